using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Screens;
using static Gridfront.Game.Templates.HudWidgets;

namespace Gridfront.Game.Templates.Screens;

/// <summary>
/// The pieces the screens around the match are built from, on top of the match screen's: the dimming
/// veil, a dialog card with its title, wide labelled buttons, and the settings rows (an on/off switch
/// and a volume slider).
/// </summary>
internal static class ScreenWidgets
{
    public static readonly Color Primary = HudPalette.Hex(0x2563EB);
    public static readonly Color Danger = HudPalette.Hex(0xDC2626);
    public static readonly Color Neutral = HudPalette.Hex(0x475569);
    public static readonly Color SwitchOn = HudPalette.Hex(0x22C55E);
    public static readonly Color SwitchOff = HudPalette.Hex(0x334155);

    public const float SwitchWidth = 150f;
    public const float SwitchHeight = 76f;
    public const float KnobSize = 60f;

    /// <summary>Where the switch's knob stands, from the switch's middle.</summary>
    public const float KnobOffset = (SwitchWidth - KnobSize) / 2f - 8f;

    /// <summary>Past the canvas on every side, so a veil darkens the letterbox too.</summary>
    private const float Overhang = -4000f;

    /// <summary>A dark veil over everything behind a dialog; it takes the pointer so nothing behind it can be touched.</summary>
    public static UIImage Veil(Transform parent, float alpha = 0.62f) =>
        Image(parent, "Veil", Spot.Fill(Overhang, Overhang, Overhang, Overhang), null, new Color(0.01f, 0.02f, 0.05f, alpha), takesPointer: true);

    /// <summary>
    /// The backdrop of the screens between matches: the title's sky past the canvas on every side (it
    /// takes the pointer, so nothing behind a screen is touched), its gradient, and a glow behind the cards.
    /// </summary>
    public static void Backdrop(Transform root)
    {
        var sky = Image(root, "Background", Spot.Fill(-4000, -4000, -4000, -4000), null, TitleArt.Sky);
        sky.RaycastTarget = true;
        var gradient = Image(root, "Gradient", Spot.Fill(-4000, 0, -4000, 0), TitleArt.Background());
        gradient.Sliced = false;
        var glow = Image(root, "Glow", Spot.Centered(Spot.Top, new Vector2(1400, 900), new Vector2(0, -420)), TitleArt.Glow());
        glow.Color = new Color(0.22f, 0.42f, 1f, 0.3f);
    }

    /// <summary>A square raised button with a picture on its face (home, page arrows, the ladder).</summary>
    public static UIButton IconButton(Transform parent, string name, Spot spot, Sprite mark, Color? face = null, bool mirrored = false)
    {
        var button = Button(parent, name, spot, face is { } c ? HudPictures.ButtonFace(name.ToLowerInvariant(), c) : HudPictures.NeutralButton);
        var inset = spot.Size.X * 0.22f;
        var image = Image(FaceOf(button), "Mark", Spot.Fill(inset, inset * 0.9f, inset, inset * 1.1f), mark);
        if (mirrored) image.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        return button;
    }

    /// <summary>The coin counter: a dark pill with the coin and the amount.</summary>
    public static UIText CoinCounter(Transform parent, Spot spot)
    {
        var coins = Pill(parent, "Coins", spot, HudPalette.Track.WithAlpha(0.9f), radius: 30).Transform;
        Image(coins, "Coin", Spot.At(Spot.Left, new Vector2(spot.Size.Y * 0.8f), new Vector2(12, 0)), HudPictures.Coin);
        return Label(coins, "Amount", Spot.Fill(spot.Size.Y + 4, 8, 24, 8), "0", spot.Size.Y * 0.52f, HudPalette.Energy, UIAlignment.MiddleRight);
    }

    /// <summary>
    /// A list that scrolls inside a dark panel filling the screen below <paramref name="top"/> (less the
    /// side margins and the bottom margin): a clear viewport that takes the pointer (drags and the wheel
    /// between items), its content for a layout container, and a thin scroll thumb along its right edge.
    /// </summary>
    public static (UIScrollView View, UIRect Content) ScrollList(Transform root, string name, float top, float side, float bottom = 36f, float inset = 12f)
    {
        var panel = Panel(root, name, new Spot(Vector2.Zero, Vector2.One, Spot.Middle, new Vector2(0, (bottom - top) / 2f), new Vector2(-2 * side, -(top + bottom))));
        var viewport = Image(panel.Transform, "Viewport", Spot.Fill(inset, inset + 2, inset, inset + 2), null, Color.Clear, takesPointer: true);
        var view = viewport.SceneObject.AddComponent<UIScrollView>();
        var content = UIRect.Create("Content", viewport.Transform);
        view.Content = content;
        var thumb = Image(viewport.Transform, "Scroll Thumb", Spot.At(Spot.TopRight, new Vector2(10, 0), new Vector2(-2, 0)), HudPictures.Rounded(5),
            HudPalette.TextMuted.WithAlpha(0.6f));
        thumb.UIRect!.IgnoreLayout = true;
        view.Indicator = thumb.UIRect;
        return (view, content);
    }

    /// <summary>
    /// The rank card of the menu and the leaderboard in a panel at <paramref name="spot"/>: the "RANK"
    /// heading and the steps, this tier's emblem with its number and name, the bar toward the next
    /// tier with its points, and the next tier's emblem with its number. Answers the panel's box and the views.
    /// </summary>
    public static (SceneObject Card, RankViews Views) RankCard(Transform parent, Spot spot)
    {
        const int barWidth = 520;
        const int barHeight = 34;
        var box = Panel(parent, "Rank", spot);
        var card = box.Transform;
        Label(card, "Heading", Spot.At(Spot.TopLeft, new Vector2(400, 60), new Vector2(40, -26)), "RANK", 38f, HudPalette.TextMuted, UIAlignment.MiddleLeft);
        var steps = Label(card, "Steps", Spot.At(Spot.TopRight, new Vector2(400, 60), new Vector2(-40, -26)), "", 38f, HudPalette.TextLight, UIAlignment.MiddleRight);
        var emblem = Image(card, "Emblem", Spot.At(Spot.Left, new Vector2(200), new Vector2(40, -20)), ScreenPictures.RankEmblem("Bronze 5"));
        var number = Label(emblem.Transform, "Number", Spot.Fill(50, 46, 50, 70), "5", 72f, HudPalette.TextLight);
        var tier = Label(card, "Tier", Spot.At(Spot.TopLeft, new Vector2(560, 80), new Vector2(270, -100)), "Bronze 5", 64f, HudPalette.TextLight, UIAlignment.MiddleLeft);
        var track = Image(card, "Progress", Spot.At(Spot.TopLeft, new Vector2(barWidth + 8, barHeight + 8), new Vector2(270, -210)), HudPictures.BarTrack);
        var fill = Image(track.Transform, "Fill", Spot.Fill(4, 4, 4, 4), HudPictures.BarFill("rank", HudPalette.Victory, barWidth, barHeight));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        var points = Label(card, "Points", Spot.At(Spot.TopLeft, new Vector2(barWidth, 50), new Vector2(270, -262)), "0 / 0", 36f, HudPalette.TextMuted,
            UIAlignment.MiddleLeft, bold: false);
        var next = Image(card, "Next Emblem", Spot.At(Spot.Right, new Vector2(130), new Vector2(-40, -30)), ScreenPictures.RankEmblem("Bronze 4"));
        var nextNumber = Label(next.Transform, "Number", Spot.Fill(32, 30, 32, 46), "4", 46f, HudPalette.TextLight);
        return (card.Parent!.SceneObject, new RankViews(tier, steps, emblem, number, next, nextNumber, fill, points));
    }

    /// <summary>A dialog card at the middle of the screen with its title along the top; answers the card (the parent of its contents).</summary>
    public static Transform Card(Transform parent, string title, Vector2 size, float lift = 0f)
    {
        var card = Panel(parent, "Card", Spot.Centered(Spot.Middle, size, new Vector2(0, lift))).Transform;
        Label(card, "Title", Spot.TopBand(30, 90, 40), title, 64f, HudPalette.TextLight);
        return card;
    }

    /// <summary>A raised button in <paramref name="color"/> with a label (and a mark before it when given).</summary>
    public static UIButton LabelledButton(Transform parent, string name, Spot spot, string text, Color color, float size = 50f, Sprite? mark = null)
    {
        var button = Button(parent, name, spot, HudPictures.ButtonFace(name.ToLowerInvariant(), color));
        var face = FaceOf(button);
        if (mark != null)
        {
            var height = spot.Size.Y;
            Image(face, "Mark", Spot.At(Spot.Left, new Vector2(height * 0.5f), new Vector2(height * 0.36f, 4)), mark);
            Label(face, "Label", Spot.Fill(height * 0.95f, 8, 24, 18), text, size, HudPalette.TextLight);
        }
        else
        {
            Label(face, "Label", Spot.Fill(20, 8, 20, 18), text, size, HudPalette.TextLight);
        }
        return button;
    }

    /// <summary>
    /// A row with a mark, a name and an on/off switch at its right end; answers the switch's parts (the
    /// toggle on the switch's box, its green "on" face, and the knob).
    /// </summary>
    public static SwitchParts SwitchRow(Transform parent, string name, Spot spot, string text, Sprite mark)
    {
        var row = Box(parent, name, spot).Transform;
        Image(row, "Mark", Spot.At(Spot.Left, new Vector2(64), new Vector2(0, 0)), mark, HudPalette.TextMuted);
        Label(row, "Name", new Spot(Vector2.Zero, Vector2.One, Spot.Left, new Vector2(90, 0), new Vector2(-90 - SwitchWidth - 20, 0)), text, 46f,
            HudPalette.TextLight, UIAlignment.MiddleLeft);
        var box = Box(row, "Switch", Spot.At(Spot.Right, new Vector2(SwitchWidth, SwitchHeight)));
        var off = Image(box.Transform, "Off", Spot.Fill(), HudPictures.Rounded(34), SwitchOff, takesPointer: true);
        var on = Image(box.Transform, "On", Spot.Fill(), HudPictures.Rounded(34), SwitchOn);
        var knob = Image(box.Transform, "Knob", Spot.Centered(Spot.Middle, new Vector2(KnobSize)), HudPictures.Rounded(28), HudPalette.TextLight);
        var toggle = box.SceneObject.AddComponent<UIToggle>();
        toggle.TargetGraphic = off;
        toggle.Colors = ButtonColors;
        return new SwitchParts(toggle, on, knob.UIRect!);
    }

    /// <summary>A volume slider across a row: the track, its fill, a round handle and the percentage at the right.</summary>
    public static SliderParts VolumeRow(Transform parent, string name, Spot spot)
    {
        var row = Box(parent, name, spot).Transform;
        var value = Label(row, "Value", Spot.At(Spot.Right, new Vector2(120, 60)), "100%", 38f, HudPalette.TextMuted, UIAlignment.MiddleRight, bold: false);
        var area = Box(row, "Slider", new Spot(Vector2.Zero, Vector2.One, Spot.Left, new Vector2(90, 0), new Vector2(-90 - 150, -20)));
        Image(area.Transform, "Track", Spot.Fill(0, 16, 0, 16), HudPictures.BarTrack, takesPointer: true);
        var fillArea = Box(area.Transform, "Fill Area", Spot.Fill(6, 22, 6, 22));
        var fill = Image(fillArea.Transform, "Fill", Spot.Fill(), HudPictures.Rounded(10), SwitchOn);
        var handleArea = Box(area.Transform, "Handle Area", Spot.Fill(6, 0, 6, 0));
        var handle = Image(handleArea.Transform, "Handle", Spot.Centered(Spot.Left, new Vector2(52, 52)), HudPictures.Rounded(24), HudPalette.TextLight, takesPointer: true);
        var slider = area.SceneObject.AddComponent<UISlider>();
        slider.TargetGraphic = handle;
        slider.Colors = ButtonColors;
        slider.WholeNumbers = true;
        slider.MaxValue = 100;
        slider.FillRect = fill.UIRect;
        slider.HandleRect = handle.UIRect;
        return new SliderParts(slider, value);
    }
}

/// <summary>An on/off switch: the toggle, the "on" face shown while on, the knob that slides across.</summary>
internal sealed record SwitchParts(UIToggle Toggle, UIImage OnFace, UIRect Knob);

/// <summary>A volume slider (0 to 100) and the text that shows its value.</summary>
internal sealed record SliderParts(UISlider Slider, UIText Value);
