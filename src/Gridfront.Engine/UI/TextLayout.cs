/*
 * Turns runs of styled text into positioned strings and icon squares for one box. Build settles
 * the font size, Break cuts the runs into tokens and fills the items and lineWidths lists, and
 * Place turns those into Texts and Icons with alignment and overflow applied. Fits tries a size by
 * running Break on the same lists, so they hold only the latest attempt. CaretPosition reads what
 * the last Build left, so it needs an earlier Build and the same settings to agree with the placed
 * text.
 */
using System.Numerics;

namespace Gridfront.Engine.UI;

/// <summary>A laid-out piece of text: <see cref="Text"/> of run <see cref="Run"/> at (x, line top) from the box's top-left, y down.</summary>
internal readonly record struct PlacedText(string Text, int Run, int Start, int Length, float X, float Y, float Width, int Line)
{
    /// <summary>Only spaces: kept for the caret, not drawn.</summary>
    public bool Blank { get; init; }
}

/// <summary>An inline icon's square from the box's top-left, y down.</summary>
internal readonly record struct PlacedIcon(int SpriteIndex, float X, float Y, float Size, int Line);

/// <summary>The settings a layout depends on.</summary>
internal readonly record struct TextLayoutSettings(
    float FontSize, float MinFontSize, Vector2 Box, bool Wrap, TextOverflow Overflow, float LineSpacing, UIAlignment Alignment, ITextMeasurer Measurer);

/// <summary>
/// Breaks runs of rich text into lines inside a box: greedy filling at spaces, words longer than a
/// line broken between characters, explicit line breaks kept, trailing spaces not counted, lines
/// placed by the alignment. Built on a text or size change and reused every frame.
/// </summary>
internal sealed class TextLayout
{
    public const string Ellipsis = "...";
    /// <summary>
    /// Tolerance added to the limit in size comparisons, so rounding in summed widths does not wrap
    /// a word that just fits: in a box 100 wide, a line of 100.0005 still passes.
    /// </summary>
    private const float Slack = 1e-3f;

    private enum TokenKind : byte { Word, Space, Newline }

    /// <summary>
    /// Start and Length index into the run's Text. An icon has Length 0 and is as wide as the font
    /// size.
    /// </summary>
    private readonly record struct Token(TokenKind Kind, int Run, int Start, int Length, float Width, bool Icon);

    /// <summary>
    /// X counts from the line's own start, before alignment. Literal is set only for the ellipsis,
    /// whose characters come from no run.
    /// </summary>
    private readonly record struct Item(int Run, int Start, int Length, float X, float Width, int Line, bool Icon, string? Literal);

    private readonly List<Token> tokens = new();
    private readonly List<Item> items = new();
    private readonly List<float> lineWidths = new();
    /// <summary>
    /// Kept after Build because items and placed texts name their run by index; CaretPosition looks
    /// up the bold flag here.
    /// </summary>
    private IReadOnlyList<RichTextRun> runs = Array.Empty<RichTextRun>();
    /// <summary>
    /// Set when PlaceBroken ends a line inside a word. Fits reads it to reject sizes that only work
    /// by splitting words.
    /// </summary>
    private bool brokeWord;

    public List<PlacedText> Texts { get; } = new();
    public List<PlacedIcon> Icons { get; } = new();
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }
    public float LineAdvance { get; private set; }
    public int LineCount { get; private set; }
    public int VisibleLineCount { get; private set; }
    /// <summary>Widest line before alignment.</summary>
    public float ContentWidth { get; private set; }
    /// <summary>Height of all lines (visible or not).</summary>
    public float ContentHeight { get; private set; }
    /// <summary>Top of the first line shown, from the box's top.</summary>
    public float Top { get; private set; }

    public void Build(IReadOnlyList<RichTextRun> source, in TextLayoutSettings s)
    {
        runs = source;
        var size = s.FontSize;
        // Binary search for the largest size that fits: lo is known to fit and hi is known not to.
        // From 10 to 40 the gap of 30 is below 0.05 after ten halvings. If even the minimum does
        // not fit, the search is skipped and the minimum is used anyway.
        if (s.Overflow == TextOverflow.Shrink && s.MinFontSize < size && !Fits(s, size))
        {
            var lo = MathF.Max(0.01f, s.MinFontSize);
            var hi = size;
            if (Fits(s, lo))
            {
                for (var i = 0; i < 12 && hi - lo > 0.05f; i++)
                {
                    var mid = (lo + hi) * 0.5f;
                    if (Fits(s, mid)) lo = mid;
                    else hi = mid;
                }
            }
            size = lo;
        }
        // Has to run again even after a search: the lists hold the last size tried, which may be a
        // rejected mid rather than lo.
        Break(s, size);
        Place(s, size);
    }

    private bool Fits(in TextLayoutSettings s, float size)
    {
        Break(s, size);
        if (brokeWord) return false;
        var lh = s.Measurer.LineHeight(size);
        // The last line adds its plain height without spacing: three lines of 20 at spacing 1.5
        // take 2 * 20 * 1.5 + 20 = 80.
        var height = lineWidths.Count == 0 ? 0f : (lineWidths.Count - 1) * lh * s.LineSpacing + lh;
        if (height > s.Box.Y + Slack) return false;
        foreach (var w in lineWidths)
            if (w > s.Box.X + Slack) return false;
        return true;
    }

    // ---- line breaking ----

    private void Tokenize(ITextMeasurer m, float size)
    {
        tokens.Clear();
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.IsIcon)
            {
                // Counting an icon as a word glues it to text it touches without a space, so the
                // two wrap together.
                tokens.Add(new Token(TokenKind.Word, r, 0, 0, size, true));
                continue;
            }
            var text = run.Text;
            var i = 0;
            while (i < text.Length)
            {
                var c = text[i];
                // Skipped so that "\r\n" gives a single line break. It also ends the current
                // token.
                if (c == '\r')
                {
                    i++;
                    continue;
                }
                if (c == '\n')
                {
                    tokens.Add(new Token(TokenKind.Newline, r, i, 1, 0f, false));
                    i++;
                    continue;
                }
                // Takes the longest stretch of the same kind. A token stays inside one run, so a
                // word whose style changes midway becomes several adjacent word tokens, which
                // Break joins again.
                var space = IsSpace(c);
                var j = i + 1;
                while (j < text.Length && text[j] != '\n' && text[j] != '\r' && IsSpace(text[j]) == space) j++;
                tokens.Add(new Token(space ? TokenKind.Space : TokenKind.Word, r, i, j - i, m.MeasureWidth(text.AsSpan(i, j - i), size, run.Bold), false));
                i = j;
            }
        }
    }

    private static bool IsSpace(char c) => c == ' ' || c == '\t';

    private void Break(in TextLayoutSettings s, float size)
    {
        var m = s.Measurer;
        Tokenize(m, size);
        items.Clear();
        lineWidths.Clear();
        brokeWord = false;
        // Empty text has zero lines, while a lone "\n" has two empty ones.
        if (tokens.Count == 0) return;
        // Without wrapping no width is too large, so only explicit line breaks end a line.
        var max = s.Wrap ? s.Box.X : float.PositiveInfinity;
        var x = 0f;
        var line = 0;
        var hasWord = false;
        var pendingFrom = -1; // first of the spaces waiting for the next word
        var pendingWidth = 0f;

        // Records x, which leaves out the pending spaces, and then forgets them: spaces before a
        // line end get no item at all.
        void EndLine()
        {
            lineWidths.Add(x);
            line++;
            x = 0f;
            hasWord = false;
            pendingFrom = -1;
            pendingWidth = 0f;
        }

        var t = 0;
        while (t < tokens.Count)
        {
            var token = tokens[t];
            if (token.Kind == TokenKind.Newline)
            {
                EndLine();
                t++;
                continue;
            }
            if (token.Kind == TokenKind.Space)
            {
                if (pendingFrom < 0) pendingFrom = t;
                pendingWidth += token.Width;
                t++;
                continue;
            }
            // A word: every word token up to the next space or line break, across style changes.
            var end = t;
            var wordWidth = 0f;
            while (end < tokens.Count && tokens[end].Kind == TokenKind.Word)
            {
                wordWidth += tokens[end].Width;
                end++;
            }
            // With max 100, x 60, a 5 wide space and a 40 wide word, 105 is too much: the line
            // ends and the space is dropped. The hasWord test keeps an overlong first word from
            // leaving an empty line above it.
            if (hasWord && x + pendingWidth + wordWidth > max + Slack)
            {
                EndLine();
            }
            else if (pendingFrom >= 0)
            {
                // The word stays on this line, so the waiting spaces now become items and move x
                // forward.
                for (var p = pendingFrom; p < t; p++)
                {
                    var sp = tokens[p];
                    items.Add(new Item(sp.Run, sp.Start, sp.Length, x, sp.Width, line, false, null));
                    x += sp.Width;
                }
                pendingFrom = -1;
                pendingWidth = 0f;
            }
            // Checked again because the line may have just changed; what is still too wide must be
            // split. EndLine changes the same variables that are passed by ref, so PlaceBroken
            // sees x at 0 right after calling it.
            if (x + wordWidth > max + Slack)
            {
                for (var k = t; k < end; k++) PlaceBroken(tokens[k], m, size, max, ref x, ref line, ref hasWord, EndLine);
            }
            else
            {
                for (var k = t; k < end; k++)
                {
                    var w = tokens[k];
                    items.Add(new Item(w.Run, w.Start, w.Length, x, w.Width, line, w.Icon, null));
                    x += w.Width;
                }
                hasWord = true;
            }
            t = end;
        }
        // The last line has no break after it, so it is added here. Text ending in "\n" therefore
        // gets a final line of width 0.
        lineWidths.Add(x);
    }

    /// <summary>Places a word token that does not fit on a line, breaking it between characters.</summary>
    private void PlaceBroken(Token token, ITextMeasurer m, float size, float max, ref float x, ref int line, ref bool hasWord, Action endLine)
    {
        if (token.Icon)
        {
            // An icon cannot be split. It moves to a new line if this one has content, and on an
            // empty line it is placed even when wider than the box.
            if (x > 0f && x + token.Width > max + Slack)
            {
                brokeWord = true;
                endLine();
            }
            items.Add(new Item(token.Run, 0, 0, x, token.Width, line, true, null));
            x += token.Width;
            hasWord = true;
            return;
        }
        var text = runs[token.Run].Text;
        var bold = runs[token.Run].Bold;
        var start = token.Start;
        var remaining = token.Length;
        while (remaining > 0)
        {
            var n = 0;
            var width = 0f;
            // Measures ever longer prefixes until one is too wide: with x 70, max 100 and prefix
            // widths 12, 24, 36, two characters stay. Lengths that would separate a surrogate pair
            // are passed over.
            for (var k = 1; k <= remaining; k++)
            {
                if (k < remaining && char.IsHighSurrogate(text[start + k - 1])) continue;
                var w = m.MeasureWidth(text.AsSpan(start, k), size, bold);
                if (x + w > max + Slack) break;
                n = k;
                width = w;
            }
            // Nothing fits. A line with content is ended and the piece tried again; on an empty
            // line one character, or a whole surrogate pair, is forced in, so the loop advances
            // even in a box of zero width.
            if (n == 0)
            {
                if (x > 0f)
                {
                    brokeWord = true;
                    endLine();
                    continue;
                }
                n = remaining > 1 && char.IsHighSurrogate(text[start]) ? 2 : 1;
                width = m.MeasureWidth(text.AsSpan(start, n), size, bold);
            }
            items.Add(new Item(token.Run, start, n, x, width, line, false, null));
            x += width;
            hasWord = true;
            start += n;
            remaining -= n;
            // The line ends only if characters remain, so the next token of the word continues
            // right after the last piece.
            if (remaining > 0)
            {
                brokeWord = true;
                endLine();
            }
        }
    }

    // ---- placing ----

    private void Place(in TextLayoutSettings s, float size)
    {
        Texts.Clear();
        Icons.Clear();
        FontSize = size;
        LineHeight = s.Measurer.LineHeight(size);
        LineAdvance = LineHeight * s.LineSpacing;
        LineCount = lineWidths.Count;
        ContentWidth = 0f;
        // Taken before the ellipsis cuts a line, so it reports the uncut width.
        foreach (var w in lineWidths) ContentWidth = MathF.Max(ContentWidth, w);
        ContentHeight = LineCount == 0 ? 0f : (LineCount - 1) * LineAdvance + LineHeight;

        var visible = LineCount;
        if (s.Overflow is TextOverflow.Truncate or TextOverflow.Ellipsis && LineCount > 1)
        {
            // The first line counts whatever its height. With line height 20, advance 30 and a box
            // of 75, the second line ends at 50 and fits, the third would end at 80, so two are
            // shown.
            visible = 1;
            while (visible < LineCount && visible * LineAdvance + LineHeight <= s.Box.Y + Slack) visible++;
        }
        VisibleLineCount = visible;
        // Dots are also needed when no line is hidden but the last shown one is too wide, as can
        // happen without wrapping.
        if (s.Overflow == TextOverflow.Ellipsis && visible > 0 && (visible < LineCount || lineWidths[visible - 1] > s.Box.X + Slack))
            AddEllipsis(visible - 1, s.Box.X, s.Measurer, size);

        // Empty text counts as one line high, so Top is where a first line would sit. Text taller
        // than the box gives a negative free space: 80 in a box of 60, centred, starts at -10.
        var shownHeight = visible == 0 ? LineHeight : (visible - 1) * LineAdvance + LineHeight;
        var fractions = s.Alignment.Fractions();
        Top = (s.Box.Y - shownHeight) * fractions.Y;

        // Pieces that continue each other on a line in one run are drawn as one string.
        var i = 0;
        while (i < items.Count)
        {
            var item = items[i];
            // Items are stored in line order, so the first one past the visible lines ends the
            // work.
            if (item.Line >= visible) break;
            var offset = (s.Box.X - lineWidths[item.Line]) * fractions.X;
            var y = Top + item.Line * LineAdvance;
            if (item.Icon)
            {
                Icons.Add(new PlacedIcon(runs[item.Run].SpriteIndex, item.X + offset, y + (LineHeight - item.Width) * 0.5f, item.Width, item.Line));
                i++;
                continue;
            }
            var j = i + 1;
            var width = item.Width;
            var length = item.Length;
            if (item.Literal == null)
            {
                while (j < items.Count)
                {
                    var next = items[j];
                    // The start check keeps the merged Substring exact: a skipped '\r' leaves a
                    // gap between pieces, which are then drawn separately.
                    if (next.Icon || next.Literal != null || next.Line != item.Line || next.Run != item.Run || next.Start != item.Start + length) break;
                    width = next.X + next.Width - item.X;
                    length += next.Length;
                    j++;
                }
            }
            var text = item.Literal ?? runs[item.Run].Text.Substring(item.Start, length);
            Texts.Add(new PlacedText(text, item.Run, item.Start, length, item.X + offset, y, width, item.Line) { Blank = string.IsNullOrWhiteSpace(text) });
            i = j;
        }
    }

    /// <summary>Cuts line <paramref name="line"/> so that it ends with "..." inside the box's width.</summary>
    private void AddEllipsis(int line, float maxWidth, ITextMeasurer m, float size)
    {
        var last = items.FindLastIndex(it => it.Line == line);
        if (last < 0) return;
        // The dots take the style of the line's last item as it was before cutting, and are
        // measured in that style.
        var run = items[last].Run;
        var dots = m.MeasureWidth(Ellipsis, size, runs[run].Bold);
        var limit = maxWidth - dots;
        var end = last + 1;
        var x = items[last].X + items[last].Width;
        // Walks back from the line's end, dropping blanks and icons that do not fit, until an item
        // fits whole or can be shortened. At 10 per letter, limit 70 and "world" starting at 55,
        // only "w" is kept (65). If nothing fits, the dots stand at the line's start.
        while (last >= 0 && items[last].Line == line)
        {
            var it = items[last];
            var blank = !it.Icon && runs[it.Run].Text.AsSpan(it.Start, it.Length).IsWhiteSpace();
            if (!blank && it.X + it.Width <= limit + Slack)
            {
                x = it.X + it.Width;
                break;
            }
            if (!blank && !it.Icon)
            {
                var text = runs[it.Run].Text;
                var bold = runs[it.Run].Bold;
                var n = it.Length - 1;
                while (n > 0 && it.X + m.MeasureWidth(text.AsSpan(it.Start, n), size, bold) > limit + Slack) n--;
                if (n > 0)
                {
                    var w = m.MeasureWidth(text.AsSpan(it.Start, n), size, bold);
                    items[last] = it with { Length = n, Width = w };
                    x = it.X + w;
                    break;
                }
            }
            x = it.X;
            last--;
        }
        var keepTo = last + 1;
        // Removes only the dropped items of this line; those of later lines stay behind the dots,
        // where Place stops before them.
        items.RemoveRange(keepTo, end - keepTo);
        items.Insert(keepTo, new Item(run, 0, 0, x, dots, line, false, Ellipsis));
        // Lines after the cut one are not shown; the cut line is now this wide.
        lineWidths[line] = x + dots;
    }

    // ---- queries ----

    /// <summary>The caret's place before character <paramref name="index"/> of a plain (single-run) text: x and line top from the box's top-left.</summary>
    public Vector2 CaretPosition(int index, in TextLayoutSettings s)
    {
        var fractions = s.Alignment.Fractions();
        // With nothing placed, the caret stands where an empty line would be aligned.
        if (Texts.Count == 0) return new Vector2(s.Box.X * fractions.X, (s.Box.Y - LineHeight) * fractions.Y);
        var best = Texts[0];
        // Picks the last piece starting at or before the index, so an index at which a wrapped
        // line starts puts the caret on that line, not at the end of the one above.
        foreach (var t in Texts)
        {
            if (t.Start > index) break;
            best = t;
        }
        // An index past the piece, such as among spaces dropped at a wrap, stays at the piece's
        // end.
        var inside = Math.Clamp(index - best.Start, 0, best.Length);
        var x = best.X + s.Measurer.MeasureWidth(best.Text.AsSpan(0, inside), FontSize, runs[best.Run].Bold);
        return new Vector2(x, best.Y);
    }
}
