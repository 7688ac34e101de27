using System.Globalization;
using System.Text;
using Gridfront.Engine.Maths;

namespace Gridfront.Engine.UI;

/// <summary>
/// Reads the rich-text tags of the game's texts into runs:
/// <list type="bullet">
/// <item><c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c> (quotes allowed) … <c>&lt;/color&gt;</c>, nesting; an unclosed colour lasts to the end;</item>
/// <item><c>&lt;sprite=N&gt;</c> (or <c>&lt;sprite index=N&gt;</c>) an inline icon of the sprite atlas;</item>
/// <item><c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c> bold; <c>&lt;i&gt;</c>, <c>&lt;u&gt;</c>, <c>&lt;s&gt;</c> and their closings are dropped; <c>&lt;br&gt;</c> a line break.</item>
/// </list>
/// Anything else between angle brackets, and malformed known tags, stay in the text as written.
/// Tag names are case-insensitive. A stray <c>&lt;/color&gt;</c> or <c>&lt;/b&gt;</c> is dropped.
/// </summary>
public static class RichText
{
    private const int LongestTag = 40;

    public static List<RichTextRun> Parse(string text)
    {
        var runs = new List<RichTextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Appends the runs of <paramref name="text"/> to <paramref name="runs"/>; neighbouring runs of one style are merged.</summary>
    public static void Parse(string text, List<RichTextRun> runs)
    {
        var colors = new List<Color>();
        var bold = 0;
        var sb = new StringBuilder(text.Length);

        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new RichTextRun(sb.ToString(), colors.Count > 0 ? colors[^1] : null, bold > 0));
            sb.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i && close - i <= LongestTag)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryTag(tag, colors, ref bold, out var spriteIndex, out var lineBreak, Flush))
                    {
                        if (spriteIndex >= 0) runs.Add(new RichTextRun("", colors.Count > 0 ? colors[^1] : null, bold > 0, spriteIndex));
                        if (lineBreak) sb.Append('\n');
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(c);
            i++;
        }
        Flush();
    }

    private static bool TryTag(ReadOnlySpan<char> tag, List<Color> colors, ref int bold, out int spriteIndex, out bool lineBreak, Action flush)
    {
        spriteIndex = -1;
        lineBreak = false;
        if (Is(tag, "b"))
        {
            flush();
            bold++;
            return true;
        }
        if (Is(tag, "/b"))
        {
            if (bold == 0) return true;
            flush();
            bold--;
            return true;
        }
        if (Is(tag, "i") || Is(tag, "/i") || Is(tag, "u") || Is(tag, "/u") || Is(tag, "s") || Is(tag, "/s")) return true;
        if (Is(tag, "br") || Is(tag, "br/") || Is(tag, "br /"))
        {
            lineBreak = true;
            return true;
        }
        if (Is(tag, "/color"))
        {
            if (colors.Count == 0) return true;
            flush();
            colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (TryValue(tag, "color=", out var value))
        {
            if (!Color.TryParseHex(value.ToString(), out var color) || !value.StartsWith("#")) return false;
            flush();
            colors.Add(color);
            return true;
        }
        if (TryValue(tag, "sprite=", out value) || TryValue(tag, "sprite index=", out value))
        {
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return false;
            flush();
            spriteIndex = index;
            return true;
        }
        return false;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool TryValue(ReadOnlySpan<char> tag, string prefix, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        value = tag[prefix.Length..].Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        return value.Length > 0;
    }
}
