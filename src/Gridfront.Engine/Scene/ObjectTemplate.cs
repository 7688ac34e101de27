using System.Numerics;
using Gridfront.Engine.Core;

namespace Gridfront.Engine.Scene;

/// <summary>
/// A stored object from which fresh copies are built: a name and the code that builds the tree.
/// Every instantiation runs the builder again, so no two copies share state.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<Host, SceneObject> build;

    public ObjectTemplate(string name, Func<Host, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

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
            var root = build(host);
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
