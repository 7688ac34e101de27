using System.Diagnostics;
using System.Reflection;
using Gridfront.Desktop.CommandLine;

namespace Gridfront.Desktop.Simulation;

/// <summary>
/// The collector that suits simulate workers: for several, the server collector with one heap per core
/// from the start and no background collections; for one, the single-heap collector without background
/// collections (a match's whole scene is thrown away when it ends, and one heap sweeps it up cheapest).
/// The window is better served by a collector that grows its heaps only when it needs them (the
/// program's default), and a process picks its collector once, before any code runs, so a headless
/// simulate run starts the program again with these settings in its environment and hands over to it.
/// 15 workers on 1,500 matches took about 4 s this way instead of about 6 s; one worker on 200 matches
/// about 5.6 s instead of 6 to 9.5 s.
/// </summary>
internal static class SimulatorCollector
{
    /// <summary>The environment a simulating process of several workers runs with; the last one marks a process that already has it.</summary>
    internal static readonly IReadOnlyList<(string Name, string Value)> Settings = new[]
    {
        ("DOTNET_gcServer", "1"),
        ("DOTNET_gcConcurrent", "0"),
        ("DOTNET_GCDynamicAdaptationMode", "0"),
    };

    /// <summary>The environment of a simulating process of one worker: the same, on the single-heap collector.</summary>
    internal static readonly IReadOnlyList<(string Name, string Value)> OneWorkerSettings =
        Settings.Select(s => s.Name == "DOTNET_gcServer" ? (s.Name, "0") : s).ToArray();

    /// <summary>The settings for a run of <paramref name="command"/>: one worker's or several workers'.</summary>
    internal static IReadOnlyList<(string Name, string Value)> SettingsFor(ParsedCommand command) =>
        command is ParsedCommand.Simulate { Options: var options } && Math.Min(options.Jobs ?? Environment.ProcessorCount, options.Matches) <= 1
            ? OneWorkerSettings
            : Settings;

    /// <summary>
    /// Whether <paramref name="command"/> should run in a process of its own with <see cref="Settings"/>:
    /// a headless run of several matches, in a process that does not have them yet.
    /// </summary>
    internal static bool Wanted(ParsedCommand command, Func<string, string?> environment) =>
        command is ParsedCommand.Simulate { Options: { Watch: false, Career: false, Matches: > 1 } }
        && environment(Settings[^1].Name) is null;

    /// <summary>
    /// Runs this program again on <paramref name="args"/> with <see cref="Settings"/>, on the same
    /// terminal, and answers its exit code; none when it could not be started (the caller then runs
    /// the command itself).
    /// </summary>
    internal static int? RunTuned(IReadOnlyList<string> args, IReadOnlyList<(string Name, string Value)> settings)
    {
        var program = Environment.ProcessPath;
        if (program is null) return null;
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        // Started through the dotnet host, the program is the host's first argument.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
        {
            var assembly = Assembly.GetEntryAssembly()?.Location;
            if (string.IsNullOrEmpty(assembly)) return null;
            start.ArgumentList.Add(assembly);
        }
        foreach (var argument in args) start.ArgumentList.Add(argument);
        foreach (var (name, value) in settings) start.Environment[name] = value;
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
