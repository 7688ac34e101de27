using System.Diagnostics;
using Gridfront.Game.Art.Audio;

namespace Gridfront.Bench;

/// <summary>
/// Synthesises every sound of the game and times it: once cold (as at start-up, with the JIT),
/// then the best of five warm passes per clip. Writes each clip as a WAV file under the temp
/// folder's "sounds" directory to listen to.
/// </summary>
internal static class SoundBench
{
    private const int WarmPasses = 5;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "sounds");
        Directory.CreateDirectory(folder);
        var paths = SoundLibrary.Paths;

        var coldByPath = new Dictionary<string, double>();
        foreach (var path in paths)
        {
            var watch = Stopwatch.StartNew();
            SoundLibrary.Create(path);
            coldByPath[path] = watch.Elapsed.TotalMilliseconds;
        }
        var coldMs = coldByPath.Values.Sum();

        var best = paths.ToDictionary(p => p, _ => double.MaxValue);
        for (var pass = 0; pass < WarmPasses; pass++)
            foreach (var path in paths)
            {
                var watch = Stopwatch.StartNew();
                SoundLibrary.Create(path);
                best[path] = Math.Min(best[path], watch.Elapsed.TotalMilliseconds);
            }

        Console.WriteLine($"{"path",-30} {"cold ms",8} {"warm ms",8} {"seconds",8} {"ch",3}");
        foreach (var path in paths)
        {
            var clip = SoundLibrary.Create(path)!;
            Console.WriteLine($"{path,-30} {coldByPath[path],8:F1} {best[path],8:F1} {clip.Length,8:F3} {clip.Channels,3}");
            File.WriteAllBytes(Path.Combine(folder, clip.Name + ".wav"), WavEncoder.Encode(clip));
        }
        double Sum(string folderPrefix) => paths.Where(p => p.StartsWith(folderPrefix, StringComparison.Ordinal)).Sum(p => best[p]);
        Console.WriteLine(
            $"sounds: {paths.Count} clips; cold pass {coldMs:F0} ms (with JIT); warm {best.Values.Sum():F0} ms " +
            $"(interface {Sum("Audio/SFX/"):F0}, music {Sum("Audio/BGM/"):F0}, units {Sum(SoundLibrary.UnitFolder):F0}); written to {folder}");
    }
}
