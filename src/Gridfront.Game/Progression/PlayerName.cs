using System.Globalization;
using System.Text;

namespace Gridfront.Game.Progression;

/// <summary>
/// The rules for a name the player gives themselves, applied wherever one comes in: from the name field
/// and from a save. At most <see cref="MaxLength"/> characters as a reader counts them (an accented
/// letter or an emoji is one, and none is ever cut in half), no control characters (line breaks, tabs,
/// the marks that turn the writing direction), no spaces at either end.
/// </summary>
public static class PlayerName
{
    public const int MaxLength = 16;

    /// <summary>The name as the rules allow it, at most <paramref name="maxLength"/> characters; empty when nothing of it is left.</summary>
    public static string Clean(string? name, int maxLength = MaxLength)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var kept = new StringBuilder(Math.Min(name.Length, maxLength * 2));
        foreach (var c in name)
            if (!IsControl(c)) kept.Append(c);
        var text = kept.ToString().Trim();

        var elements = StringInfo.GetTextElementEnumerator(text);
        var count = 0;
        while (elements.MoveNext())
        {
            if (++count <= maxLength) continue;
            return text[..elements.ElementIndex].TrimEnd();
        }
        return text;
    }

    private static bool IsControl(char c) =>
        char.IsControl(c)
        || c is '\u2028' or '\u2029' // line and paragraph separators
        || c is '\u200E' or '\u200F' or '\u061C' // direction marks
        || c is >= '\u202A' and <= '\u202E' // direction embeddings and overrides
        || c is >= '\u2066' and <= '\u2069'; // direction isolates
}
