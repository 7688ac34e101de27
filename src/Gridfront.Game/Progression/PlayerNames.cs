using System.Globalization;
using System.Text;

namespace Gridfront.Game.Progression;

/// <summary>
/// What a player name may be: no control or formatting characters (line breaks, tabs, direction
/// overrides, zero-width marks), no white space around it, and at most <see cref="MaxLength"/>
/// characters. Names are shown as written, never read as rich text.
/// </summary>
public static class PlayerNames
{
    public const int MaxLength = 16;

    /// <summary>The name as it may be stored and shown; empty when nothing of it is left.</summary>
    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var kept = new StringBuilder(Math.Min(name.Length, MaxLength * 2));
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format) continue;
            // A surrogate without its partner is not a character at all.
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < name.Length && char.IsLowSurrogate(name[i + 1])) kept.Append(c).Append(name[++i]);
                continue;
            }
            if (char.IsLowSurrogate(c)) continue;
            kept.Append(c);
        }
        var text = kept.ToString().Trim();
        if (text.Length <= MaxLength) return text;
        // Cut at the limit without splitting a pair, then drop the white space the cut may leave.
        var cut = char.IsHighSurrogate(text[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
        return text[..cut].TrimEnd();
    }
}
