using System.Numerics;

namespace Gridfront.Engine.Scene;

/// <summary>
/// A pooled object as its template built it: every object of its tree (parents first) with its local
/// placement, name, flags and the enabled state of its components, and what each component keeps of
/// itself as built (<see cref="Component.KeepBuilt"/>: colours, pictures, clocks). A tree that lost or gained a
/// child or a component since is no longer what the template makes, and is not pooled again.
/// </summary>
internal sealed class PoolRecord
{
    private readonly struct Entry(SceneObject obj, int firstComponent, int childCount)
    {
        public readonly SceneObject Obj = obj;
        public readonly Vector3 LocalPosition = obj.Transform.LocalPosition;
        public readonly Quaternion LocalRotation = obj.Transform.LocalRotation;
        public readonly Vector3 LocalScale = obj.Transform.LocalScale;
        public readonly bool ActiveSelf = obj.ActiveSelf;
        public readonly string Name = obj.Name;
        public readonly string Tag = obj.Tag;
        public readonly int Layer = obj.Layer;
        public readonly bool HiddenFromListing = obj.HiddenFromListing;
        public readonly int FirstComponent = firstComponent;
        public readonly int ComponentCount = obj.components.Count;
        public readonly int ChildCount = childCount;
    }

    private readonly List<Entry> entries = new();
    private readonly List<bool> enabled = new();

    public PoolRecord(ObjectTemplate template, SceneObject root)
    {
        Template = template;
        Add(root);
    }

    public ObjectTemplate Template { get; }

    /// <summary>The tree's objects, parents first.</summary>
    public int Count => entries.Count;

    public SceneObject this[int index] => entries[index].Obj;

    private void Add(SceneObject obj)
    {
        entries.Add(new Entry(obj, enabled.Count, obj.Transform.ChildCount));
        foreach (var c in obj.components)
        {
            enabled.Add(c.Enabled);
            c.KeepBuilt();
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++) Add(obj.Transform.GetChild(i).SceneObject);
    }

    /// <summary>Every object still has the children and components it was built with.</summary>
    public bool Intact()
    {
        foreach (var e in entries)
        {
            if (e.Obj.components.Count != e.ComponentCount || e.Obj.Transform.ChildCount != e.ChildCount) return false;
            if (e.Obj != entries[0].Obj && e.Obj.Transform.Parent == null) return false;
        }
        return true;
    }

    /// <summary>Puts names, flags, local placements and enabled states back as built.</summary>
    public void Restore()
    {
        foreach (var e in entries)
        {
            var o = e.Obj;
            o.Name = e.Name;
            o.Tag = e.Tag;
            o.Layer = e.Layer;
            o.HiddenFromListing = e.HiddenFromListing;
            o.RestoreActiveSelf(e.ActiveSelf);
            o.Transform.LocalPosition = e.LocalPosition;
            o.Transform.LocalRotation = e.LocalRotation;
            o.Transform.LocalScale = e.LocalScale;
            for (var i = 0; i < e.ComponentCount; i++)
            {
                var c = o.components[i];
                c.RestoreEnabled(enabled[e.FirstComponent + i]);
                c.RestoreBuilt();
            }
        }
    }
}
