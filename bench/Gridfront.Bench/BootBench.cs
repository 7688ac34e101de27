using System.Diagnostics;
using Raylib_cs;

namespace Gridfront.Bench;

/// <summary>
/// How long the window takes to show something, each in a fresh process, against a bare Raylib-cs
/// window started the same way in the same run (run it under xvfb-run without a display): the bare
/// window's first frame, the game's first frame (a run of one frame) and the game's first interactive
/// frame of a match (its hand dealt at the start of the prepare phase). Medians of a few starts.
/// </summary>
internal static class BootBench
{
    private const int Starts = 3;

    /// <summary>The argument that makes the bench program the bare window.</summary>
    public const string BareWindowCommand = "bare-window";
    private const string MatchReady = "Prepare phase: dealt";

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("boot: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x1400x24\")");
            return;
        }
        var bench = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Gridfront.Bench.exe" : "Gridfront.Bench");
        var game = GameProgram.Path();
        var kept = Directory.CreateTempSubdirectory("gridfront-boot").FullName;
        var bare = new List<double>();
        var first = new List<double>();
        var ready = new List<double>();
        var coldFirst = new List<double>();
        var coldReady = new List<double>();
        for (int i = 0; i < Starts; i++)
        {
            bare.Add(Start(bench, [BareWindowCommand], null));
            // A first start on this machine: an empty data folder, so nothing is cached yet.
            coldFirst.Add(Start(game, ["--data-dir", Directory.CreateTempSubdirectory("gridfront-boot").FullName, "--windowed", "540x960", "--frames", "1"], null));
            coldReady.Add(Start(game, ["--data-dir", Directory.CreateTempSubdirectory("gridfront-boot").FullName, "--windowed", "540x960", "--frames", "100000"], MatchReady));
            // Every later start: the folder keeps what the starts before made.
            first.Add(Start(game, ["--data-dir", kept, "--windowed", "540x960", "--frames", "1"], null));
            ready.Add(Start(game, ["--data-dir", kept, "--windowed", "540x960", "--frames", "100000"], MatchReady));
        }
        double b = Median(bare);
        Console.WriteLine($"boot: {game}; bare Raylib-cs window's first frame {b:F2} s; medians of {Starts} fresh starts");
        foreach (var (name, f, r) in new[] { ("a first start", Median(coldFirst), Median(coldReady)), ("a later start", Median(first), Median(ready)) })
            Console.WriteLine($"boot: {name}: the game's first frame {f:F2} s ({f / b:F1}x, goal 2x); "
                + $"the first interactive frame of a match {r:F2} s ({r / b:F1}x, goal 5x)");
    }

    /// <summary>Opens a plain window, draws one cleared frame and closes: the floor for a window's start.</summary>
    public static void BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
    }

    /// <summary>Seconds from starting the program to its exit, or to the first line of its log holding <paramref name="until"/> (then it is stopped).</summary>
    private static double Start(string program, string[] arguments, string? until)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        double seconds = double.NaN;
        while (process.StandardError.ReadLine() is { } line)
        {
            if (until == null || !line.Contains(until, StringComparison.Ordinal)) continue;
            seconds = clock.Elapsed.TotalSeconds;
            process.Kill();
            break;
        }
        process.WaitForExit();
        return until == null ? clock.Elapsed.TotalSeconds : seconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
