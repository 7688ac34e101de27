using System.Numerics;
using Gridfront.Engine.UI;

namespace Gridfront.Game.Templates;

/// <summary>
/// Where a UI box sits in its parent, in canvas units: anchors, pivot, anchored position and size
/// delta, as a value that can be moved and applied (so that a shadow can take its panel's place,
/// a little lower).
/// </summary>
internal readonly record struct Spot(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>Pinned to one point of the parent by the same point of itself, <paramref name="position"/> away from it.</summary>
    public static Spot At(Vector2 anchor, Vector2 size, Vector2 position = default) => new(anchor, anchor, anchor, position, size);

    /// <summary>Its centre <paramref name="position"/> away from a point of the parent.</summary>
    public static Spot Centered(Vector2 anchor, Vector2 size, Vector2 position = default) => new(anchor, anchor, Middle, position, size);

    /// <summary>The parent's box less the given margins.</summary>
    public static Spot Fill(float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        new(Vector2.Zero, Vector2.One, Middle, new Vector2((left - right) / 2f, (bottom - top) / 2f), new Vector2(-(left + right), -(top + bottom)));

    /// <summary>A full-width band (less the side margins) <paramref name="height"/> tall, <paramref name="bottom"/> above the parent's bottom.</summary>
    public static Spot BottomBand(float bottom, float height, float sides = 0) =>
        new(BottomLeft, BottomRight, Bottom, new Vector2(0, bottom), new Vector2(-2 * sides, height));

    /// <summary>A full-width band <paramref name="height"/> tall, <paramref name="top"/> below the parent's top.</summary>
    public static Spot TopBand(float top, float height, float sides = 0) =>
        new(TopLeft, TopRight, Top, new Vector2(0, -top), new Vector2(-2 * sides, height));

    public Spot Moved(float dx, float dy) => this with { Position = Position + new Vector2(dx, dy) };

    public void ApplyTo(UIRect rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.SizeDelta = Size;
        rect.AnchoredPosition = Position;
    }
}
