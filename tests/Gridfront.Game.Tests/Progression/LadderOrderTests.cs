/*
 * Runs each shortcut next to its plain counterpart on random ladders: Reposition against a full
 * Sort, and one reused LadderWriter against LeaderboardDocument.Write. The seeds are fixed, so a
 * failure can be repeated.
 */
using Gridfront.Game.Progression;

namespace Gridfront.Game.Tests.Progression;

/// <summary>The shortcuts of a ladder update give what the plain rules give: the stable sort, and the whole document.</summary>
public sealed class LadderOrderTests
{
    private static List<PlayerData> Ladder(Random random, int count)
    {
        // Twelve possible scores make ties frequent, and ties are where a wrong position would
        // show.
        var rows = Enumerable.Range(0, count).Select(i => new PlayerData("R" + i, random.Next(0, 12) * 10, "Bronze 5", false)).ToList();
        LadderOrder.Sort(rows);
        return rows;
    }

    [Fact]
    public void Moving_the_one_changed_row_gives_the_stable_sort()
    {
        var random = new Random(17);
        for (var trial = 0; trial < 400; trial++)
        {
            var rows = Ladder(random, random.Next(1, 40));
            var moved = rows[random.Next(rows.Count)];
            moved.score = random.Next(0, 13) * 10;
            // A second list of the same rows, taken before Reposition so that both start from one
            // order.
            var sorted = rows.ToList();
            LadderOrder.Sort(sorted);

            LadderOrder.Reposition(rows, moved);

            Assert.Equal(sorted, rows);
        }
    }

    [Fact]
    public void The_kept_rows_give_the_same_document_as_writing_every_row_afresh()
    {
        var random = new Random(5);
        var rows = Ladder(random, 300);
        rows[10] = new PlayerData("Zoë \"Ace\"", rows[10].score, "Bronze 5", true);
        // One writer serves all the steps below, so rows it kept from an earlier call are put to
        // the test.
        var writer = new LadderWriter();
        Assert.Equal(LeaderboardDocument.Write(rows), writer.Write(rows));

        for (var step = 0; step < 30; step++)
        {
            var row = rows[random.Next(rows.Count)];
            row.score = random.Next(0, 1000);
            row.rank = step % 2 == 0 ? "Silver 5" : "Gold " + (step % 5 + 1);
            LadderOrder.Reposition(rows, row);
            Assert.Equal(LeaderboardDocument.Write(rows), writer.Write(rows));
        }
        // A shorter list must leave no kept rows in the text.
        Assert.Equal(LeaderboardDocument.Write(rows[..5]), writer.Write(rows[..5]));
    }
}
