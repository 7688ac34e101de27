/*
 * Checks rich-text parsing and label layout against literal strings and numbers. Parsing is tested
 * on its own through Describe, which turns the runs into one comparable line; layout is tested by
 * building a label with Label and reading its pieces back, often through Lines. A layout test
 * creates its HeadlessHost before the canvas, and one that replaces the text measurer does so
 * before building the label, so that the first layout already uses it. Expected sizes rest on the
 * headless metrics, which the two nested measurers wrap to count calls or to widen bold text.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.UI;
using static Gridfront.Engine.Tests.UI.UIFixture;

namespace Gridfront.Engine.Tests.UI;

public sealed class UITextTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    /// <summary>
    /// Red, green and blue are cut to whole bytes, while alpha is rounded, so that an alpha of 80
    /// hex comes back as 128 even if the float product lands just under it. A run without a colour
    /// prints none, which keeps "no colour" distinct from white.
    /// </summary>
    private static string Describe(IEnumerable<RichTextRun> runs) => string.Join(" | ", runs.Select(r =>
        (r.IsIcon ? $"[icon {r.SpriteIndex}]" : $"'{r.Text}'") + (r.Color is { } c ? $" {(int)(c.R * 255)},{(int)(c.G * 255)},{(int)(c.B * 255)},{(int)MathF.Round(c.A * 255)}" : "") + (r.Bold ? " bold" : "")));

    /// <summary>
    /// Neighbouring runs of equal style are expected as one: the italic tags vanish without leaving
    /// a style, so "c" and "i" join into 'ci'. A closing colour tag returns to the enclosing
    /// colour, not to none.
    /// </summary>
    [Theory]
    [InlineData("plain", "'plain'")]
    [InlineData("a<color=#FF0000>red</color>b", "'a' | 'red' 255,0,0,255 | 'b'")]
    [InlineData("<color=#0000FF80>half</color>", "'half' 0,0,255,128")]
    [InlineData("<color=#FF0000>r<color=#0000FF>b</color>r</color>", "'r' 255,0,0,255 | 'b' 0,0,255,255 | 'r' 255,0,0,255")]
    [InlineData("5 - <color=#3ED500>4", "'5 - ' | '4' 62,213,0,255")] // an unclosed colour runs to the end
    [InlineData("<sprite=6> 500", "[icon 6] | ' 500'")]
    [InlineData("You have unlocked <sprite=11><color=#FFAA00>Medic</color>!", "'You have unlocked ' | [icon 11] | 'Medic' 255,170,0,255 | '!'")]
    [InlineData("<b>B</b>c<i>i</i>", "'B' bold | 'ci'")]
    [InlineData("<size=40>big</size> a < b", "'<size=40>big</size> a < b'")] // unknown tags stay as written
    [InlineData("<color=red>x</color> <sprite=x>", "'<color=red>x <sprite=x>'")] // malformed known tags too; the stray closing goes
    [InlineData("<COLOR=\"#ff0000\">x</Color>", "'x' 255,0,0,255")]
    public void Rich_text_parses_colours_icons_bold_and_leaves_unknown_tags(string text, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(text)));
    }

    /// <summary>
    /// Runs the canvas layout before returning, so the box has its size when a test reads the
    /// pieces. Properties set on the label afterwards must show in the next read.
    /// </summary>
    private static UIText Label(HeadlessHost h, string text, Vector2 box, float size = 10f)
    {
        var canvas = Canvas.Create();
        var rect = Box(canvas.Transform, "label", TopLeft, box);
        var label = rect.SceneObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        canvas.UpdateLayout();
        return label;
    }

    /// <summary>
    /// Pieces are joined by their line number, so a word split by a colour change reads as one. An
    /// empty line has no piece and leaves no trace: "a\nb\n\nc" gives three entries, not four.
    /// </summary>
    private static string Lines(UIText t) => string.Join(" / ", t.LaidOutPieces.GroupBy(p => p.Line).Select(g => string.Concat(g.Select(p => p.Text))));

    // Headless metrics at size 10: 5.5 per character, lines 12 apart.
    [Theory]
    [InlineData("hello world foo", 60f, true, "hello / world foo")]
    [InlineData("hello world foo", 60f, false, "hello world foo")]
    [InlineData("abcdefghijklmnop", 60f, true, "abcdefghij / klmnop")] // a word longer than the line breaks between characters
    [InlineData("a\nb\n\nc", 60f, true, "a / b / c")]
    [InlineData("ab<color=#FF0000>cd</color> ef", 22f, true, "abcd / ef")] // a word across a colour change stays whole
    [InlineData("one   two", 1000f, true, "one   two")]
    [InlineData("aaaa bbbb", 22f, true, "aaaa / bbbb")] // the space at the break is dropped
    public void Wrapping_breaks_at_spaces_within_the_box_width(string text, float width, bool wrap, string expected)
    {
        using var h = new HeadlessHost();
        // The height of 500 leaves only the width to matter. A width of 60 holds 10 characters
        // (55) but not the 11 of "hello world" (60.5); 22 holds exactly 4, so a line that just
        // fits is not broken.
        var label = Label(h, text, new Vector2(width, 500));
        label.Wrap = wrap;
        Assert.Equal(expected, Lines(label));
    }

    [Fact]
    public void Alignment_places_lines_inside_the_box_and_overflow_rules_cut_or_shrink()
    {
        using var h = new HeadlessHost();
        var label = Label(h, "ab", new Vector2(60, 100));
        label.Alignment = UIAlignment.MiddleCenter;
        var piece = label.LaidOutPieces.Single();
        // "ab" is 2 × 5.5 = 11 wide and one line is 12 high, so the piece starts at (24.5, 44),
        // with Y growing downward from the top of the box.
        Assert.Equal(new Vector2((60 - 11) / 2f, (100 - 12) / 2f), piece.Position);
        label.Alignment = UIAlignment.LowerRight;
        Assert.Equal(new Vector2(60 - 11, 100 - 12), label.LaidOutPieces.Single().Position);

        label.Alignment = UIAlignment.UpperLeft;
        label.Text = "a b c d";
        // A width of 6 holds one character of 5.5, so each letter takes its own line: four lines
        // need 48 of height where the box has 30.
        label.UIRect!.SizeDelta = new Vector2(6, 30);
        label.Overflow = TextOverflow.Overflow;
        label.UIRect.Canvas!.UpdateLayout();
        Assert.Equal("a / b / c / d", Lines(label));
        label.Overflow = TextOverflow.Truncate; // two lines of 12 fit in 30
        Assert.Equal("a / b", Lines(label));

        label.Text = "hello world foo";
        label.Wrap = false;
        label.Overflow = TextOverflow.Ellipsis;
        label.UIRect.SizeDelta = new Vector2(40, 30);
        label.UIRect.Canvas!.UpdateLayout();
        // Four letters and three dots take 7 × 5.5 = 38.5 of the 40; a fifth letter would make 44.
        Assert.Equal("hell...", Lines(label));

        label.Overflow = TextOverflow.Shrink;
        label.FontSize = 20;
        label.MinFontSize = 5;
        // 15 characters at 0.55 × size must fit in 40: size ≤ 4.85, below the minimum.
        Assert.Equal(5f, label.RenderedFontSize);
        label.Text = "hello";
        // Five characters fit up to 40 / (5 × 0.55) = 14.54, so the size must come within about
        // 0.15 of that limit without passing it.
        Assert.InRange(label.RenderedFontSize, 14.4f, 40 / 2.75f);
    }

    [Fact]
    public void Layout_is_remade_only_when_the_text_or_the_box_changes()
    {
        using var h = new HeadlessHost();
        var measurer = new CountingMeasurer();
        Gridfront.Engine.UI.UISystem.Of(h.Host).TextMeasurer = measurer;
        var label = Label(h, "<color=#FF0000>some</color> words to measure", new Vector2(100, 100));
        var list = new UIDrawList();
        UIRenderer.Build(h.Host, list);
        var calls = measurer.Calls;
        // Without this check the equalities below would also hold if nothing were ever measured.
        Assert.True(calls > 0);
        UIRenderer.Build(h.Host, list);
        // Assigning an equal string must not count as a change.
        label.Text = "<color=#FF0000>some</color> words to measure";
        UIRenderer.Build(h.Host, list);
        Assert.Equal(calls, measurer.Calls);

        label.UIRect!.SizeDelta = new Vector2(50, 100);
        UIRenderer.Build(h.Host, list);
        Assert.True(measurer.Calls > calls);
    }

    [Fact]
    public void Bold_runs_are_measured_in_the_bold_face_so_centred_bold_text_stays_centred()
    {
        using var h = new HeadlessHost();
        Gridfront.Engine.UI.UISystem.Of(h.Host).TextMeasurer = new WideBoldMeasurer();
        // Regular "ab cd" is 5 × 5.5 = 27.5 wide; in bold 5 × 11 = 55, which no longer fits 40 on one line.
        var label = Label(h, "<b>ab cd</b>", new Vector2(40, 100));
        label.Alignment = UIAlignment.UpperCenter;
        Assert.Equal("ab / cd", Lines(label));
        // Each bold line is 2 × 11 = 22 wide and starts at 9; measured in the regular face it
        // would start at 14.5.
        Assert.Equal((40 - 22) / 2f, label.LaidOutPieces.First().Position.X);

        label.Text = "ab cd";
        Assert.Equal("ab cd", Lines(label));
        Assert.Equal((40 - 27.5f) / 2f, label.LaidOutPieces.First().Position.X);
    }

    private sealed class CountingMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Counts width measurements only; line height requests pass through uncounted.
        /// </summary>
        public int Calls;

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
        {
            Calls++;
            return HeadlessTextMeasurer.Instance.MeasureWidth(text, fontSize);
        }

        public float LineHeight(float fontSize) => HeadlessTextMeasurer.Instance.LineHeight(fontSize);
    }

    /// <summary>Headless metrics, with a bold face twice as wide.</summary>
    private sealed class WideBoldMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => HeadlessTextMeasurer.Instance.MeasureWidth(text, fontSize);

        /// <summary>
        /// Doubles the regular width for bold, so "ab" measures 22 instead of 11.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => MeasureWidth(text, fontSize) * (bold ? 2f : 1f);

        public float LineHeight(float fontSize) => HeadlessTextMeasurer.Instance.LineHeight(fontSize);
    }
}
