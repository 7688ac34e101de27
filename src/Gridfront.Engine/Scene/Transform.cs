/*
 * Stores only local position, rotation and scale, and works out world values by walking up the
 * parents on each read. World setters convert the given value into the parent's space and keep the
 * local result, so moving a parent carries its children without touching them. SetParent keeps the
 * parent link and the parent's child list in step, then has the scene object refresh its
 * activation, which depends on the parent. Sibling order is the order of that child list.
 */
using System.Numerics;
using Gridfront.Engine.Maths;

namespace Gridfront.Engine.Scene;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent.
/// World values are derived on demand from the parent chain (trees here are a few levels deep).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    public Quaternion LocalRotation { get => localRotation; set => localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    public Vector3 LocalEulerAngles
    {
        get => Maths.Rotation.ToEuler(localRotation);
        set => localRotation = Maths.Rotation.Euler(value);
    }

    /// <summary>Local-to-world matrix (row-vector convention: world = local * matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // With row vectors the leftmost factor applies first: scale, then rotation, then
            // translation. With scale 2 and position (5,0,0), local (1,0,0) lands at (7,0,0);
            // translating first would give (12,0,0).
            var m = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? m : m * Parent.LocalToWorld;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right factor first, so the parent stands on the left here,
        // the reverse of the matrix order.
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => localRotation = Parent is null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => Maths.Rotation.ToEuler(Rotation);
        set => Rotation = Maths.Rotation.Euler(value);
    }

    /// <summary>Product of the scales up the chain (ignores rotation-induced skew, as is usual).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Maths.Rotation.Forward, Rotation);
    public Vector3 Up => Vector3.Transform(Maths.Rotation.Up, Rotation);
    public Vector3 Right => Vector3.Transform(Maths.Rotation.Right, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // A zero scale on the chain leaves no inverse; the fallback only subtracts the position,
        // ignoring rotation and scale.
        return Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.Transform(world, inv) : world - Position;
    }

    /// <summary>
    /// Applies rotation only, so scale and position have no effect on the result.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Sets the parent; with <paramref name="keepWorld"/> the world placement stays where it was.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so self-parenting is caught too, and throws before
        // anything has changed.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        // World values must be read before the link changes, because they derive from the current
        // parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale per axis: world scale 6 under a parent of 2 gives
            // local 3.
            localScale = new Vector3(Safe(worldScale.X, ps.X), Safe(worldScale.Y, ps.Y), Safe(worldScale.Z, ps.Z));
        }
        SceneObject.ParentChanged();
    }

    /// <summary>
    /// A near-zero divisor returns the world scale undivided, avoiding infinity or NaN.
    /// </summary>
    private static float Safe(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Turns the forward axis toward a world point.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Maths.Rotation.Up);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Maths.Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Position among the parent's children (0 for a root). Later siblings draw on top in the UI.</summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var list = Parent.children;
        list.Remove(this);
        // The count is taken after removal: of three siblings two remain, so int.MaxValue clamps
        // to 2, the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Searches direct children only, unlike SceneObject.FindChild, which descends.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.SceneObject.Name == name) return c;
        return null;
    }

    /// <summary>
    /// Local values stay as they are and no activation refresh runs, unlike SetParent.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// The delta is in world space: under an unrotated parent of scale 2, moving by 4 changes the
    /// local position by 2.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;
}
