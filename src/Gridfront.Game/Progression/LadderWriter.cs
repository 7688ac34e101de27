using System.Text;

namespace Gridfront.Game.Progression;

/// <summary>
/// Writes the ladder's document (<see cref="LeaderboardDocument"/>) over and over for the same rows:
/// each row's JSON is kept and made again only when its score, rank or flag changed, so saving after
/// a match, when one row has moved, costs one copy of the text rather than encoding 7,674 rows.
/// </summary>
public sealed class LadderWriter
{
    private const string Head = "{\"leaderboard\":[";
    private const string Tail = "]}";

    private readonly Dictionary<PlayerData, Encoded> rows = new(ReferenceEqualityComparer.Instance);
    private string[] parts = Array.Empty<string>();

    /// <summary>The same text as <see cref="LeaderboardDocument.Write"/> gives for <paramref name="ladder"/>.</summary>
    public string Write(IReadOnlyList<PlayerData> ladder)
    {
        // Rows of an older ladder (a new one was made) are not kept for ever.
        if (rows.Count > ladder.Count * 2) rows.Clear();
        if (parts.Length < ladder.Count) parts = new string[ladder.Count];
        var length = Head.Length + Tail.Length + Math.Max(0, ladder.Count - 1);
        for (var i = 0; i < ladder.Count; i++)
        {
            var row = ladder[i];
            if (!rows.TryGetValue(row, out var encoded) || !encoded.Matches(row))
                rows[row] = encoded = new Encoded(row.name, row.score, row.rank, row.isPlayer, Encoding.UTF8.GetString(LeaderboardDocument.WriteRow(row)));
            parts[i] = encoded.Json;
            length += encoded.Json.Length;
        }
        // One allocation of the exact size, filled in place.
        return string.Create(length, (parts, ladder.Count), static (span, state) =>
        {
            Head.AsSpan().CopyTo(span);
            var at = Head.Length;
            for (var i = 0; i < state.Count; i++)
            {
                if (i > 0) span[at++] = ',';
                state.parts[i].AsSpan().CopyTo(span[at..]);
                at += state.parts[i].Length;
            }
            Tail.AsSpan().CopyTo(span[at..]);
        });
    }

    private sealed record Encoded(string Name, int Score, string Rank, bool IsPlayer, string Json)
    {
        public bool Matches(PlayerData row) =>
            Score == row.score && IsPlayer == row.isPlayer && ReferenceEquals(Rank, row.rank) && ReferenceEquals(Name, row.name);
    }
}
