using Gridfront.Engine.Core;

namespace Gridfront.Game.Progression;

/// <summary>
/// Picks the opponent of the next match from the ladder: a generated row of the player's own rank,
/// or of the nearest rank that has one (one below before one above, then two below, two above, …,
/// until every rank has been looked at), drawn at random.
/// </summary>
public static class Matchmaking
{
    /// <summary>The opponent, or none when the ladder holds nobody but the player.</summary>
    public static PlayerData? FindOpponent(IReadOnlyList<PlayerData> ladder, PlayerData? player, RandomService random)
    {
        var content = ProgressionContent.Shared;
        var tiers = content.Tiers;
        var own = content.IndexOfRank(player?.rank);
        var candidates = new List<PlayerData>();
        // A player whose rank is no rank name (−1) still reaches the top tier.
        var farthest = Math.Max(own, tiers.Count - 1 - own);
        for (var d = 0; d <= farthest; d++)
        {
            foreach (var t in new[] { own - d, own + d })
            {
                if (t < 0 || t >= tiers.Count) continue;
                candidates.Clear();
                // The ladder is kept highest score first, so the candidates come in that order.
                foreach (var row in ladder)
                    if (!ReferenceEquals(row, player) && !row.isPlayer && row.rank == tiers[t].name) candidates.Add(row);
                if (candidates.Count > 0) return candidates[random.Range(0, candidates.Count)];
            }
        }
        return null;
    }

    /// <summary>The opponent for the running game's ladder, or none without a ladder.</summary>
    public static PlayerData? FindOpponent(RandomService random) =>
        LeaderboardManager.Instance is { } ladder ? FindOpponent(ladder.GetLeaderboard(), ladder.GetPlayerData(), random) : null;

    /// <summary>
    /// The 1-based place of <paramref name="row"/> among the rows of its rank in <paramref name="ladder"/>
    /// (kept highest score first, equal scores in ladder order); 0 when the row is not in it.
    /// </summary>
    public static int PlaceInRank(IReadOnlyList<PlayerData> ladder, PlayerData row)
    {
        var place = 0;
        foreach (var other in ladder)
        {
            if (!string.Equals(other.rank, row.rank, StringComparison.Ordinal)) continue;
            place++;
            if (ReferenceEquals(other, row)) return place;
        }
        return 0;
    }
}
