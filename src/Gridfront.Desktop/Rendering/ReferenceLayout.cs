using System.Numerics;

namespace Gridfront.Desktop.Rendering;

/// <summary>
/// Maps the portrait reference canvas of 1080 × 1920 onto the window: scaled to fit, centred, with the
/// rest of the window left to the background (letterboxing).
/// </summary>
internal readonly struct ReferenceLayout
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private readonly Vector2 offset;

    public ReferenceLayout(int windowWidth, int windowHeight)
    {
        Scale = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        offset = new Vector2((windowWidth - ReferenceWidth * Scale) / 2f, (windowHeight - ReferenceHeight * Scale) / 2f);
    }

    public float Scale { get; }

    /// <summary>The window's left edge in reference units (negative when the window is wider than the canvas).</summary>
    public float VisibleLeft => -offset.X / Scale;

    /// <summary>The window's right edge in reference units.</summary>
    public float VisibleRight => ReferenceWidth + offset.X / Scale;

    /// <summary>The window's bottom edge in reference units.</summary>
    public float VisibleBottom => ReferenceHeight + offset.Y / Scale;

    /// <summary>A reference point (top-left origin) in window pixels.</summary>
    public Vector2 Point(float x, float y) => offset + new Vector2(x, y) * Scale;

    /// <summary>A reference length in window pixels.</summary>
    public float Length(float length) => length * Scale;
}
