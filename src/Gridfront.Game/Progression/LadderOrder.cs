namespace Gridfront.Game.Progression;

/// <summary>
/// The ladder's order: highest score first, and rows with equal scores keep the order they had (a
/// stable sort). So a player who climbs to a score others hold stays behind them, and one who drops
/// to it stays ahead of them.
/// </summary>
public static class LadderOrder
{
    /// <summary>Sorts <paramref name="rows"/> in place.</summary>
    public static void Sort(List<PlayerData> rows)
    {
        if (IsSorted(rows)) return;
        var keyed = new (int score, int place, PlayerData row)[rows.Count];
        for (var i = 0; i < rows.Count; i++) keyed[i] = (rows[i].score, i, rows[i]);
        // The place breaks ties, which makes the unstable array sort stable.
        Array.Sort(keyed, static (a, b) => a.score != b.score ? b.score.CompareTo(a.score) : a.place.CompareTo(b.place));
        for (var i = 0; i < keyed.Length; i++) rows[i] = keyed[i].row;
    }

    private static bool IsSorted(List<PlayerData> rows)
    {
        for (var i = 1; i < rows.Count; i++)
            if (rows[i - 1].score < rows[i].score) return false;
        return true;
    }
}
