/*
 * Follows the pointer and the keys to what they reach: which object a raycast picks, and how
 * buttons, toggles, sliders and input fields react. Tests drive a HeadlessHost, whose Click, Drag,
 * PressKey and Step run input through the engine, then compare control state and the calls that
 * listeners recorded in lists or counters. The order of those records matters, as several tests
 * assert the whole sequence of notifications. Pointer positions are window pixels with y upwards
 * from the bottom.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Input;
using Gridfront.Engine.Physics;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using static Gridfront.Engine.Tests.UI.UIFixture;

namespace Gridfront.Engine.Tests.UI;

public sealed class UIPointerTests
{
    /// <summary>
    /// Turns a miss into null, so tests can compare objects directly and check for empty places
    /// with Assert.Null.
    /// </summary>
    private static SceneObject? HitAt(HeadlessHost h, Vector2 screen)
    {
        var hit = h.Host.Input.RaycastAt(screen);
        return hit.IsValid ? hit.SceneObject : null;
    }

    [Fact]
    public void Raycast_answers_the_topmost_target_by_sort_order_then_draw_order_and_respects_groups()
    {
        using var h = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var top = Canvas.Create("Top");
        // The top canvas is created before the back one, so only its SortOrder can put it in
        // front.
        top.SortOrder = 5;
        var back = Canvas.Create("Back");
        var under = Image(back.Transform, "under", Center, new Vector2(400, 400));
        var over = Image(back.Transform, "over", Center, new Vector2(200, 200));
        var label = Box(over.Transform, "label", Center, new Vector2(100, 100)).SceneObject.AddComponent<UIText>();
        var popup = Image(top.Transform, "popup", new Vector2(0.5f, 0.75f), new Vector2(300, 300));
        var centre = new Vector2(270, 480);

        Assert.Equal(over.SceneObject, HitAt(h, centre)); // the text on top is not a raycast target
        // At scale 0.5, 75 pixels are 150 units. "over" reaches 100 units from the centre and
        // "under" 200, so the pointer passes the first and meets the second.
        Assert.Equal(under.SceneObject, HitAt(h, centre + new Vector2(75, 0))); // 150 canvas units right: outside "over"
        // The point lies on both canvases but on no image, which shows that a canvas by itself is
        // not a target.
        Assert.Null(HitAt(h, new Vector2(5, 5)));

        label.RaycastTarget = true;
        Assert.Equal(label.SceneObject, HitAt(h, centre));
        label.RaycastTarget = false;
        // "popup" is on the higher canvas, created later, and its box reaches down to y = 720 - 75.
        Assert.Equal(popup.SceneObject, HitAt(h, new Vector2(270, 700)));

        var group = over.SceneObject.AddComponent<CanvasGroup>();
        // Blocking is switched off for the group's whole box, so the pointer falls through to
        // "under" although "over" is still drawn.
        group.BlocksRaycasts = false;
        Assert.Equal(under.SceneObject, HitAt(h, centre));
        group.BlocksRaycasts = true;
        group.Alpha = 0; // invisible but still blocking
        Assert.Equal(over.SceneObject, HitAt(h, centre));

        over.SceneObject.SetActive(false);
        Assert.Equal(under.SceneObject, HitAt(h, centre));
        // A disabled component stops taking the pointer even while its object is active, which
        // leaves nothing at the centre.
        under.Enabled = false;
        Assert.Null(HitAt(h, centre));
    }

    [Fact]
    public void A_turned_box_is_hit_inside_its_turned_outline()
    {
        using var h = new HeadlessHost();
        var canvas = Canvas.Create();
        var bar = Image(canvas.Transform, "bar", Center, new Vector2(400, 40));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // now upright
        var centre = new Vector2(540, 960);
        // After the turn the bar reaches 200 up and down but 20 to the sides, so 150 above hits
        // and 150 to the right misses. Without the turn both answers would be the opposite. The
        // raycast needs no UpdateLayout call before it.
        Assert.Equal(bar.SceneObject, HitAt(h, centre + new Vector2(0, 150)));
        Assert.Null(HitAt(h, centre + new Vector2(150, 0)));
        canvas.UpdateLayout();
        // ScreenRect follows the turned shape: 540 - 20 and 960 - 200, with width and height
        // swapped to 40 × 400.
        Near(new Gridfront.Engine.Maths.Rect(520, 760, 40, 400), bar.UIRect!.ScreenRect);
    }

    /// <summary>
    /// Counts clicks that reach the scene behind the UI, so the button test can prove that a click
    /// was held back as well as that it was passed on.
    /// </summary>
    private sealed class Pad : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    [Fact]
    public void A_button_clicked_through_the_host_fires_once_ahead_of_the_scene_and_not_when_switched_off()
    {
        using var h = new HeadlessHost(screenWidth: 720, screenHeight: 1280);
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 10, 0);
        // The camera looks straight down, so the up direction has to be something other than the
        // vertical axis, which would run parallel to the view.
        cam.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        cam.AddComponent<Camera>();
        var ground = new SceneObject("ground");
        // A ground this wide lies behind the middle of the screen, so any click that the UI lets
        // through lands on the pad.
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        var pad = ground.AddComponent<Pad>();

        var canvas = Canvas.Create();
        var button = Button(canvas.Transform, "play", Center, new Vector2(300, 120));
        var icon = Image(button.Transform, "icon", Center, new Vector2(50, 50)); // clicks on a child reach the button
        var clicks = 0;
        using var subscription = button.OnClick.AddListener(() => clicks++);

        h.Click(button.UIRect!);
        Assert.Equal(1, clicks);
        Assert.Equal(0, pad.Clicks);

        h.Click(icon.UIRect!);
        Assert.Equal(2, clicks);

        // Clicks must stop firing from here on, while the pad's count stays at zero.
        button.Interactable = false;
        h.Click(button.UIRect!);
        Assert.Equal(2, clicks);
        Assert.Equal(0, pad.Clicks); // a switched-off button still covers the scene
        Assert.Equal(button.Colors.Disabled, button.Image!.StateTint);

        // The button's own switch goes back on first, so the next refusal can come only from the
        // group.
        button.Interactable = true;
        button.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        h.Click(button.UIRect!);
        Assert.Equal(2, clicks);

        button.SceneObject.SetActive(false);
        h.Click(); // same place: the scene gets it now
        Assert.Equal(1, pad.Clicks);

        // Disposing removes the listener, and the using declaration disposes once more at the end
        // of the test, so a second Dispose has to be harmless.
        subscription.Dispose();
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pressing_tints_the_target_and_shrinks_it_and_releasing_restores_it_where_nothing_draws_only_the_size(bool drawn)
    {
        using var h = new HeadlessHost(drawn: drawn);
        var canvas = Canvas.Create();
        var button = Button(canvas.Transform, "b", Center, new Vector2(300, 120));
        button.PressedScale = 0.9f;
        // Taken before the pointer arrives, as the value that must persist through press and
        // release when nothing is drawn.
        var untinted = button.Image!.StateTint;
        h.MoveMouseTo(button.UIRect!);
        h.MouseDown();
        Assert.Equal(drawn ? button.Colors.Pressed : untinted, button.Image.StateTint);
        // The new scale reaches ScreenRect through a layout pass: 300 × 0.9 = 270.
        canvas.UpdateLayout();
        // The press feedback sizes what the pointer can hit, so it holds whether drawn or not.
        Assert.Equal(270f, button.UIRect!.ScreenRect.Width, 3);
        h.MouseUp();
        // The pointer still rests on the button after the release, so the drawn case returns to
        // the highlighted tint and not to the untinted one.
        Assert.Equal(drawn ? button.Colors.Highlighted : untinted, button.Image.StateTint);
        canvas.UpdateLayout();
        Assert.Equal(300f, button.UIRect.ScreenRect.Width, 3);
    }

    [Fact]
    public void Toggles_flip_on_click_notify_on_change_and_keep_one_on_in_a_group()
    {
        using var h = new HeadlessHost();
        var canvas = Canvas.Create();
        var group = canvas.SceneObject.AddComponent<UIToggleGroup>();
        var a = Image(canvas.Transform, "a", new Vector2(0.25f, 0.5f), new Vector2(100, 100)).SceneObject.AddComponent<UIToggle>();
        var b = Image(canvas.Transform, "b", new Vector2(0.75f, 0.5f), new Vector2(100, 100)).SceneObject.AddComponent<UIToggle>();
        var check = Image(a.Transform, "check", Center, new Vector2(50, 50));
        // The check mark's Enabled flag follows the toggle's state, which the test reads instead
        // of looking at drawing.
        a.Graphic = check;
        var seen = new List<string>();
        a.OnValueChanged.AddListener(v => seen.Add("a" + v));
        b.OnValueChanged.AddListener(v => seen.Add("b" + v));

        h.Click(a.SceneObject.GetComponent<UIRect>()!);
        Assert.True(a.IsOn);
        Assert.True(check.Enabled);
        a.IsOn = true; // no change, no call
        // "a" is already on when it joins, so the group starts with one toggle on and the click on
        // "b" has to switch it off.
        a.Group = group;
        b.Group = group;
        h.Click(b.SceneObject.GetComponent<UIRect>()!);
        h.Click(b.SceneObject.GetComponent<UIRect>()!); // the group keeps one on
        // "aFalse" comes before "bTrue": the old toggle is switched off and reported before the
        // new one reports. The second click on "b" adds nothing.
        Assert.Equal(new[] { "aTrue", "aFalse", "bTrue" }, seen);
        Assert.False(check.Enabled);
        Assert.Same(b, group.ActiveToggle);

        // The silent change leaves the list at three entries and turns "b" off, although
        // AllowSwitchOff is set only on the next line.
        b.SetIsOnWithoutNotify(false);
        group.AllowSwitchOff = true;
        Assert.Equal(3, seen.Count);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Slider_values_clamp_round_move_the_fill_and_follow_the_pointer()
    {
        using var h = new HeadlessHost();
        var canvas = Canvas.Create();
        var background = Image(canvas.Transform, "slider", Center, new Vector2(1000, 40));
        var slider = background.SceneObject.AddComponent<UISlider>();
        var fillArea = UIRect.Create("fill area", background.Transform);
        fillArea.Stretch();
        var fill = UIRect.Create("fill", fillArea.Transform);
        fill.Stretch();
        fill.SceneObject.AddComponent<UIImage>();
        var handle = Image(fillArea.Transform, "handle", Center, new Vector2(40, 60));
        // The slider shows its value through anchors: the fill's right anchor and the handle's x
        // anchor both move to the normalized value.
        slider.FillRect = fill;
        slider.HandleRect = handle.UIRect;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        slider.Value = 0.25f;
        Assert.Equal(new Vector2(0.25f, 1), fill.AnchorMax);
        Assert.Equal(0.25f, handle.UIRect!.AnchorMin.X);
        slider.Value = 7f; // clamped to the maximum
        Assert.Equal(1f, slider.Value);
        // Raising the maximum leaves the value at 1 and calls no listener; the list checked below
        // goes from 1 straight to 4.
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.Value = 3.6f;
        // Whole numbers round 3.6 to 4, and 4 of a range of 10 is 0.4.
        Assert.Equal(4f, slider.Value);
        Assert.Equal(0.4f, slider.NormalizedValue, 5);
        slider.SetValueWithoutNotify(2);
        Assert.Equal(new[] { 0.25f, 1f, 4f }, values);

        // Canvas x 40 .. 1040: pressing at 290 is a quarter, dragging to 790 three quarters.
        values.Clear();
        // (290 - 40) / 1000 of the range of 10 is 2.5, reported as 3, so halves go up and not to
        // the nearest even number. The end at 790 gives 7.5, which becomes 8.
        h.Drag(new Vector2(290, 960), new Vector2(790, 960), frames: 5);
        Assert.Equal(8f, slider.Value);
        Assert.Equal(3f, values[0]); // 2.5 rounds up
        Assert.Equal(8f, values[^1]);

        slider.Interactable = false;
        // The value would fall to 0.6 and round to 1 if the drag were accepted, so 8 shows that it
        // was ignored.
        h.Drag(new Vector2(790, 960), new Vector2(100, 960), frames: 3);
        Assert.Equal(8f, slider.Value);
    }

    [Fact]
    public void Input_field_focuses_on_click_edits_with_keys_and_ends_on_enter_or_a_press_elsewhere()
    {
        using var h = new HeadlessHost();
        var canvas = Canvas.Create();
        var fieldImage = Image(canvas.Transform, "field", Center, new Vector2(600, 100));
        var field = fieldImage.SceneObject.AddComponent<UIInputField>();
        var textRect = UIRect.Create("text", fieldImage.Transform);
        textRect.Stretch(10, 10, 10, 10);
        field.TextComponent = textRect.SceneObject.AddComponent<UIText>();
        var placeholderRect = UIRect.Create("placeholder", fieldImage.Transform);
        placeholderRect.Stretch();
        var placeholder = placeholderRect.SceneObject.AddComponent<UIText>();
        placeholder.Text = "Enter name";
        field.Placeholder = placeholder;
        field.CharacterLimit = 6;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        var other = Button(canvas.Transform, "other", new Vector2(0.5f, 0.1f), new Vector2(200, 100));

        Assert.True(placeholder.Enabled);
        h.Click(field.SceneObject.GetComponent<UIRect>()!);
        Assert.True(field.IsFocused);

        h.Input.Type("Bo<b>");
        // Typed text waits in the input until a step delivers it, and the whole batch raises one
        // change.
        h.Step();
        Assert.Equal("Bo<b>", field.Text);
        Assert.Equal("Bo<b>", field.TextComponent!.Runs.Single().Text); // typed brackets are not tags
        Assert.False(placeholder.Enabled);
        // Removes the closing bracket, leaving "Bo<b"; Home and Right then put the caret after the
        // "B", so Delete takes the "o".
        h.PressKey(Platform.Key.Backspace);
        h.PressKey(Platform.Key.Home);
        h.PressKey(Platform.Key.Right);
        h.PressKey(Platform.Key.Delete); // "Bo<b" -> "B<b"
        h.Input.Type("eeeee");            // limited to 6 characters
        h.Step();
        Assert.Equal("Beee<b", field.Text);
        // Three characters leave room for three of the five typed. They go in at caret 1, which
        // moves it to 4; the other two are dropped.
        Assert.Equal(4, field.CaretIndex);
        // Four entries for four edits: moving the caret with Home and Right reports nothing.
        Assert.Equal(new[] { "Bo<b>", "Bo<b", "B<b", "Beee<b" }, changes);

        h.PressKey(Platform.Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Beee<b" }, ends);

        h.Input.Type("x"); // not focused: ignored
        h.Step();
        // Focus returns without any edit, yet pressing elsewhere still ends the session and
        // reports the unchanged text a second time.
        field.ActivateInputField();
        h.Click(other.UIRect!);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Beee<b", "Beee<b" }, ends);

        field.Text = "Ann"; // set by code: notifies, ends nothing
        Assert.Equal("Ann", changes[^1]);
        Assert.Equal("Ann", field.TextComponent.Text);
        Assert.Equal(2, ends.Count);
    }

    [Fact]
    public void The_caret_blinks_on_real_time_while_the_game_is_paused()
    {
        using var h = new HeadlessHost(frameDelta: 0.1f);
        // Game time stands still, so a caret driven by it would never change; the steps of 0.1
        // seconds must count as real time.
        h.Time.TimeScale = 0;
        var canvas = Canvas.Create();
        var fieldImage = Image(canvas.Transform, "field", Center, new Vector2(600, 100));
        var field = fieldImage.SceneObject.AddComponent<UIInputField>();
        field.TextComponent = Box(fieldImage.Transform, "text", Center, new Vector2(580, 80)).SceneObject.AddComponent<UIText>();
        Assert.False(field.CaretVisible);
        field.ActivateInputField();
        var pattern = new List<bool>();
        for (var i = 0; i < 10; i++)
        {
            // Read before the step, so the samples fall at 0.0 to 0.9 seconds after activation.
            // Five on and five off make a half period of 0.5 seconds, beginning visible.
            pattern.Add(field.CaretVisible);
            h.Step();
        }
        Assert.Equal(new[] { true, true, true, true, true, false, false, false, false, false }, pattern);
    }
}
