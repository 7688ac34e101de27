/*
 * Three entry points lead into one private launcher, which picks how to reach a display, runs the
 * program through the dotnet host, collects both output streams and waits for the end. A missing
 * program, a missing xvfb-run or a timeout fails the calling test at once. A nonzero exit code
 * does not: it comes back in the result for the test to judge.
 */
using System.Diagnostics;

namespace Gridfront.Desktop.Tests;

/// <summary>
/// Starts the built desktop program (Gridfront.dll, copied next to the tests) in a real window: on the
/// current display if there is one, else on a private Xvfb server through xvfb-run.
/// </summary>
internal static class DesktopProcess
{
    /// <summary>
    /// Bounds the wait for one run; a test must pass arguments that let the program end by itself
    /// within it.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public string Describe() => $"exit code {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Error}";
    }

    /// <summary>Runs the program in a window: on the current display, or under xvfb-run without one.</summary>
    public static Result Run(IReadOnlyList<string> args, IReadOnlyDictionary<string, string>? environment = null) =>
        Start(args, environment, withDisplay: true);

    /// <summary>Runs the program with no display at all.</summary>
    public static Result RunWithoutDisplay(IReadOnlyList<string> args) => Start(args, null, withDisplay: false);

    /// <summary>Runs the program pointed at the X display <paramref name="display"/>, reachable or not.</summary>
    public static Result RunOnDisplay(string display, IReadOnlyList<string> args) =>
        Start(args, new Dictionary<string, string> { ["DISPLAY"] = display }, withDisplay: false);

    private static Result Start(IReadOnlyList<string> args, IReadOnlyDictionary<string, string>? environment, bool withDisplay)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Gridfront.dll");
        Assert.True(File.Exists(program), $"the desktop program is not next to the tests: {program}");

        // Redirected streams and a changed environment both require UseShellExecute to be false.
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };

        if (!withDisplay)
        {
            start.FileName = DotnetHost();
            // The child's environment starts as a copy of the test process's, so the display
            // variables must be taken out explicitly.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            start.Environment.Remove("XAUTHORITY");
        }
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            string? xvfbRun = FindOnPath("xvfb-run");
            if (xvfbRun is null)
                Assert.Fail("No DISPLAY is set and xvfb-run is missing: install Xvfb (Debian: apt-get install xvfb xauth; .ci/run does) to run the window tests.");
            start.FileName = xvfbRun;
            // The screen setting is a single argument, handed on to the server by -s; -a picks a
            // free server number. The host comes last because xvfb-run treats what follows its
            // options as the command.
            foreach (string arg in new[] { "-a", "-s", "-screen 0 1280x1024x24", DotnetHost() }) start.ArgumentList.Add(arg);
        }
        else
        {
            start.FileName = DotnetHost();
        }

        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(program);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        // Applied after the removals above, so the DISPLAY given to RunOnDisplay survives them.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the desktop program");
        process.StandardInput.Close();
        // Both streams are drained while the program runs; a full pipe would otherwise block it
        // until the limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            // Under xvfb-run the direct child is only the wrapper, so the whole tree has to go.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the desktop program did not finish within {Limit.TotalSeconds} s\n{error.Result}");
        }

        process.WaitForExit(); // lets the output readers finish
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Tries DOTNET_HOST_PATH, then the current process if it is dotnet itself, then PATH; the bare
    /// name is the last resort.
    /// </summary>
    internal static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return FindOnPath("dotnet") ?? "dotnet";
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when no folder holds the name or PATH is
    /// unset.
    /// </summary>
    internal static string? FindOnPath(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }

        return null;
    }
}
