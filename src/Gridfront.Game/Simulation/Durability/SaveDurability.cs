using System.Diagnostics;
using System.Globalization;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Simulation.Durability;

/// <summary>
/// Kills the save loop (<see cref="SaveLoop"/>, in a process of its own) at random moments, again and
/// again on the same preference file, and after each kill opens the file as the game would at its next
/// start. A kill passes when the file reads without a problem and holds exactly the state of the last
/// acknowledged save or of the one after it (which may have landed before it was acknowledged): a
/// confirmed save is never lost, and no save is ever half there.
/// </summary>
public static class SaveDurability
{
    /// <summary>Longest wait for the loop's first acknowledgement (a start on a busy machine).</summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    /// <summary>Kill moments are drawn from 0 to this many milliseconds after the loop's first save.</summary>
    public const int MaxKillDelayMilliseconds = 150;

    /// <param name="startChild">Starts the save loop on a path from a save number (see <see cref="ChildProcess"/>).</param>
    /// <param name="progress">Called after each kill with its number and whether it passed.</param>
    public static DurabilityReport Run(int kills, int seed, string folder, Func<string, long, ProcessStartInfo> startChild,
        Action<int, DurabilityKill>? progress = null)
    {
        var path = Path.Combine(folder, DataFolder.PreferencesFileName);
        var random = new Random(seed);
        var next = 0L;
        var results = new List<DurabilityKill>(kills);
        for (var kill = 1; kill <= kills; kill++)
        {
            var result = KillOnce(path, next, startChild, random.Next(0, MaxKillDelayMilliseconds + 1));
            results.Add(result);
            progress?.Invoke(kill, result);
            // After a failure the file is whatever it is: go on from what it holds, or from the next save.
            next = (result.Found ?? Math.Max(result.LastAcknowledged, next - 1)) + 1;
        }
        return new DurabilityReport(results);
    }

    /// <summary>A child that runs the loop through <c>dotnet exec</c> of an assembly whose entry point hands <see cref="SaveLoop.Command"/> to <see cref="SaveLoop.Run"/>.</summary>
    public static ProcessStartInfo ChildProcess(string assemblyPath, string path, long firstSave)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assemblyPath);
        start.ArgumentList.Add(SaveLoop.Command);
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(firstSave.ToString(CultureInfo.InvariantCulture));
        return start;
    }

    private static DurabilityKill KillOnce(string path, long firstSave, Func<string, long, ProcessStartInfo> startChild, int delay)
    {
        var acknowledged = firstSave - 1;
        string errors;
        using (var child = Process.Start(startChild(path, firstSave)) ?? throw new InvalidOperationException("could not start the save loop"))
        {
            var errorText = child.StandardError.ReadToEndAsync();
            var firstSaveDone = new ManualResetEventSlim();
            var acknowledgements = Task.Run(() =>
            {
                var last = firstSave - 1;
                while (child.StandardOutput.ReadLine() is string line)
                {
                    if (!long.TryParse(line, NumberStyles.Integer, CultureInfo.InvariantCulture, out var save)) continue;
                    last = save;
                    firstSaveDone.Set();
                }
                firstSaveDone.Set();
                return last;
            });
            try
            {
                if (!firstSaveDone.Wait(StartLimit)) return DurabilityKill.Failed(acknowledged, null, "the save loop did not start: " + Describe(child, errorText));
                Thread.Sleep(delay);
            }
            finally
            {
                if (!child.HasExited) child.Kill();
                child.WaitForExit();
            }
            // Every acknowledgement written before the kill is still in the pipe.
            acknowledged = acknowledgements.Result;
            errors = errorText.Result;
        }
        return Check(path, acknowledged, errors);
    }

    /// <summary>Opens the file as the next start of the game would and compares it with the acknowledged saves.</summary>
    private static DurabilityKill Check(string path, long acknowledged, string childErrors)
    {
        if (childErrors.Length > 0) return DurabilityKill.Failed(acknowledged, null, "the save loop logged errors: " + childErrors.Trim());
        var log = new LogSink();
        var prefs = new JsonFilePreferenceStore(path, log);
        var host = new Host(new HostOptions { Prefs = prefs, Seed = 1, LogForward = log });
        using var scope = host.Enter();
        var profile = UserData.Load();
        var stored = new SaveLoopState(profile.money, profile.winCount, profile.sound, PrefsExt.GetBool("SaveSkinBought1"));
        if (log.Entries.Any(e => e.Level != LogLevel.Info))
            return DurabilityKill.Failed(acknowledged, null, "the file did not read cleanly: " + string.Join(" | ", log.Entries.Select(e => e.Text)));
        if (prefs.Notices.All.Count > 0 || File.Exists(path + ".tmp"))
            return DurabilityKill.Failed(acknowledged, null, "the file left a problem behind");
        foreach (var candidate in new[] { acknowledged, acknowledged + 1 })
            if (SaveLoopState.After(candidate) == stored) return new DurabilityKill(acknowledged, candidate, null);
        return DurabilityKill.Failed(acknowledged, null,
            $"after save {acknowledged} was acknowledged the file holds {stored}, expected {SaveLoopState.After(acknowledged)} (or {SaveLoopState.After(acknowledged + 1)})");
    }

    private static string Describe(Process child, Task<string> errors) =>
        child.HasExited ? $"it exited with {child.ExitCode}: {errors.Result}" : "no acknowledgement in time";

    /// <summary>The dotnet executable: this process if it is one, else the one the SDK names, else the one on the path.</summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        var sdkHost = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(sdkHost) && File.Exists(sdkHost)) return sdkHost;
        return "dotnet";
    }
}

/// <summary>One kill of the save loop: the last acknowledged save, the save the file was found to hold, and what went wrong.</summary>
public sealed record DurabilityKill(long LastAcknowledged, long? Found, string? Failure)
{
    public bool Passed => Failure == null;

    public static DurabilityKill Failed(long acknowledged, long? found, string failure) => new(acknowledged, found, failure);
}

/// <summary>The kills of one durability run.</summary>
public sealed record DurabilityReport(IReadOnlyList<DurabilityKill> Kills)
{
    public int Failures => Kills.Count(k => !k.Passed);

    /// <summary>How many kills found the save that was in flight already stored.</summary>
    public int InFlightLanded => Kills.Count(k => k.Passed && k.Found == k.LastAcknowledged + 1);

    public long SavesAcknowledged => Kills.Count == 0 ? 0 : Kills[^1].LastAcknowledged + 1;
}
