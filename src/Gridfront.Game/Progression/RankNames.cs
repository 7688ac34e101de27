using System.Globalization;

namespace Gridfront.Game.Progression;

/// <summary>
/// Reading rank names: a tier word ("Bronze" … "Diamond", "Master") followed, except for "Master", by
/// a space and a division number, where lower numbers are the higher divisions.
/// </summary>
public static class RankNames
{
    public const string Master = "Master";

    /// <summary>The first space-separated word of the name.</summary>
    public static string TierWord(string rank)
    {
        var space = rank.IndexOf(' ', StringComparison.Ordinal);
        return space < 0 ? rank : rank[..space];
    }

    /// <summary>The division number after the tier word; 0 for "Master" and for a name without one.</summary>
    public static int Division(string rank)
    {
        var parts = rank.Split(' ');
        if (parts.Length < 2 || parts[0] == Master) return 0;
        return int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var division) ? division : 0;
    }
}
