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

    /// <summary>The title's sky behind a whole screen, reaching past the canvas on every side, with its glow behind the cards.</summary>
    public static void Backdrop(Transform root)
    {
        var sky = Image(root, "Background", Spot.Fill(-4000, -4000, -4000, -4000), null, TitleArt.Sky);
        sky.RaycastTarget = true;
        var gradient = Image(root, "Gradient", Spot.Fill(-4000, 0, -4000, 0), TitleArt.Background());
        gradient.Sliced = false;
        var glow = Image(root, "Glow", Spot.Centered(Spot.Top, new Vector2(1400, 900), new Vector2(0, -420)), TitleArt.Glow());
        glow.Color = new Color(0.22f, 0.42f, 1f, 0.3f);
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
