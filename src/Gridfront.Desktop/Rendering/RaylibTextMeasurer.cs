using Gridfront.Desktop.Rendering.Playback;
using Gridfront.Engine.UI;
using Raylib_cs;

namespace Gridfront.Desktop.Rendering;

/// <summary>
/// The UI's text metrics from the same fonts the window draws with (no spacing between glyphs, as
/// drawn), so laid-out text lands where it is measured. Raylib rasterises a font so that a glyph
/// box is one font size tall; lines are a little farther apart than that. Needs an open window.
/// </summary>
internal sealed unsafe class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Line distance as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.15f;

    private readonly DesktopFonts fonts;
    private readonly Utf8Scratch utf8 = new();

    public RaylibTextMeasurer(DesktopFonts fonts) => this.fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => Measure(fonts.Regular, text, fontSize);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => Measure(bold ? fonts.Bold : fonts.Regular, text, fontSize);

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    private float Measure(Font font, ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0f) return 0f;
        byte[] bytes = utf8.Encode(text);
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, 0f).X;
    }
}
