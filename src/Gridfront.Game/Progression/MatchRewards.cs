namespace Gridfront.Game.Progression;

/// <summary>
/// What a finished match pays, from <c>Content/Progression/matchRewards.json</c>: experience by result
/// and match length, money by result and kills, and the ladder points by streak.
/// </summary>
public sealed class MatchRewards
{
    public required ExperienceRewards experience { get; init; }
    public required MoneyRewards money { get; init; }

    /// <summary>Row i for a streak of i + 1 results; the last row for every longer streak.</summary>
    public required IReadOnlyList<StreakPoints> ladderPoints { get; init; }

    /// <summary>Experience of a match: the base by result and the bonus of the first quick band reached.</summary>
    public int Experience(bool win, float minutesPlayed)
    {
        var xp = win ? experience.win : experience.loss;
        foreach (var band in experience.quickBonuses)
        {
            if (minutesPlayed > band.upToMinutes) continue;
            xp += band.bonus;
            break;
        }
        return xp;
    }

    /// <summary>Coins of a match: the base by result and the kill bonuses.</summary>
    public int Money(bool win, int unitKills, int commanderKills) =>
        (win ? money.win : money.loss) + money.perUnitKill * unitKills + money.perCommanderKill * commanderKills;

    /// <summary>The rank score change for a result that makes a streak of <paramref name="streak"/> (1 or more).</summary>
    public int Points(bool win, int streak)
    {
        var row = ladderPoints[Math.Clamp(streak, 1, ladderPoints.Count) - 1];
        return win ? row.win : row.loss;
    }

    public sealed class ExperienceRewards
    {
        public int win { get; init; }
        public int loss { get; init; }

        /// <summary>In rising order of minutes; a match of at most <c>upToMinutes</c> gets the first that fits.</summary>
        public IReadOnlyList<QuickBonus> quickBonuses { get; init; } = Array.Empty<QuickBonus>();
    }

    public sealed class QuickBonus
    {
        public float upToMinutes { get; init; }
        public int bonus { get; init; }
    }

    public sealed class MoneyRewards
    {
        public int win { get; init; }
        public int loss { get; init; }
        public int perUnitKill { get; init; }
        public int perCommanderKill { get; init; }
    }

    public sealed class StreakPoints
    {
        public int win { get; init; }
        public int loss { get; init; }
    }
}
