/*
 * Checks the command list that UIRenderer.Build produces from live canvases: back-to-front order,
 * pixel rectangles, colours, sprite source areas, fan vertices and, last, that a rebuild allocates
 * nothing. Each test opens its own HeadlessHost, makes a tree with the UIFixture helpers, builds
 * the list and finds commands through their Owner. Dest rectangles count y downwards from the top
 * of the window, while anchors, box positions and pointer positions count it upwards, so expected
 * values switch direction between the two. Where a test gives no screen size, one canvas unit is
 * one pixel on a 1080 × 1920 window.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.UI;
using static Gridfront.Engine.Tests.UI.UIFixture;

namespace Gridfront.Engine.Tests.UI;

public sealed class UIDrawListTests
{
    /// <summary>
    /// The buffer has four bytes per pixel, but the tests compare sizes, source areas and identity,
    /// so its contents play no part. With the default border the picture is drawn as one command; a
    /// border splits it into nine-slice parts.
    /// </summary>
    private static Sprite Solid(string name, int w, int h, SpriteBorder border = default) =>
        new(name, w, h, () => new byte[w * h * 4], border);

    /// <summary>
    /// Copies the commands out so that tests can index them and use LINQ. Passing a list in lets
    /// the caller read vertices from it afterwards. The copies allocate, which is why the
    /// allocation test calls UIRenderer.Build directly.
    /// </summary>
    private static List<UIDrawCommand> Build(HeadlessHost h, UIDrawList? list = null)
    {
        list ??= new UIDrawList();
        UIRenderer.Build(h.Host, list);
        return list.Commands.ToArray().ToList();
    }

    [Fact]
    public void Commands_come_back_to_front_in_top_left_pixels_with_group_alpha()
    {
        using var h = new HeadlessHost(screenWidth: 540, screenHeight: 1280); // scale 0.5, bars of 160 above and below
        // The front canvas is created first, so the expected order has to come from SortOrder and
        // not from creation.
        var front = Canvas.Create("front");
        front.SortOrder = 1;
        var back = Canvas.Create("back");
        var popup = Image(front.Transform, "popup", Center, new Vector2(100, 100));
        var panel = Image(back.Transform, "panel", TopLeft, new Vector2(200, 100));
        panel.Color = new Color(1, 0, 0, 0.5f);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        // The group's alpha multiplies into the panel and its child: 0.5 × 0.5 = 0.25 for the
        // panel, and 1 × 0.5 = 0.5 for the child, whose colour is left at its default.
        group.Alpha = 0.5f;
        var child = Image(panel.Transform, "child", Center, new Vector2(50, 50));
        var hidden = Image(back.Transform, "hidden", Center, new Vector2(50, 50));
        hidden.SceneObject.SetActive(false);

        var commands = Build(h);
        // Canvas commands have no owner, so their label ends at the colon. The panel precedes its
        // child, and the hidden image leaves no entry.
        Assert.Equal(
            new[] { "Canvas:", "Rect:panel", "Rect:child", "Canvas:", "Rect:popup" },
            commands.Select(c => $"{c.Kind}:{c.Owner?.Name}"));
        Near(new Rect(0, 160, 540, 960), commands[0].Dest);
        // The panel's top-left corner is the canvas's: 160 pixels below the top of the window.
        Near(new Rect(0, 160, 100, 50), commands[1].Dest);
        Assert.Equal(new Color(1, 0, 0, 0.25f), commands[1].Color);
        Assert.Equal(0.5f, commands[2].Color.A);
        // The popup's 100 units become 50 pixels at scale 0.5, centred on the middle of the window
        // at (270, 640).
        Near(new Rect(270 - 25, 640 - 25, 50, 50), commands[4].Dest);

        group.Alpha = 0; // a fully faded group draws nothing
        Assert.DoesNotContain(Build(h), c => c.Owner == panel || c.Owner == child);
        GC.KeepAlive(popup);
    }

    [Fact]
    public void An_inner_canvas_is_laid_out_in_its_tree_but_draws_and_takes_the_pointer_by_its_own_order()
    {
        using var h = new HeadlessHost();
        var back = Canvas.Create("back");
        var front = Canvas.Create("front");
        front.SortOrder = 1;
        var cover = Image(front.Transform, "cover", Center, new Vector2(1080, 1920));
        var panel = Box(back.Transform, "panel", TopLeft, new Vector2(400, 400), new Vector2(100, -100));
        var blocker = panel.SceneObject.AddComponent<Canvas>();
        // Order 10 lifts the inner canvas above the front one at 1, although its parent belongs to
        // the back canvas. Its place still comes from the panel.
        blocker.SortOrder = 10;
        var tip = Image(panel.Transform, "tip", Center, new Vector2(100, 100));
        var below = Image(back.Transform, "below", Center, new Vector2(10, 10));

        // "below" is a later sibling of the panel and still comes first, because the panel's
        // content has left the back canvas's order for its own.
        Assert.Equal(new[] { "below", "cover", "tip" }, Build(h).Where(c => c.Owner != null).Select(c => c.Owner!.Name));
        // The panel starts 100 in from the left and the top, and a box of 100 centred in 400
        // starts 150 further in: 250 both ways.
        Near(new Rect(100 + 150, 100 + 150, 100, 100), Build(h).Single(c => c.Owner == tip).Dest);
        // Pointer y counts from the bottom, so the tip's centre, 300 below the top, is at 1920 -
        // 300. The cover spans this point too, so the hit shows that picking follows the inner
        // canvas's order.
        var hit = h.Host.Input.RaycastAt(new Vector2(300, 1920 - 300));
        Assert.Equal(tip.SceneObject, hit.SceneObject);

        blocker.Enabled = false; // a switched-off inner canvas hides what it holds
        Assert.DoesNotContain(Build(h), c => c.Owner == tip);
        GC.KeepAlive(cover);
        GC.KeepAlive(below);
    }

    [Fact]
    public void Linear_fills_crop_the_picture_and_the_box_from_their_origin()
    {
        using var h = new HeadlessHost();
        var canvas = Canvas.Create();
        var bar = Image(canvas.Transform, "bar", TopLeft, new Vector2(400, 100));
        bar.Sprite = Solid("bar", 40, 10);
        bar.FillMethod = FillMethod.Horizontal;
        // A quarter keeps 100 of the box's 400 pixels and 10 of the picture's 40 columns, so the
        // picture is cropped and not squeezed.
        bar.FillAmount = 0.25f;
        var cmd = Build(h).Single(c => c.Owner == bar);
        Assert.Equal(UIDrawKind.Image, cmd.Kind);
        Near(new Rect(0, 0, 100, 100), cmd.Dest);
        Near(new Rect(0, 0, 10, 10), cmd.Source);

        // From the right, the kept quarter starts at 400 - 100 = 300 in the box and at 40 - 10 =
        // 30 in the picture.
        bar.FillOrigin = FillOrigin.Right;
        cmd = Build(h).Single(c => c.Owner == bar);
        Near(new Rect(300, 0, 100, 100), cmd.Dest);
        Near(new Rect(30, 0, 10, 10), cmd.Source);

        bar.FillMethod = FillMethod.Vertical;
        bar.FillOrigin = FillOrigin.Default; // from the bottom: the picture's lower rows
        // Keeps 30 of 100 pixels and 3 of 10 rows. With y counting down, the lower part starts at
        // 70 in the box and at row 7 in the picture.
        bar.FillAmount = 0.3f;
        cmd = Build(h).Single(c => c.Owner == bar);
        Near(new Rect(0, 70, 400, 30), cmd.Dest);
        Near(new Rect(0, 7, 40, 3), cmd.Source);

        // An empty fill drops the command altogether instead of leaving one of zero size.
        bar.FillAmount = 0;
        Assert.DoesNotContain(Build(h), c => c.Owner == bar);
    }

    [Fact]
    public void Radial_fills_are_fans_of_the_visible_wedge()
    {
        using var h = new HeadlessHost();
        var canvas = Canvas.Create();
        var dial = Image(canvas.Transform, "dial", TopLeft, new Vector2(200, 200));
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = FillOrigin.Top;
        dial.FillAmount = 0.5f; // clockwise from the top: the right half
        // A command's vertices are read through the draw list, so the test needs the very list
        // that Build filled.
        var list = new UIDrawList();
        Build(h, list);
        var cmd = list.Commands.ToArray().Single(c => c.Owner == dial);
        Assert.Equal(UIDrawKind.Polygon, cmd.Kind);
        var points = list.VerticesOf(cmd).ToArray().Select(v => v.Position).ToArray();
        Assert.Equal(5, points.Length); // centre, bottom middle, two right corners, top middle
        Near(new Vector2(100, 100), points[0]);
        Assert.All(points, p => Assert.True(p.X >= 100 - 1e-3f, $"{p} left of the centre"));
        // The fill runs clockwise from the top, but the fan begins where the fill ends, at the
        // bottom middle, which keeps the winding counter-clockwise.
        Near(new Vector2(100, 200), points[1]);
        Near(new Vector2(100, 0), points[^1]);
        // The fan turns counter-clockwise on the screen (negative area with y down).
        var area = 0f;
        // The shoelace sum gives twice the signed area, and the modulo closes the outline from the
        // last point to the first. Here the terms are 10000 - 20000 - 40000 + 0 + 10000 = -40000,
        // twice the 100 × 200 half, with the sign showing the direction.
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        Assert.True(area < 0);

        dial.FillClockwise = false;
        // An eighth of a turn is 45 degrees, which in a square box ends exactly at a corner, so
        // one triangle is enough. This direction already winds counter-clockwise, so the fan
        // starts at the fill's origin.
        dial.FillAmount = 0.125f; // counter-clockwise from the top to the upper-left corner
        // The rebuild replaces the list's contents, so the command and its points are both fetched
        // again.
        Build(h, list);
        cmd = list.Commands.ToArray().Single(c => c.Owner == dial);
        points = list.VerticesOf(cmd).ToArray().Select(v => v.Position).ToArray();
        Assert.Equal(3, points.Length);
        Near(new Vector2(100, 0), points[1]);
        Near(new Vector2(0, 0), points[2]);
    }

    [Fact]
    public void Nine_slice_keeps_the_corners_and_stretches_the_rest()
    {
        using var h = new HeadlessHost();
        var canvas = Canvas.Create();
        var frame = Image(canvas.Transform, "frame", TopLeft, new Vector2(200, 100));
        frame.Sprite = Solid("frame", 30, 30, SpriteBorder.All(10));
        var parts = Build(h).Where(c => c.Owner == frame).ToList();
        // Parts run row by row from the top left: 0 is the first corner, 4 the middle and 8 the
        // last corner. The middle stretches to 200 - 20 by 100 - 20, while its source stays the 10
        // × 10 centre.
        Assert.Equal(9, parts.Count);
        Near(new Rect(0, 0, 10, 10), parts[0].Dest);
        Near(new Rect(0, 0, 10, 10), parts[0].Source);
        Near(new Rect(10, 10, 180, 80), parts[4].Dest);
        Near(new Rect(10, 10, 10, 10), parts[4].Source);
        Near(new Rect(190, 90, 10, 10), parts[8].Dest);

        frame.UIRect!.SizeDelta = new Vector2(10, 100); // narrower than both edges: they shrink to share it
        parts = Build(h).Where(c => c.Owner == frame).ToList();
        // Two edges of 10 share a width of 10, so they shrink to 5 and leave nothing for the
        // middle column, whose three parts are dropped. The height has room, so the corners stay
        // 10 high.
        Assert.Equal(6, parts.Count);
        Near(new Rect(0, 0, 5, 10), parts[0].Dest);
    }

    [Fact]
    public void Text_runs_carry_their_colours_and_inline_icons_take_a_square_of_the_font_size()
    {
        using var h = new HeadlessHost();
        var coin = Solid("coin", 16, 16);
        UISystem.Of(h.Host).SpriteAtlas.Set(6, coin);
        var canvas = Canvas.Create();
        var label = Box(canvas.Transform, "label", TopLeft, new Vector2(1000, 100)).SceneObject.AddComponent<UIText>();
        label.FontSize = 20;
        label.Color = new Color(1, 1, 1, 0.5f);
        label.Text = "<sprite=6> <color=#FF0000>500</color> coins<sprite=99>";
        var commands = Build(h).Where(c => c.Owner == label).ToList();
        // The space between the icon and the number gets no command, though it takes up width. The
        // icon follows the text runs even though it stands first in the line.
        Assert.Equal(new[] { UIDrawKind.Text, UIDrawKind.Text, UIDrawKind.Icon }, commands.Select(c => c.Kind));
        // Width 11 per character at 20; lines 24 high with the 20-pixel glyph box in the middle.
        Assert.Equal("500", commands[0].Text);
        // The icon's 20 and the space's 11 put the number at 31; three characters are 33 wide, and
        // (24 - 20) / 2 leaves 2 above the glyphs.
        Near(new Rect(20 + 11, 2, 33, 20), commands[0].Dest);
        // The tag replaces red, green and blue, while the label's alpha of 0.5 stays.
        Assert.Equal(new Color(1, 0, 0, 0.5f), commands[0].Color);
        Assert.Equal(" coins", commands[1].Text);
        Assert.Equal(new Color(1, 1, 1, 0.5f), commands[1].Color);
        Assert.Same(coin, commands[2].Sprite);
        Near(new Rect(0, 2, 20, 20), commands[2].Dest); // the missing icon 99 keeps its room but draws nothing
    }

    [Fact]
    public void A_focused_field_draws_its_caret_after_the_text()
    {
        using var h = new HeadlessHost();
        var canvas = Canvas.Create();
        var field = Image(canvas.Transform, "field", TopLeft, new Vector2(600, 100)).SceneObject.AddComponent<UIInputField>();
        var text = Box(field.Transform, "text", TopLeft, new Vector2(600, 100)).SceneObject.AddComponent<UIText>();
        text.FontSize = 10;
        field.TextComponent = text;
        field.Text = "abcd";
        field.ActivateInputField();
        // No frame is stepped after activation, so the caret is still in the visible part of its
        // blink.
        var caret = Build(h).Last();
        Assert.Equal(UIDrawKind.Rect, caret.Kind);
        // Characters are 5.5 wide at font size 10, half of the 11 at size 20, so the caret after
        // four of them is centred at 22.
        Assert.Equal(4 * 5.5f, caret.Dest.Center.X, 3);
    }

    [Fact]
    public void A_steady_frame_rebuilds_the_draw_list_without_allocating()
    {
        using var h = new HeadlessHost();
        UISystem.Of(h.Host).SpriteAtlas.Set(6, Solid("coin", 8, 8));
        var canvas = Canvas.Create();
        var column = Box(canvas.Transform, "column", Center, new Vector2(800, 1600));
        column.SceneObject.AddComponent<VerticalLayout>().Spacing = 10;
        column.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        for (var i = 0; i < 20; i++)
        {
            var row = Button(column.Transform, "row" + i, Center, new Vector2(800, 60));
            row.Image!.Sprite = Solid("frame" + i, 30, 30, SpriteBorder.All(8));
            var label = Box(row.Transform, "label", Center, new Vector2(700, 50)).SceneObject.AddComponent<UIText>();
            label.Text = $"<sprite=6> Row <color=#3ED500>{i}</color> with a few words that wrap";
            var dial = Image(row.Transform, "dial", Center, new Vector2(40, 40));
            dial.FillMethod = FillMethod.Radial360;
            // The fills run from 0.30 to 0.49, so every row's dial needs a different fan.
            dial.FillAmount = 0.3f + i * 0.01f;
        }
        var field = Image(canvas.Transform, "field", TopLeft, new Vector2(600, 100)).SceneObject.AddComponent<UIInputField>();
        field.TextComponent = Box(field.Transform, "text", Center, new Vector2(580, 80)).SceneObject.AddComponent<UIText>();
        field.Text = "name";
        field.ActivateInputField();
        var list = new UIDrawList();
        var ui = UISystem.Of(h.Host);
        // Warm-up rounds let buffers grow and first-call costs pass before anything is measured.
        // The measured loop has to make the same calls, or it would meet cold code.
        for (var i = 0; i < 3; i++)
        {
            UIRenderer.Build(h.Host, list);
            ui.Raycast(new Vector2(540, 960), out _);
        }

        // This counter covers the current thread alone, so work on other threads cannot disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            UIRenderer.Build(h.Host, list);
            ui.Raycast(new Vector2(540, 960), out _);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against a pass on a nearly empty list. Nine frame parts, an icon, a dial and the
        // text runs bring a row above twelve commands.
        Assert.True(list.Count > 20 * 12, $"only {list.Count} commands");
        Assert.Equal(0, allocated);
    }
}
