using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using EngineColor = Gridfront.Engine.Maths.Color;

namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>
/// Turns the 3-D part of a host's scene into draw calls as the main camera sees it: every visible
/// <see cref="PrimitiveRenderer"/>, <see cref="SpriteRenderer"/>, <see cref="FillBar"/>, playing
/// <see cref="ParticleEffect"/> and projectile in flight. Solid shapes come first in scene order;
/// see-through ones (pictures, bars, colours with alpha) follow from the farthest to the nearest,
/// so they blend over what lies behind them; then the see-through particles (smoke, debris), also
/// from far to near, and last the glowing ones (fire, sparks), which add their light in any order.
/// Particles leave no depth, so they never cut into one another. Placements are converted into
/// Raylib's mirrored space here, once. Allocation-free once its buffers have grown; it never calls Raylib.
/// </summary>
internal sealed class SceneRecorder
{
    private readonly TextureSlots textures;
    private readonly List<DrawCall> blended = new(256);
    private readonly List<DrawCall> onGround = new(256);
    private readonly List<(float Height, float Depth, int Index)> groundOrder = new(256);
    private readonly List<DrawCall> particles = new(256);
    private readonly List<DrawCall> glowing = new(512);
    private readonly List<(float Depth, int Index)> order = new(256);
    private readonly EffectRecorder effects;
    private readonly ProjectileTrails trails;

    private Vector3 eye;
    private Vector3 forward;

    public SceneRecorder(TextureSlots textures)
    {
        this.textures = textures;
        effects = new EffectRecorder(textures);
        trails = new ProjectileTrails(textures);
    }

    /// <summary>The projectiles followed for their trails.</summary>
    public ProjectileTrails Trails => trails;

    /// <summary>
    /// Appends the scene pass (from BeginScene to EndScene) for a scene texture of the given size, or
    /// for the window itself when <paramref name="intoWindow"/>; false, with nothing added, when the
    /// host has no main camera.
    /// </summary>
    public bool Record(Host host, DrawCallList list, int targetWidth, int targetHeight, bool intoWindow)
    {
        var camera = host.MainCamera;
        if (camera is null) return false;

        float aspect = Math.Max(1, host.Screen.Width) / (float)Math.Max(1, host.Screen.Height);
        var view = RaylibSpace.ViewOf(camera, aspect);
        var basis = CameraBasis.Of(camera);
        eye = basis.Eye;
        forward = basis.Forward;

        list.Add(new DrawCall
        {
            Op = DrawOp.BeginScene,
            Flags = intoWindow ? DrawFlags.IntoWindow : DrawFlags.None,
            Color = ColorBytes.From(camera.Background with { A = 1f }),
            First = targetWidth,
            Count = targetHeight,
            Eye = view.Eye,
            Target = view.Target,
            Up = view.Up,
            Lens = new Vector4(view.FieldOfView, view.Near, view.Far, view.Aspect),
        });

        blended.Clear();
        onGround.Clear();
        particles.Clear();
        glowing.Clear();
        var sprites = SpriteRegistry.Of(host);
        float time = host.Time.Time;
        trails.BeginFrame();
        foreach (var renderer in host.Scene.All<PrimitiveRenderer>())
        {
            if (!renderer.Enabled) continue;
            AddPrimitive(list, renderer);
            trails.Add(renderer, time, basis, particles, glowing);
        }
        trails.EndFrame();
        foreach (var renderer in host.Scene.All<SpriteRenderer>())
            if (renderer.Enabled) AddSprite(renderer, sprites);
        foreach (var bar in host.Scene.All<FillBar>())
            if (bar.Enabled) AddFillBar(bar, sprites);
        foreach (var effect in host.Scene.All<ParticleEffect>())
            if (effect.Enabled && effect.IsPlaying) effects.Add(effect, basis, particles, glowing);
        AppendGroundUpward(list);
        AppendBackToFront(list, blended);
        AppendBackToFront(list, particles);
        foreach (var call in glowing) list.Add(call);

        list.Add(new DrawCall { Op = DrawOp.EndScene });
        return true;
    }

    private void AddPrimitive(DrawCallList list, PrimitiveRenderer renderer)
    {
        var color = renderer.Material?.Color ?? EngineColor.White;
        if (color.A <= 0f) return;
        var size = renderer.Size;
        var place = Matrix4x4.CreateTranslation(renderer.Offset) * renderer.Transform.LocalToWorld * RaylibSpace.Mirror;
        bool solid = color.A >= 0.999f;
        var bytes = ColorBytes.From(color);
        switch (renderer.Shape)
        {
            case PrimitiveShape.Cube:
                Emit(list, solid, MeshShape.Cube, Matrix4x4.CreateScale(size) * place, bytes);
                break;
            case PrimitiveShape.Sphere:
                Emit(list, solid, MeshShape.Sphere, Matrix4x4.CreateScale(size) * place, bytes);
                break;
            case PrimitiveShape.Cylinder:
                Emit(list, solid, MeshShape.Cylinder, Matrix4x4.CreateScale(size) * place, bytes);
                break;
            case PrimitiveShape.Cone:
                Emit(list, solid, MeshShape.Cone, Matrix4x4.CreateScale(size) * place, bytes);
                break;
            case PrimitiveShape.Quad:
                Emit(list, solid, MeshShape.Quad, Matrix4x4.CreateScale(size.X, size.Y, 1f) * place, bytes);
                break;
            case PrimitiveShape.Capsule:
                AddCapsule(list, solid, size, place, bytes);
                break;
            case PrimitiveShape.Dome:
                // The half sphere's mesh runs from its flat side at 0 up to 0.5: stretched and lowered to fill the box.
                Emit(list, solid, MeshShape.Hemisphere, Matrix4x4.CreateScale(size.X, 2f * size.Y, size.Z) * Matrix4x4.CreateTranslation(0, -size.Y / 2f, 0) * place, bytes);
                break;
        }
    }

    /// <summary>A capsule of the given extent: round ends as tall as half its width, a tube between them.</summary>
    private void AddCapsule(DrawCallList list, bool solid, Vector3 size, Matrix4x4 place, Raylib_cs.Color color)
    {
        float cap = Math.Min(Math.Min(size.X, size.Z) / 2f, size.Y / 2f);
        float tube = size.Y - 2f * cap;
        float end = size.Y / 2f - cap;
        Emit(list, solid, MeshShape.Hemisphere, Matrix4x4.CreateScale(size.X, 2f * cap, size.Z) * Matrix4x4.CreateTranslation(0, end, 0) * place, color);
        if (tube > 1e-4f) Emit(list, solid, MeshShape.Tube, Matrix4x4.CreateScale(size.X, tube, size.Z) * place, color);
        Emit(list, solid, MeshShape.Hemisphere, Matrix4x4.CreateScale(size.X, -2f * cap, size.Z) * Matrix4x4.CreateTranslation(0, -end, 0) * place, color);
    }

    private const DrawFlags PictureFlags = DrawFlags.Unlit | DrawFlags.DepthReadOnly;

    /// <summary>Pictures lying flat lower than this are ground markings: cells, footprints, stands, badges.</summary>
    private const float GroundLayer = 0.3f;

    private void AddSprite(SpriteRenderer renderer, SpriteRegistry sprites)
    {
        if (renderer.Sprite.Length == 0 || renderer.Color.A <= 0f) return;
        var picture = sprites.Find(renderer.Sprite);
        var place = renderer.Transform.LocalToWorld;
        var transform = Matrix4x4.CreateScale(renderer.Size.X, renderer.Size.Y, 1f) * place * RaylibSpace.Mirror;
        // Pictures test the depth but leave none, so see-through pictures lying over each other (a
        // unit's stand over its footprint) never cut holes in the one drawn after.
        var call = Call(MeshShape.Quad, transform, ColorBytes.From(renderer.Color), PictureFlags, textures.SlotOf(picture), new Vector4(0, 0, 1, 1));
        bool flat = MathF.Abs(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, place)).Y) > 0.9f;
        if (flat && place.Translation.Y < GroundLayer) onGround.Add(call);
        else AddBlended(call);
    }

    private void AddFillBar(FillBar bar, SpriteRegistry sprites)
    {
        float fill = bar.FillAmount;
        if (fill <= 0f || bar.Color.A <= 0f) return;
        var size = bar.Size;
        // The bar shows its left part: a quad from the left edge to fill × width, with the picture cut alike.
        float width = size.X * fill;
        var transform = Matrix4x4.CreateScale(width, size.Y, 1f) * Matrix4x4.CreateTranslation(-size.X / 2f + width / 2f, 0, 0)
            * bar.Transform.LocalToWorld * RaylibSpace.Mirror;
        int slot = textures.SlotOf(sprites.Find(bar.Sprite));
        // Bars keep writing their depth: a fill and its back lie a hair apart, and the depth keeps the fill in front.
        AddBlended(Call(MeshShape.Quad, transform, ColorBytes.From(bar.Color), DrawFlags.Unlit, slot, new Vector4(0, 0, fill, 1)));
    }

    private void Emit(DrawCallList list, bool solid, MeshShape shape, Matrix4x4 transform, Raylib_cs.Color color)
    {
        var call = Call(shape, transform, color, DrawFlags.None, 0, new Vector4(0, 0, 1, 1));
        if (solid) list.Add(call);
        else AddBlended(call);
    }

    private void AddBlended(in DrawCall call) => blended.Add(call);

    /// <summary>
    /// The ground markings, lowest first and far to near within a height, before anything else see-through:
    /// a unit's stand always lies over the cells around it, however far it reaches past its own.
    /// </summary>
    private void AppendGroundUpward(DrawCallList list)
    {
        groundOrder.Clear();
        for (int i = 0; i < onGround.Count; i++)
        {
            var at = RaylibSpace.FromWorld(onGround[i].Transform.Translation);
            groundOrder.Add((MathF.Round(at.Y, 3), Vector3.Dot(at - eye, forward), i));
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(groundOrder).Sort(static (a, b) =>
            a.Height != b.Height ? a.Height.CompareTo(b.Height)
            : a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Index.CompareTo(b.Index));
        foreach (var (_, _, index) in groundOrder) list.Add(onGround[index]);
    }

    private void AppendBackToFront(DrawCallList list, List<DrawCall> calls)
    {
        order.Clear();
        for (int i = 0; i < calls.Count; i++)
            order.Add((Vector3.Dot(RaylibSpace.FromWorld(calls[i].Transform.Translation) - eye, forward), i));
        // Farthest first; equal depths keep scene order (the sort is made stable by the index).
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(order).Sort(static (a, b) =>
            a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Index.CompareTo(b.Index));
        foreach (var (_, index) in order) list.Add(calls[index]);
    }

    private static DrawCall Call(MeshShape shape, in Matrix4x4 transform, Raylib_cs.Color color, DrawFlags flags, int texture, Vector4 uv)
    {
        // The mirror (or a negative scale) turns the mesh inside out: emit its triangles reversed.
        if (transform.GetDeterminant() < 0f) flags |= DrawFlags.ReverseWinding;
        return new DrawCall { Op = DrawOp.Mesh, Shape = shape, Flags = flags, Color = color, Texture = texture, Uv = uv, Transform = transform };
    }
}
