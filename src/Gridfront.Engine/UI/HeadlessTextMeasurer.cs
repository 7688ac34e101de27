namespace Gridfront.Engine.UI;

/// <summary>Approximate metrics without a font: every character 0.55 × size wide, lines 1.2 × size apart.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float LineHeightFactor = 1.2f;

    public static readonly HeadlessTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * CharacterWidth * fontSize;

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;
}
