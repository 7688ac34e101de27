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

    /// <summary>
    /// Puts one row whose score changed where the stable sort would put it, in a ladder that was in
    /// order before the change: after every other row with a higher score, before every one with a
    /// lower score, and among the rows of its own score on the side it came from.
    /// </summary>
    public static void Reposition(List<PlayerData> rows, PlayerData row)
    {
        var from = rows.IndexOf(row);
        if (from < 0) return;
        rows.RemoveAt(from);
        var score = row.score;
        var firstNotAbove = FirstIndex(rows, r => r.score <= score);
        var firstBelow = FirstIndex(rows, r => r.score < score);
        rows.Insert(Math.Clamp(from, firstNotAbove, firstBelow), row);
    }

    private static bool IsSorted(List<PlayerData> rows)
    {
        for (var i = 1; i < rows.Count; i++)
            if (rows[i - 1].score < rows[i].score) return false;
        return true;
    }

    /// <summary>The first index where <paramref name="holds"/> is true, in a list where it is false and then true.</summary>
    private static int FirstIndex(List<PlayerData> rows, Func<PlayerData, bool> holds)
    {
        int low = 0, high = rows.Count;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (holds(rows[mid])) high = mid;
            else low = mid + 1;
        }
        return low;
    }
}
