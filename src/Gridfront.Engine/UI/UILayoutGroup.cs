using Gridfront.Engine.Scene;

namespace Gridfront.Engine.UI;

/// <summary>
/// A container that places its shown children (those with a box, not <see cref="UIRect.IgnoreLayout"/>),
/// in child order, inside its box less the padding. It runs in the layout pass, after its own box
/// is known and before its children are laid out; it pins each child by its top-left corner
/// (anchors at the container's top-left) and sets its size, so moves of the children by code or
/// tweens are overwritten at the next pass (move the container, or mark the child to be ignored).
/// </summary>
public abstract class UILayoutGroup : Component
{
    private readonly List<UIRect> children = new();

    public UIPadding Padding { get; set; }
    /// <summary>Where the children as a block sit when they do not fill the container.</summary>
    public UIAlignment ChildAlignment { get; set; } = UIAlignment.UpperLeft;

    internal void Arrange(UIRect self)
    {
        CollectChildren();
        if (children.Count > 0) Arrange(self, children);
    }

    /// <summary>
    /// The height that holds every shown child when the container is <paramref name="width"/> wide
    /// (children at their own heights): what a scroll view's content needs.
    /// </summary>
    public float PreferredHeight(float width)
    {
        CollectChildren();
        return Padding.Vertical + (children.Count == 0 ? 0f : ChildrenHeight(MathF.Max(0f, width - Padding.Horizontal), children));
    }

    private void CollectChildren()
    {
        children.Clear();
        var list = Transform.Children;
        for (var i = 0; i < list.Count; i++)
        {
            var obj = list[i].SceneObject;
            if (!obj.ActiveInHierarchy) continue;
            var rect = obj.GetComponent<UIRect>();
            if (rect != null && !rect.IgnoreLayout) children.Add(rect);
        }
    }

    /// <summary>Places <paramref name="items"/> inside <paramref name="self"/>, whose size is known.</summary>
    private protected abstract void Arrange(UIRect self, List<UIRect> items);

    /// <summary>The height the block of <paramref name="items"/> takes in an inner width, padding aside.</summary>
    private protected abstract float ChildrenHeight(float innerWidth, List<UIRect> items);
}
