using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;

namespace Gridfront.Game.Templates;

/// <summary>
/// The building blocks of the match screens: boxes, pictures, labels, raised buttons and panels
/// with a drop shadow (a darker copy of the panel a few units lower, drawn first). Decorations do
/// not take the pointer, so that a unit under a label can still be picked up.
/// </summary>
internal static class HudWidgets
{
    public const float ShadowDrop = 8f;
    public const float PressedScale = 0.94f;

    /// <summary>Pressed buttons darken a little; disabled ones turn grey and half clear.</summary>
    public static readonly SelectableColors ButtonColors = new(
        Color.White,
        new Color(1f, 1f, 1f),
        new Color(0.82f, 0.82f, 0.86f),
        new Color(0.42f, 0.44f, 0.48f, 0.9f));

    public static UIRect Box(Transform parent, string name, Spot spot)
    {
        var rect = UIRect.Create(name, parent);
        spot.ApplyTo(rect);
        return rect;
    }

    public static UIImage Image(Transform parent, string name, Spot spot, Sprite? sprite, Color? color = null, bool takesPointer = false)
    {
        var image = Box(parent, name, spot).SceneObject.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = takesPointer;
        return image;
    }

    public static UIText Label(Transform parent, string name, Spot spot, string text, float size, Color? color = null,
        UIAlignment alignment = UIAlignment.MiddleCenter, bool bold = true)
    {
        var label = Box(parent, name, spot).SceneObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.MinFontSize = size * 0.6f;
        label.Color = color ?? HudPalette.TextLight;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Overflow = TextOverflow.Shrink;
        return label;
    }

    /// <summary>A shadow filling its parent, a little lower (made before what it lies under, so drawn first).</summary>
    public static UIImage Shadow(Transform parent, int radius = 28, float drop = ShadowDrop) =>
        Image(parent, "Shadow", Spot.Fill().Moved(0, -drop), HudPictures.Rounded(radius), HudPalette.Shadow);

    /// <summary>
    /// A dark rounded panel with its shadow, both inside one box at the spot (so they show and hide
    /// together); answers the panel, the parent for its contents.
    /// </summary>
    public static UIImage Panel(Transform parent, string name, Spot spot, bool takesPointer = true)
    {
        var box = Box(parent, name, spot);
        Shadow(box.Transform);
        return Image(box.Transform, "Face", Spot.Fill(), HudPictures.Panel, takesPointer: takesPointer);
    }

    /// <summary>
    /// A raised button: a box at the spot holding its shadow and its face picture (the button's
    /// image, whose tint shows the press). It shrinks a little while pressed. Contents go under the face.
    /// </summary>
    public static UIButton Button(Transform parent, string name, Spot spot, Sprite face)
    {
        var box = Box(parent, name, spot);
        Shadow(box.Transform, radius: 36);
        var image = Image(box.Transform, "Face", Spot.Fill(), face, takesPointer: true);
        var button = box.SceneObject.AddComponent<UIButton>();
        button.TargetGraphic = image;
        button.Colors = ButtonColors;
        button.PressedScale = PressedScale;
        return button;
    }

    /// <summary>The face of a button made by <see cref="Button"/>: where its contents go.</summary>
    public static Transform FaceOf(UIButton button) => button.Image!.Transform;

    /// <summary>A rounded pill of colour (badges, the clock, counters).</summary>
    public static UIImage Pill(Transform parent, string name, Spot spot, Color color, int radius = 28) =>
        Image(parent, name, spot, HudPictures.Rounded(radius), color);
}
