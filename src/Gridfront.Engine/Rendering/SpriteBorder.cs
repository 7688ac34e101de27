namespace Gridfront.Engine.Rendering;

/// <summary>
/// The fixed edges of a 9-slice picture in sprite pixels. The corners keep their size when the
/// picture is stretched; the edges stretch along one axis and the middle along both.
/// </summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    public static readonly SpriteBorder None = default;

    public static SpriteBorder All(float pixels) => new(pixels, pixels, pixels, pixels);

    public bool IsEmpty => Left <= 0 && Top <= 0 && Right <= 0 && Bottom <= 0;
}
