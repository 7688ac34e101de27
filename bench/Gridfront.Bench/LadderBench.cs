/*
 * Measures the ladder inside one temporary folder, which Run creates, hands to both benches and
 * deletes at the end. Generation starts over with a new preferences file and host on each pass,
 * while UpdatesAndSaves keeps one store and host throughout. The order in UpdatesAndSaves matters:
 * the small saves are timed before the ladder is loaded and again afterwards, and the file sizes
 * are read only once the ladder has been saved. Timings are gathered in milliseconds as lists,
 * which Median and Summary reduce to the printed figures.
 */
using System.Diagnostics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;
using Gridfront.Game.Progression;

namespace Gridfront.Bench;

/// <summary>
/// What the ranked ladder costs on a real preferences file (in a temporary folder, flushed to disk as
/// the game does): making the first ladder, one match's ladder update (score, stable sort, save), and
/// a small profile or settings save with and without the ladder in the store. Medians over many runs,
/// compared within one run (the machine is shared).
/// </summary>
internal static class LadderBench
{
    private const int Generations = 15;
    private const int Updates = 300;
    private const int SmallSaves = 300;

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("gridfront-ladder-bench-").FullName;
        try
        {
            Generation(folder);
            UpdatesAndSaves(folder);
        }
        finally
        {
            // Runs even when a bench throws. Both methods dispose their hosts on the way out,
            // before the folder goes.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Generation(string folder)
    {
        var times = new List<double>();
        for (var i = 0; i < Generations; i++)
        {
            // A folder per pass means no pass finds a ladder saved by an earlier one, so
            // EnsureLoaded has to make it again.
            var path = Path.Combine(folder, $"gen{i}", DataFolder.PreferencesFileName);
            using var headless = new HeadlessHost(seed: i + 1, prefs: new JsonFilePreferenceStore(path, new LogSink()));
            // Called before the watch starts, so the cost of getting the profile stays out of the
            // ladder's figure.
            GameManager.Instance!.GetUserData();
            var watch = Stopwatch.StartNew();
            LeaderboardManager.Create(headless.Host).EnsureLoaded();
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        // The row count is fixed text, not taken from the ladder, so a change in the ladder's size
        // has to be repeated here.
        Console.WriteLine($"ladder: first-run generation (7,674 rows, sorted, saved to disk): {Summary(times)}");
    }

    private static void UpdatesAndSaves(string folder)
    {
        // A subfolder of its own keeps the search for the ladder's .txt file, further down, away
        // from the files of the other measurements.
        var path = Path.Combine(folder, "play", DataFolder.PreferencesFileName);
        var store = new JsonFilePreferenceStore(path, new LogSink());
        using var headless = new HeadlessHost(seed: 7, prefs: store);
        var gm = GameManager.Instance!;
        var profile = gm.GetUserData();

        // Has to come before EnsureLoaded, as it is the baseline without a ladder that the later
        // ratios divide by.
        var before = SmallSaveTimes(gm, profile, store);
        var ladder = LeaderboardManager.Create(headless.Host);
        ladder.EnsureLoaded();
        var after = SmallSaveTimes(gm, profile, store);

        var opponent = ladder.leaderboard[0];
        var updates = new List<double>();
        for (var i = 0; i < Updates; i++)
        {
            // A win and two losses in turn keep the player at the bottom, where the most rows share a score.
            var won = i % 3 == 0;
            var watch = Stopwatch.StartNew();
            ladder.AdjustPlayerScore(won, opponent);
            watch.Stop();
            updates.Add(watch.Elapsed.TotalMilliseconds);
        }
        var sorts = new List<double>();
        var fullSorts = new List<double>();
        var writes = new List<double>();
        var fullWrites = new List<double>();
        var saves = new List<double>();
        // One writer serves the whole loop, so only the first pass meets a new one;
        // LeaderboardDocument.Write is the comparison that encodes all rows again.
        var writer = new LadderWriter();
        for (var i = 0; i < Updates; i++)
        {
            var rows = ladder.leaderboard;
            // Copied before the score changes, so the full sort starts from the same row order as
            // Reposition.
            var copy = rows.ToList();
            // The scores run 20, 0, 0: the first pass of three raises the row, the second drops it
            // back and the third leaves the score as it was.
            ladder.playerData!.score = i % 3 == 0 ? 20 : 0;
            var watch = Stopwatch.StartNew();
            LadderOrder.Reposition(rows, ladder.playerData);
            sorts.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            LadderOrder.Sort(copy);
            fullSorts.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            var text = writer.Write(rows);
            writes.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            LeaderboardDocument.Write(rows);
            fullWrites.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            store.SetString(LeaderboardManager.PrefsKey, text);
            store.Save();
            saves.Add(watch.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"ladder: parts of an update: moving the row {Median(sorts):F3} ms (a full stable sort {Median(fullSorts):F2} ms), " +
                          $"JSON {Median(writes):F2} ms (every row encoded afresh {Median(fullWrites):F2} ms), store and flush {Median(saves):F2} ms (medians)");
        // Single throws unless exactly one .txt file lies beside the preferences, so this relies
        // on the store keeping the ladder, and nothing else, in such a file.
        var ladderBytes = new FileInfo(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.txt").Single()).Length;
        var mainBytes = new FileInfo(path).Length;

        Console.WriteLine($"ladder: a match's ladder update (score, stable sort, save to disk): {Summary(updates)}");
        Console.WriteLine($"ladder: profile save without a ladder in the store: {Summary(before.profile)}");
        Console.WriteLine($"ladder: profile save with the ladder in the store:  {Summary(after.profile)} " +
                          $"(x{Median(after.profile) / Median(before.profile):F2})");
        Console.WriteLine($"ladder: purchase-flag save without / with the ladder: {Median(before.flags):F2} / {Median(after.flags):F2} ms " +
                          $"(x{Median(after.flags) / Median(before.flags):F2})");
        Console.WriteLine($"ladder: files: preferences {mainBytes:N0} bytes, ladder beside them {ladderBytes:N0} bytes");
        Console.WriteLine($"ladder: a save that rewrote the ladder's text with the profile would write {ladderBytes + mainBytes:N0} bytes: " +
                          $"{Median(RewriteTimes(folder, (int)(ladderBytes + mainBytes))):F2} ms median for the file alone");
    }

    /// <summary>
    /// Times two kinds of small save in turn, flipping a value each time so that there is a change
    /// to save. The number of passes is even, so both values end as they began and the second call
    /// starts from the same settings as the first.
    /// </summary>
    private static (List<double> profile, List<double> flags) SmallSaveTimes(GameManager gm, UserData profile, IPreferenceStore store)
    {
        var profileSaves = new List<double>();
        var flagSaves = new List<double>();
        for (var i = 0; i < SmallSaves; i++)
        {
            var watch = Stopwatch.StartNew();
            gm.Sound = !gm.Sound;
            watch.Stop();
            profileSaves.Add(watch.Elapsed.TotalMilliseconds);

            gm.skinBought[1] = !gm.skinBought[1];
            // Restarted after the flip, so only the save is timed.
            watch.Restart();
            gm.SaveSkinBought();
            watch.Stop();
            flagSaves.Add(watch.Elapsed.TotalMilliseconds);
        }
        _ = profile;
        _ = store;
        return (profileSaves, flagSaves);
    }

    /// <summary>Writing a file of that size the way the store writes one: a temporary file flushed to disk, then renamed.</summary>
    private static List<double> RewriteTimes(string folder, int bytes)
    {
        var data = new byte[bytes];
        var target = Path.Combine(folder, "rewrite.json");
        var times = new List<double>();
        for (var i = 0; i < 50; i++)
        {
            var watch = Stopwatch.StartNew();
            // The block closes the stream before the move; Windows would refuse to rename a file
            // still held open without sharing.
            using (var stream = new FileStream(target + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            // From the second pass on the target exists, and without overwrite the move would
            // throw.
            File.Move(target + ".tmp", target, overwrite: true);
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    /// <summary>
    /// Takes the element at half the length: index 7 of 15, the exact middle, but index 150 of 300,
    /// the upper of the two middle values. An empty list throws.
    /// </summary>
    private static double Median(List<double> times)
    {
        var sorted = times.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// The p95 index is cut down to a whole number: 285 for 300 runs. For 15 runs it is 14, the
    /// last element, so p95 equals the maximum there.
    /// </summary>
    private static string Summary(List<double> times)
    {
        var sorted = times.Order().ToArray();
        return $"median {sorted[sorted.Length / 2]:F2} ms, p95 {sorted[(int)(sorted.Length * 0.95)]:F2} ms, max {sorted[^1]:F2} ms over {sorted.Length}";
    }
}
