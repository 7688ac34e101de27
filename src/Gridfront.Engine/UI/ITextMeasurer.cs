namespace Gridfront.Engine.UI;

/// <summary>
/// Font metrics for text layout. Sizes are font sizes in canvas units and the answers are in the
/// same units (metrics scale with the size). The desktop sets one backed by its font; headless
/// runs use <see cref="HeadlessTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> on one line.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>
    /// Advance width in the bold face when <paramref name="bold"/> is set (bold glyphs are wider).
    /// Measurers with a single face answer the regular width.
    /// </summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => MeasureWidth(text, fontSize);

    /// <summary>Distance from one line's top to the next at line spacing 1.</summary>
    float LineHeight(float fontSize);
}
