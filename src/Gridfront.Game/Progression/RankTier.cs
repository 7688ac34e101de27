namespace Gridfront.Game.Progression;

/// <summary>
/// One tier of the ranked ladder, from <c>Content/Progression/rankTiers.json</c>: its rank name, the
/// lowest score in it, the short label printed beside it, its icon's art id, and how many generated
/// players a new ladder puts in it.
/// </summary>
public sealed class RankTier
{
    public RankTier()
    {
    }

    public RankTier(string name, int minScore, string rankLevel, string icon, int opponents = 0)
    {
        this.name = name;
        this.minScore = minScore;
        this.rankLevel = rankLevel;
        this.icon = icon;
        this.opponents = opponents;
    }

    /// <summary>The rank name: "Bronze 5" … "Master".</summary>
    public string name { get; init; } = "";

    public int minScore { get; init; }

    /// <summary>The division label ("V" … "I", "M" for the top tier).</summary>
    public string rankLevel { get; init; } = "";

    /// <summary>Art id of the tier's emblem ("rank.bronze" …).</summary>
    public string icon { get; init; } = "";

    /// <summary>Generated players a new ladder puts in this tier.</summary>
    public int opponents { get; init; }

    /// <summary>The tier word: "Bronze" for "Bronze 5", "Master" for "Master".</summary>
    public string TierWord => RankNames.TierWord(name);

    /// <summary>The division: 5 for "Bronze 5", 0 for "Master".</summary>
    public int Division => RankNames.Division(name);

    public override string ToString() => $"{name} (from {minScore})";
}
