using System.Numerics;
using Gridfront.Engine.Core;

namespace Gridfront.Engine.Scene;

/// <summary>
/// A stored object from which fresh copies are built: a name and the code that builds the tree.
/// Every instantiation runs the builder again, so no two copies share state, unless the template is
/// pooled (it has a reset): then a copy that was destroyed is kept, and handed out again in place of
/// a new build.
/// </summary>
/// <remarks>
/// A copy handed out again is, to the scene, a new object: it gets a new <see cref="SceneObject.Id"/>,
/// joins the listings last (as a new object would), and its components wake again (Awake, OnEnable,
/// Start). Before that its tree is put back as built (local placement, names, active and enabled
/// flags), and the reset brings its components' own fields back to what the builder gave them. While
/// it waits in the pool it is destroyed: routines stopped, delayed calls cancelled, OnDestroy run, its
/// tweens killed. Code that keeps a reference to a pooled object across frames must keep its Id too,
/// and take a different Id for "gone" (see <see cref="Alive.IsAlive(SceneObject?, long)"/>).
/// </remarks>
public sealed class ObjectTemplate
{
    private readonly Func<Host, SceneObject> build;
    private readonly Action<SceneObject>? reset;

    public ObjectTemplate(string name, Func<Host, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>
    /// A pooled template: <paramref name="reset"/> gets a copy back from the pool (already put back
    /// in its built tree, components not yet awake) and must reset every field the game may have
    /// changed to what <paramref name="build"/> sets.
    /// </summary>
    public ObjectTemplate(string name, Func<Host, SceneObject> build, Action<SceneObject> reset)
        : this(name, build)
    {
        ArgumentNullException.ThrowIfNull(reset);
        this.reset = reset;
    }

    public string Name { get; }

    /// <summary>Destroyed copies are kept and handed out again.</summary>
    public bool IsPooled => reset != null;

    /// <summary>Builds a new tree; components wake (Awake, OnEnable) only after the builder has set everything up.</summary>
    public SceneObject Instantiate(Host host, Transform? parent = null) => Build(host, parent, null, null);

    /// <summary>Builds a new tree placed at a world position and rotation.</summary>
    public SceneObject Instantiate(Host host, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Build(host, parent, position, rotation);

    private SceneObject Build(Host host, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        host.Scene.BeginConstruction();
        try
        {
            SceneObject root;
            if (reset != null && host.Scene.TakeFromPool(this) is { } kept)
            {
                root = kept;
                reset(root);
            }
            else
            {
                root = build(host);
                if (reset != null)
                {
                    root.Pool = new PoolRecord(this, root);
                    host.Scene.OpenPool(this);
                }
            }
            if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            return root;
        }
        finally
        {
            host.Scene.EndConstruction();
        }
    }

    public override string ToString() => Name;
}
