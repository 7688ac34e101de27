/*
 * Lays children out along one main axis, which the subclass picks through Vertical, so one routine
 * serves both rows and columns. The base class collects the shown children and calls Arrange only
 * when there is at least one. Arrange sizes each child, aligns the block as a whole, then walks a
 * running position from child to child. ChildrenHeight answers the height query separately, from
 * the children's size deltas.
 */
using System.Numerics;

namespace Gridfront.Engine.UI;

/// <summary>
/// Children in a row or a column with <see cref="Spacing"/> between them. Along an axis whose size
/// the container controls, children share the free length equally (main axis) or take the full
/// inner length (cross axis); otherwise they keep their own size (<see cref="UIRect.SizeDelta"/>).
/// </summary>
public abstract class UILinearLayout : UILayoutGroup
{
    public float Spacing { get; set; }
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }

    private protected abstract bool Vertical { get; }

    private protected override void Arrange(UIRect self, List<UIRect> items)
    {
        var pad = Padding;
        var inner = new Vector2(MathF.Max(0f, self.Size.X - pad.Horizontal), MathF.Max(0f, self.Size.Y - pad.Vertical));
        var vertical = Vertical;
        var controlMain = vertical ? ControlChildHeight : ControlChildWidth;
        var controlCross = vertical ? ControlChildWidth : ControlChildHeight;
        var innerMain = vertical ? inner.Y : inner.X;
        var innerCross = vertical ? inner.X : inner.Y;
        var n = items.Count;
        // The base class passes no empty list, so n is at least 1. Four children in 300 with
        // spacing 20 get (300 - 60) / 4 = 60 each; if the gaps alone exceed the length, each gets
        // 0.
        var shared = MathF.Max(0f, (innerMain - Spacing * (n - 1)) / n);

        var total = Spacing * (n - 1);
        foreach (var item in items) total += controlMain ? shared : Main(item.SizeDelta, vertical);

        var align = ChildAlignment.Fractions();
        var mainFraction = vertical ? align.Y : align.X;
        var crossFraction = vertical ? align.X : align.Y;
        // Measured from the top-left corner, downwards for a column, as SetByTopLeft expects.
        // Children wider in total than the container make the remainder negative, so a non-zero
        // fraction moves the block's start back past the padding.
        var pos = (vertical ? pad.Top : pad.Left) + (innerMain - total) * mainFraction;
        var crossStart = vertical ? pad.Left : pad.Top;
        foreach (var item in items)
        {
            var main = controlMain ? shared : Main(item.SizeDelta, vertical);
            // Negating the flag makes Main return the cross-axis size.
            var cross = controlCross ? innerCross : Main(item.SizeDelta, !vertical);
            var crossPos = crossStart + (innerCross - cross) * crossFraction;
            if (vertical) item.SetByTopLeft(new Vector2(crossPos, pos), new Vector2(cross, main));
            else item.SetByTopLeft(new Vector2(pos, crossPos), new Vector2(main, cross));
            pos += main + Spacing;
        }
    }

    private protected override float ChildrenHeight(float innerWidth, List<UIRect> items)
    {
        var height = 0f;
        foreach (var item in items)
            height = Vertical ? height + item.SizeDelta.Y : MathF.Max(height, item.SizeDelta.Y);
        // Needs at least one item, which PreferredHeight ensures; a row is as tall as its tallest
        // child, so spacing adds nothing.
        return Vertical ? height + Spacing * (items.Count - 1) : height;
    }

    private static float Main(Vector2 size, bool vertical) => vertical ? size.Y : size.X;
}
