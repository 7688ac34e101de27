/*
 * Checks where UI boxes end up: anchors and pivots, letterboxing, world positions, sibling order
 * and the vertical, horizontal and grid layouts. The tests build or change a tree, call
 * canvas.UpdateLayout and then read the rectangles, an order to keep because the expected values
 * describe the tree after that pass. CanvasRect is in canvas units on a 1080 × 1920 reference, and
 * ScreenRect is in window pixels with the bars added; both count y upwards from the bottom.
 * LocalRectInParent, at the end, supports the test that resizes a parent.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.UI;
using static Gridfront.Engine.Tests.UI.UIFixture;

namespace Gridfront.Engine.Tests.UI;

public sealed class UILayoutTests
{
    // Screens: the reference itself, a wide one (bars left and right, scale 1) and a small tall one
    // (scale 0.5, bars above and below).
    public static TheoryData<int, int, float, float, float> Screens => new()
    {
        { 1080, 1920, 1f, 0f, 0f },
        { 2160, 1920, 1f, 540f, 0f },
        { 540, 1280, 0.5f, 0f, 160f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchors_pivot_size_and_offset_place_boxes_in_canvas_units_and_letterboxed_pixels(int width, int height, float scale, float barX, float barY)
    {
        // The scale is the smaller of width / 1080 and height / 1920, and the bars split what
        // remains. For 540 × 1280 that is 0.5, so the canvas is 960 pixels high and (1280 - 960) /
        // 2 = 160 stay free below and above.
        using var h = new HeadlessHost(screenWidth: width, screenHeight: height);
        var canvas = Canvas.Create();
        var root = canvas.Transform;

        var full = UIRect.Create("full", root);
        full.Stretch();
        var inset = UIRect.Create("inset", root);
        // With y upwards, the bottom margin sets the rectangle's y: (10, 40), with a size of 1080
        // - 40 by 1920 - 60.
        inset.Stretch(left: 10, top: 20, right: 30, bottom: 40);
        // The top edge is 60 below the canvas's, so the rectangle's y is 1920 - 60 - 100 = 1760.
        var corner = Box(root, "corner", TopLeft, new Vector2(200, 100), new Vector2(50, -60));
        var centre = UIRect.Create("centre", root);
        // Anchors and pivot keep their defaults, which the expected values show to be the centre:
        // 540 + 100 - 150 = 490 and 960 + 50 - 100 = 910.
        centre.SizeDelta = new Vector2(300, 200);
        centre.AnchoredPosition = new Vector2(100, 50);
        var bottomRight = UIRect.Create("bottomRight", root);
        bottomRight.AnchorMin = bottomRight.AnchorMax = new Vector2(1, 0);
        bottomRight.Pivot = new Vector2(1, 0);
        bottomRight.SizeDelta = new Vector2(120, 80);
        bottomRight.AnchoredPosition = new Vector2(-10, 10);
        var topBar = UIRect.Create("topBar", root);
        topBar.AnchorMin = new Vector2(0, 1);
        topBar.AnchorMax = new Vector2(1, 1);
        topBar.Pivot = new Vector2(0.5f, 1);
        // Where the anchors lie apart, SizeDelta is added to the span between them: 1080 - 100 =
        // 980 wide. Vertically they coincide, so 150 is the height itself.
        topBar.SizeDelta = new Vector2(-100, 150);
        topBar.AnchoredPosition = new Vector2(0, -20);
        // A child of a scaled parent: the parent's scale applies about its pivot.
        var holder = Box(root, "holder", Center, new Vector2(400, 400));
        holder.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = Box(holder.Transform, "child", new Vector2(1, 1), new Vector2(100, 100));

        canvas.UpdateLayout();

        Assert.Equal(scale, canvas.ScaleFactor);
        Near(new Rect(barX, barY, 1080 * scale, 1920 * scale), canvas.ScreenRect);
        // The expected values are in canvas units and hold for all three screens; the loop below
        // derives the pixels from them.
        var expected = new (UIRect rect, Rect inCanvas)[]
        {
            (full, new Rect(0, 0, 1080, 1920)),
            (inset, new Rect(10, 40, 1040, 1860)),
            (corner, new Rect(50, 1760, 200, 100)),
            (centre, new Rect(490, 910, 300, 200)),
            (bottomRight, new Rect(950, 10, 120, 80)),
            (topBar, new Rect(50, 1750, 980, 150)),
            // The child hangs from the parent's upper-right corner (540 + 200 × 0.5), its 100 units halved too.
            (child, new Rect(590, 1010, 50, 50)),
        };
        foreach (var (rect, inCanvas) in expected)
        {
            Near(inCanvas, rect.CanvasRect);
            // On the small tall screen "corner" becomes x 0 + 50 × 0.5 = 25 and y 160 + 1760 × 0.5
            // = 1040, at 100 × 50 pixels.
            Near(new Rect(barX + inCanvas.X * scale, barY + inCanvas.Y * scale, inCanvas.Width * scale, inCanvas.Height * scale), rect.ScreenRect);
        }
        // Size stays in canvas units whatever the scale is.
        Assert.Equal(new Vector2(1040, 1860), inset.Size);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_window_cover_reaches_over_the_letterbox_to_the_window_edges_and_takes_the_pointer_there(int width, int height, float scale, float barX, float barY)
    {
        using var h = new HeadlessHost(screenWidth: width, screenHeight: height);
        var canvas = Canvas.Create();
        var panel = UIRect.Create("panel", canvas.Transform);
        panel.Stretch();
        var veil = Image(panel.Transform, "veil", Center, new Vector2(10, 10));
        // The cover has to override the image's own 10 × 10 size and reach past the panel, which
        // ends at the canvas's edges.
        veil.SceneObject.AddComponent<WindowCover>();
        h.Step();
        canvas.UpdateLayout();

        var r = veil.UIRect!.ScreenRect;
        Assert.True(r.X <= 0f && r.Y <= 0f && r.XMax >= width && r.YMax >= height, $"{r} does not cover {width} × {height}");
        // Allows an overshoot of two canvas units in pixels, so a cover that is merely huge fails.
        Assert.True(r.XMax - width < 2f * scale + 0.01f && r.YMax - height < 2f * scale + 0.01f, $"{r} reaches far past the window");
        // Half a bar in from the window's corner lies outside the canvas on letterboxed screens:
        // (271, 1) on the wide one, (1, 81) on the tall one. On the reference screen it is just
        // the corner pixel area.
        Assert.True(UISystem.Of(h.Host).Raycast(new Vector2(barX / 2f + 1f, barY / 2f + 1f), out var hit));
        Assert.Same(veil.SceneObject, hit.SceneObject);
    }

    [Fact]
    public void World_positions_of_ui_objects_are_screen_pixels_and_moving_them_moves_the_box()
    {
        using var h = new HeadlessHost(screenWidth: 540, screenHeight: 1280);
        var canvas = Canvas.Create();
        var panel = Box(canvas.Transform, "panel", Center, new Vector2(600, 600));
        var badge = Box(panel.Transform, "badge", TopLeft, new Vector2(100, 100), new Vector2(50, -50));
        var coin = Box(canvas.Transform, "coin", new Vector2(0, 0), new Vector2(40, 40));
        canvas.UpdateLayout();

        // The badge's pivot is its top-left corner: 50 right of and 50 below the panel's top-left corner.
        var pivotPx = new Vector2(270 + (-300 + 50) * 0.5f, 640 + (300 - 50) * 0.5f);
        // The numbers come to (145, 765): the window's middle plus the badge's offset at scale
        // 0.5. The Transform has to report the same point.
        Near(pivotPx, badge.ScreenPivot);
        Near(pivotPx, new Vector2(badge.Transform.Position.X, badge.Transform.Position.Y));

        // Sending the coin to the badge by world position (as a move tween does) lands it there.
        coin.Transform.Position = badge.Transform.Position;
        // The pivots meet, not the centres: the coin's is its lower-left corner and the badge's
        // its top-left one.
        canvas.UpdateLayout();
        Near(badge.ScreenPivot, coin.ScreenPivot);

        // Growing the parent keeps the child's offset from its anchor.
        var before = badge.AnchoredPosition;
        // At 800 wide the panel's top-left corner lies at (-400, 400) from its pivot. The badge
        // follows it with the same (50, -50) offset, so its lower edge is at 400 - 50 - 100 = 250.
        panel.SizeDelta = new Vector2(800, 800);
        canvas.UpdateLayout();
        Near(before, badge.AnchoredPosition);
        Near(new Rect(-400 + 50, 400 - 50 - 100, 100, 100), badge.LocalRectInParent());
    }

    [Fact]
    public void Sibling_order_is_draw_order_and_set_as_last_sibling_moves_to_the_top()
    {
        using var h = new HeadlessHost();
        var canvas = Canvas.Create();
        var a = Box(canvas.Transform, "a", Center, new Vector2(10, 10));
        var b = Box(canvas.Transform, "b", Center, new Vector2(10, 10));
        var c = Box(canvas.Transform, "c", Center, new Vector2(10, 10));
        // Created last but listed right after its parent: Elements walks the tree depth first,
        // with parents ahead of their children.
        var inner = Box(a.Transform, "inner", Center, new Vector2(10, 10));
        canvas.UpdateLayout();
        Assert.Equal(new[] { "Canvas", "a", "inner", "b", "c" }, canvas.Elements.Select(e => e.Name));

        // Moving a box takes its subtree along, so "inner" ends up last in the list while "a" has
        // index 2 among three siblings.
        a.SetAsLastSibling();
        c.SetAsFirstSibling();
        canvas.UpdateLayout();
        Assert.Equal(new[] { "Canvas", "c", "b", "a", "inner" }, canvas.Elements.Select(e => e.Name));
        Assert.Equal(2, a.Transform.GetSiblingIndex());
        GC.KeepAlive(inner);
    }

    [Fact]
    public void Vertical_and_horizontal_layouts_place_shown_children_with_padding_spacing_and_alignment()
    {
        using var h = new HeadlessHost();
        var canvas = Canvas.Create();
        var column = Box(canvas.Transform, "column", TopLeft, new Vector2(400, 1000));
        var v = column.SceneObject.AddComponent<VerticalLayout>();
        // The arguments are left, top, right and bottom, as the results show: x starts at 10, the
        // width loses 10 + 30, and the first row starts 20 below the top.
        v.Padding = new UIPadding(10, 20, 30, 40);
        v.Spacing = 5;
        v.ControlChildWidth = true;
        var rows = Enumerable.Range(0, 4).Select(i => Box(column.Transform, "row" + i, Center, new Vector2(50, 100))).ToArray();
        rows[2].SceneObject.SetActive(false); // hidden children take no place
        rows[3].Pivot = new Vector2(0, 0);     // the pivot does not change where the box goes

        var row = Box(canvas.Transform, "row", new Vector2(0, 0), new Vector2(1000, 200));
        var hl = row.SceneObject.AddComponent<HorizontalLayout>();
        hl.Spacing = 10;
        hl.ChildAlignment = UIAlignment.MiddleCenter;
        var cells = Enumerable.Range(0, 3).Select(i => Box(row.Transform, "cell" + i, Center, new Vector2(100, 50 + 50 * i))).ToArray();

        canvas.UpdateLayout();
        // Column: x from 10, width 400 - 40, from 20 below the top, 100 high with 5 between.
        Near(new Rect(10, 1920 - 20 - 100, 360, 100), rows[0].CanvasRect);
        // The second row starts at 20 + 100 + 5 = 125 below the top. The fourth takes the third
        // place at 230, since the hidden one uses neither height nor spacing.
        Near(new Rect(10, 1920 - 125 - 100, 360, 100), rows[1].CanvasRect);
        Near(new Rect(10, 1920 - 230 - 100, 360, 100), rows[3].CanvasRect);
        // Row: 320 wide block centred in 1000, each child centred vertically in 200.
        Near(new Rect(340, 75, 100, 50), cells[0].CanvasRect);
        // The block is 3 × 100 + 2 × 10 = 320 wide and starts at (1000 - 320) / 2 = 340, so the
        // second cell is at 450. Heights of 50, 100 and 150 leave 75, 50 and 25 below.
        Near(new Rect(450, 50, 100, 100), cells[1].CanvasRect);
        Near(new Rect(560, 25, 100, 150), cells[2].CanvasRect);

        hl.ControlChildWidth = true;
        hl.ControlChildHeight = true;
        canvas.UpdateLayout();
        // With both sizes controlled, the cells split what the two gaps leave, 980 / 3 each, and
        // fill the height of 200, so no room is left for the alignment to act on.
        var shared = (1000 - 2 * 10) / 3f;
        Near(new Rect(2 * (shared + 10), 0, shared, 200), cells[2].CanvasRect);
    }

    [Fact]
    public void Grid_layout_fills_rows_by_constraint_or_by_what_fits()
    {
        using var h = new HeadlessHost();
        var canvas = Canvas.Create();
        var area = Box(canvas.Transform, "area", TopLeft, new Vector2(350, 1000));
        var grid = area.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 20);
        // The 1 × 1 size must not show in the results, because the grid gives its children the
        // cell size.
        var items = Enumerable.Range(0, 5).Select(i => Box(area.Transform, "i" + i, Center, new Vector2(1, 1))).ToArray();

        canvas.UpdateLayout(); // 3 columns fit in 350 (3 × 100 + 2 × 10 = 320)
        Near(new Rect(0, 1920 - 80, 100, 80), items[0].CanvasRect);
        Near(new Rect(220, 1920 - 80, 100, 80), items[2].CanvasRect);
        // Index 4 is the second row's second cell: x 100 + 10 = 110, and its lower edge is 80 + 20
        // + 80 = 180 below the top.
        Near(new Rect(110, 1920 - 180, 100, 80), items[4].CanvasRect);

        grid.ConstraintCount = 2;
        grid.ChildAlignment = UIAlignment.UpperCenter;
        canvas.UpdateLayout(); // block of 210 centred in 350
        Near(new Rect(70, 1920 - 80, 100, 80), items[0].CanvasRect);
        // With two columns index 4 stands alone in the third row, 2 × 100 + 80 = 280 down. It
        // keeps the block's left edge at 70 and is not centred by itself.
        Near(new Rect(70, 1920 - 280, 100, 80), items[4].CanvasRect);
    }
}

internal static class UIRectTestExtensions
{
    /// <summary>The box in its parent's units, relative to the parent's pivot.</summary>
    public static Rect LocalRectInParent(this UIRect r)
    {
        // LocalPosition places the box's pivot from the parent's pivot, and LocalRect is measured
        // from the box's own pivot, so their sum is measured from the parent's. Scale and rotation
        // are not applied, so use it on boxes that have neither.
        var p = new Vector2(r.Transform.LocalPosition.X, r.Transform.LocalPosition.Y);
        var l = r.LocalRect;
        return new Rect(p.X + l.X, p.Y + l.Y, l.Width, l.Height);
    }
}
