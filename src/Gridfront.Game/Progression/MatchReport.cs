namespace Gridfront.Game.Progression;

/// <summary>
/// What the match just ended paid, for the result screens: everything in it is already in the
/// profile (and the ladder) when the report is made.
/// </summary>
/// <param name="Won">The player won.</param>
/// <param name="Money">Coins credited for the match (the card grant's coins not included).</param>
/// <param name="Experience">Experience credited.</param>
/// <param name="Points">The real change of the ladder score (0 without an opponent).</param>
/// <param name="Cards">Cards granted on a win, by unit type in catalogue order (types that got 0 included); empty on a loss.</param>
/// <param name="CardMoney">Coins paid instead of cards when no type of the rolled rarity could take any.</param>
/// <param name="LevelBefore">Player level before the match.</param>
/// <param name="LevelAfter">Player level after it.</param>
/// <param name="RankBefore">Ladder rank before the match ("" without a ladder).</param>
/// <param name="RankAfter">Ladder rank after it.</param>
/// <param name="Score">Ladder score after it.</param>
public sealed record MatchReport(
    bool Won,
    int Money,
    int Experience,
    int Points,
    IReadOnlyList<CardData> Cards,
    int CardMoney,
    int LevelBefore,
    int LevelAfter,
    string RankBefore,
    string RankAfter,
    int Score)
{
    public int CardCount => Cards.Sum(c => c.count);
}
