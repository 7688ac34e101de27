using System.Globalization;

namespace Gridfront.Game.Progression;

/// <summary>
/// How far the player is through their rank tier toward the next one, as the menu shows it: the tier's
/// number and the next tier's (the last word of each name), the points made in the tier over the
/// points the tier spans, and the bar's fill. The top tier has no next tier: its bar is full and reads
/// "MAX".
/// </summary>
public sealed record RankProgress(string Tier, string NextTier, int Score, int TierMinScore, int NextMinScore)
{
    public const string MaxText = "MAX";
    public const string NextColor = "#3ED500";

    /// <summary>The player stands in the top tier (no tier above to make progress toward).</summary>
    public bool IsTop => string.Equals(Tier, NextTier, StringComparison.Ordinal) || NextMinScore <= TierMinScore;

    /// <summary>Points made in the tier (negative when the score is below the tier's minimum).</summary>
    public int Made => Score - TierMinScore;

    /// <summary>Points the tier spans up to the next.</summary>
    public int Span => NextMinScore - TierMinScore;

    /// <summary>The bar: full at the top, else the share made, kept within 0 and 1.</summary>
    public float Fill => IsTop ? 1f : Math.Clamp((float)Made / Span, 0f, 1f);

    /// <summary>"made / span", or "MAX" at the top.</summary>
    public string ProgressText => IsTop ? MaxText : string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Made, Span);

    /// <summary>The tier's number, then the next one's in green: "5 - 4" ("Master - Master" at the top).</summary>
    public string RankText => LastWord(Tier) + " - <color=" + NextColor + ">" + LastWord(NextTier) + "</color>";

    /// <summary>The player's progress on <paramref name="ladder"/>: the tier of their score and the one after it.</summary>
    public static RankProgress Of(LeaderboardManager ladder)
    {
        var score = ladder.GetPlayerData().score;
        var tier = ladder.GetTierForScore(score);
        var next = ladder.GetNextTier(tier);
        return new RankProgress(tier.name, next.name, score, tier.minScore, next.minScore);
    }

    public static string LastWord(string name)
    {
        var trimmed = name.TrimEnd();
        var space = trimmed.LastIndexOf(' ');
        return space < 0 ? trimmed : trimmed[(space + 1)..];
    }
}
