using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.UI;
using static Gridfront.Engine.Tests.UI.UIFixture;

namespace Gridfront.Engine.Tests.UI;

/// <summary>A list of ten 100-unit rows in a 300-unit window, scrolled by the wheel and by the pointer.</summary>
public sealed class UIScrollViewTests : IDisposable
{
    // One canvas unit is one pixel: the canvas fills the screen exactly.
    private readonly HeadlessHost h = new(screenWidth: 1080, screenHeight: 1920);
    private readonly UIScrollView view;
    private readonly UIRect viewport;
    private readonly UIRect content;
    private readonly List<UIButton> rows = new();
    private readonly List<int> clicked = new();

    public UIScrollViewTests()
    {
        var canvas = Canvas.Create();
        var frame = Image(canvas.Transform, "frame", Center, new Vector2(600, 300));
        viewport = frame.UIRect!;
        view = frame.SceneObject.AddComponent<UIScrollView>();
        view.WheelStep = 50f;
        content = UIRect.Create("content", viewport.Transform);
        var layout = content.SceneObject.AddComponent<VerticalLayout>();
        layout.ControlChildWidth = true;
        view.Content = content;
        for (var i = 0; i < 10; i++)
        {
            var row = Button(content.Transform, "row" + i, TopLeft, new Vector2(600, 100));
            var index = i;
            row.OnClick.AddListener(() => clicked.Add(index));
            rows.Add(row);
        }
        view.Indicator = Box(viewport.Transform, "thumb", TopLeft, new Vector2(8, 0));
        view.Indicator.IgnoreLayout = true;
        canvas.UpdateLayout();
    }

    public void Dispose() => h.Dispose();

    /// <summary>Screen point (pixels, origin bottom-left) at a height inside the window, measured down from its top.</summary>
    private Vector2 InWindow(float down) => new(540, 960 + 150 - down);

    private void ClickAt(Vector2 screen)
    {
        h.MoveMouseTo(screen);
        h.Click();
    }

    [Fact]
    public void The_content_fits_its_rows_and_the_wheel_scrolls_by_steps_inside_the_ends()
    {
        Assert.Equal(1000f, content.Height, 3);
        Assert.Equal(700f, view.MaxOffset, 3);
        Assert.True(view.CanScroll);
        Assert.Equal(90f, view.Indicator!.Height, 3); // 300 × 300 / 1000

        h.MoveMouseTo(InWindow(150));
        h.Scroll(-2); // toward the user: further down the list
        Assert.Equal(100f, view.Offset, 3);
        h.Scroll(-100);
        Assert.Equal(700f, view.Offset, 3);
        h.Step();
        Near(new Vector2(540, 960 + 150 - 100 * 9 + 700 - 50), rows[9].UIRect!.ScreenRect.Center); // the last row at the bottom
        Assert.Equal(-210f, view.Indicator.AnchoredPosition.Y, 3); // thumb at the end of its travel
        h.Scroll(3);
        Assert.Equal(550f, view.Offset, 3);
        h.Scroll(100);
        Assert.Equal(0f, view.Offset, 3);

        h.MoveMouseTo(new Vector2(20, 20)); // outside the list the wheel does nothing to it
        h.Scroll(-2);
        Assert.Equal(0f, view.Offset, 3);
    }

    [Fact]
    public void What_lies_outside_the_window_is_neither_drawn_nor_clicked()
    {
        var list = new UIDrawList();
        UIRenderer.Build(h.Host, list);
        var commands = list.Commands.ToArray();
        Assert.Equal(UIDrawKind.Clip, commands[1].Kind); // the canvas, then the clip around the window and all in it
        Near(new Rect(240, 960 - 150, 600, 300), commands[1].Dest);
        Assert.Equal(UIDrawKind.Unclip, commands[^1].Kind);
        var drawn = commands.Where(c => c.Owner != null).Select(c => c.Owner!.Name).ToList();
        Assert.Equal(["frame", "row0", "row1", "row2"], drawn); // rows 3 to 9 lie wholly below the window

        // Row 3 lies just below the window, cut away: a click there reaches nothing of the list.
        ClickAt(InWindow(300 + 40));
        ClickAt(InWindow(250));
        Assert.Equal([2], clicked);
        Assert.Null(h.Host.Input.RaycastAt(InWindow(340)).SceneObject);
    }

    [Fact]
    public void Dragging_over_a_row_scrolls_without_clicking_it_and_a_still_press_still_clicks()
    {
        h.MoveMouseTo(InWindow(250));
        h.MouseDown();
        for (var i = 1; i <= 10; i++)
        {
            h.MoveMouseTo(InWindow(250 - 20 * i)); // up by 200 pixels
            h.Step();
        }
        Assert.Equal(200f, view.Offset, 1);
        h.Step(10); // held still, then let go: no flick
        h.MouseUp();
        h.StepSeconds(1f);
        Assert.Equal(200f, view.Offset, 1);
        Assert.Empty(clicked);

        ClickAt(InWindow(50)); // 50 below the top: row 2 now (200 + 50 = 250 into the list)
        Assert.Equal([2], clicked);

        h.Drag(InWindow(50), InWindow(290), frames: 4); // down by 240: clamped at the top
        Assert.Equal(0f, view.Offset, 1);
    }

    [Fact]
    public void A_flick_glides_on_slows_down_and_stops_inside_the_ends()
    {
        h.MoveMouseTo(InWindow(280));
        h.MouseDown();
        for (var i = 1; i <= 3; i++)
        {
            h.MoveMouseTo(InWindow(280 - 40 * i));
            h.Step();
        }
        h.MouseUp(); // let go while moving 40 pixels a frame
        var released = view.Offset;
        h.Step(5);
        var gliding = view.Offset;
        Assert.True(gliding > released + 20f, $"{released} -> {gliding}");
        h.StepSeconds(3f);
        var stopped = view.Offset;
        h.StepSeconds(1f);
        Assert.Equal(stopped, view.Offset);
        Assert.InRange(stopped, gliding, view.MaxOffset);
    }

    [Fact]
    public void A_shrinking_list_keeps_its_offset_inside_and_a_short_one_does_not_scroll()
    {
        var ui = UISystem.Of(h.Host);
        view.Offset = 700f;
        ui.UpdateLayout();
        for (var i = 4; i < 10; i++) rows[i].SceneObject.SetActive(false); // four rows left: 400 tall
        ui.UpdateLayout();
        Assert.Equal(100f, view.Offset, 3);
        Near(new Vector2(540, 960 - 150 + 50), rows[3].UIRect!.ScreenRect.Center); // the last row ends at the bottom

        rows[3].SceneObject.SetActive(false);
        rows[2].SceneObject.SetActive(false);
        ui.UpdateLayout();
        Assert.False(view.CanScroll);
        Assert.Equal(0f, view.Offset);
        Assert.Equal(0f, view.Indicator!.Height);
        h.MoveMouseTo(InWindow(50));
        h.Scroll(-3);
        Assert.Equal(0f, view.Offset);
    }

    [Fact]
    public void Centring_on_a_row_brings_it_to_the_middle_as_far_as_the_ends_allow()
    {
        view.CenterOn(rows[5].UIRect!);
        Assert.Equal(400f, view.Offset, 3); // row 5 spans 500 to 600; the window's middle is 150 down
        Near(new Vector2(540, 960), rows[5].UIRect!.ScreenRect.Center);
        view.CenterOn(rows[0].UIRect!);
        Assert.Equal(0f, view.Offset, 3);
        view.CenterOn(rows[9].UIRect!);
        Assert.Equal(700f, view.Offset, 3);
    }

    [Fact]
    public void Clips_nest_and_a_clipped_picture_takes_the_pointer_only_inside_both()
    {
        // Over the list, from 150 above the window's top to 250 below it.
        var inner = Image(viewport.Transform, "inner", new Vector2(0.5f, 1f), new Vector2(100, 400), new Vector2(0, 150));
        inner.SceneObject.AddComponent<UIClip>();
        var child = Image(inner.Transform, "child", Center, new Vector2(100, 800));
        UISystem.Of(h.Host).UpdateLayout();
        // The window cuts inner's clip back to 0..250 below its top.
        var clip = child.UIRect!.ScreenClip!.Value;
        Near(new Rect(490, 960 + 150 - 250, 100, 250), clip);
        Assert.Equal(child.SceneObject, h.Host.Input.RaycastAt(InWindow(200)).SceneObject);
        Assert.Equal(rows[2].SceneObject, h.Host.Input.RaycastAt(InWindow(270)).SceneObject); // below inner's clip: the row under it
        Assert.Null(h.Host.Input.RaycastAt(InWindow(-10)).SceneObject); // above the window: both clips cut it away
    }
}
