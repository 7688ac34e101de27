using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Gridfront.Desktop.Tests;

/// <summary>
/// The built program in a window on a private Xvfb server, driven from outside like a player would:
/// pointer and keys through xdotool, the program's log lines read as they stream, screenshots taken
/// with raylib's own F12 key (written as screenshotNNN.png into the program's working folder).
/// </summary>
/// <remarks>
/// Always on Xvfb, even with a display at hand, so that the driven pointer never takes over a
/// developer's desktop. Disposing ends the program with SIGTERM, so that xvfb-run can stop its
/// server and clean up after itself.
/// </remarks>
internal sealed class DrivenWindow : IDisposable
{
    private const string WindowName = "^Gridfront$";
    private static readonly TimeSpan ToolLimit = TimeSpan.FromSeconds(30);

    /// <summary>Seconds a button is held or the pointer rests: several frames even on a loaded machine.</summary>
    private const string Hold = "0.2";

    private readonly Process process;
    private readonly string folder;
    private readonly List<string> lines = new();
    private readonly StringBuilder transcript = new();
    private readonly string xdotool;
    private string? display;
    private string? authority;
    private int gamePid;
    private int shots;

    private DrivenWindow(Process process, string folder, string xdotool)
    {
        this.process = process;
        this.folder = folder;
        this.xdotool = xdotool;
    }

    /// <summary>The window's id for xdotool, once found.</summary>
    public string WindowId { get; private set; } = "";

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>
    /// Starts the program in <paramref name="folder"/> (its working folder, where the screenshots land)
    /// with these arguments, then waits for its window to appear and reads the window's size.
    /// </summary>
    public static DrivenWindow Start(string folder, IReadOnlyList<string> args, TimeSpan windowLimit)
    {
        string? xvfbRun = DesktopProcess.FindOnPath("xvfb-run");
        if (xvfbRun is null)
            Assert.Fail("xvfb-run is missing: install Xvfb (Debian: apt-get install xvfb xauth; .ci/run does) to run the driven window test.");
        string? xdotool = DesktopProcess.FindOnPath("xdotool");
        if (xdotool is null)
            Assert.Fail("xdotool is missing: install it (Debian: apt-get install xdotool; .ci/run does) to run the driven window test.");
        string program = Path.Combine(AppContext.BaseDirectory, "Gridfront.dll");
        Assert.True(File.Exists(program), $"the desktop program is not next to the tests: {program}");

        var start = new ProcessStartInfo
        {
            FileName = xvfbRun,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        // The shell tells which display and authority xvfb-run chose and the program's process id
        // (exec keeps it), then becomes the program.
        string[] wrapper =
        [
            "-a", "-s", "-screen 0 1280x1024x24",
            "sh", "-c", "echo \"xvfb-display $$ $DISPLAY $XAUTHORITY\"; exec \"$@\"", "sh",
            DesktopProcess.DotnetHost(), "exec", program,
        ];
        foreach (string arg in wrapper) start.ArgumentList.Add(arg);
        foreach (string arg in args) start.ArgumentList.Add(arg);

        var window = new DrivenWindow(new Process { StartInfo = start }, folder, xdotool);
        window.process.OutputDataReceived += (_, e) => window.Receive(e.Data, "out");
        window.process.ErrorDataReceived += (_, e) => window.Receive(e.Data, "err");
        window.process.Start();
        window.process.StandardInput.Close();
        window.process.BeginOutputReadLine();
        window.process.BeginErrorReadLine();
        try
        {
            window.Attach(windowLimit);
        }
        catch
        {
            window.Dispose();
            throw;
        }

        return window;
    }

    private void Receive(string? line, string stream)
    {
        if (line is null) return;
        lock (lines)
        {
            lines.Add(line);
            // The sound library's complaints about a machine without a sound card are left out.
            if (!line.StartsWith("ALSA lib ", StringComparison.Ordinal)) transcript.Append(stream).Append("| ").AppendLine(line);
            Monitor.PulseAll(lines);
        }
    }

    private void Attach(TimeSpan limit)
    {
        string announced = WaitForLine(l => l.StartsWith("xvfb-display ", StringComparison.Ordinal), limit, "xvfb-run to start the program");
        string[] parts = announced.Split(' ', 4);
        Assert.True(parts.Length == 4, "unexpected announcement: " + announced);
        gamePid = int.Parse(parts[1], CultureInfo.InvariantCulture);
        display = parts[2];
        authority = parts[3];

        WindowId = Xdo(limit, "search", "--sync", "--name", WindowName).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        foreach (string row in Xdo(ToolLimit, "getwindowgeometry", "--shell", WindowId).Split('\n'))
        {
            if (row.StartsWith("WIDTH=", StringComparison.Ordinal)) Width = int.Parse(row[6..], CultureInfo.InvariantCulture);
            if (row.StartsWith("HEIGHT=", StringComparison.Ordinal)) Height = int.Parse(row[7..], CultureInfo.InvariantCulture);
        }
        Assert.True(Width > 0 && Height > 0, "no window size from xdotool\n" + Describe());
    }

    /// <summary>Everything the program and xvfb-run printed so far, for failure messages.</summary>
    public string Describe()
    {
        lock (lines) return "--- program output ---\n" + transcript;
    }

    /// <summary>The lines printed so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines) return lines.ToArray();
        }
    }

    /// <summary>Waits for a printed line that matches; fails naming <paramref name="what"/> when none comes in time.</summary>
    public string WaitForLine(Func<string, bool> match, TimeSpan limit, string what)
    {
        if (TryWaitForLine(match, limit) is string line) return line;
        string state = process.HasExited ? $"the program exited with {process.ExitCode}" : $"not within {limit.TotalSeconds:0} s";
        Assert.Fail($"waited for {what}: {state}\n{Describe()}");
        return "";
    }

    /// <summary>The first printed line that matches (printed already or within <paramref name="limit"/>), or none.</summary>
    public string? TryWaitForLine(Func<string, bool> match, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        lock (lines)
        {
            int seen = 0;
            while (true)
            {
                for (; seen < lines.Count; seen++)
                    if (match(lines[seen])) return lines[seen];
                var left = limit - clock.Elapsed;
                if (left <= TimeSpan.Zero || process.HasExited) return null;
                Monitor.Wait(lines, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }
        }
    }

    /// <summary>
    /// Does <paramref name="act"/> until the program prints a matching line, at most
    /// <paramref name="attempts"/> times: input that reaches a loaded machine between two frames
    /// can be lost, and each step here is safe to repeat.
    /// </summary>
    public string Until(Action act, Func<string, bool> match, string what, int attempts = 3, double secondsEach = 5)
    {
        for (int i = 1; i < attempts; i++)
        {
            act();
            if (TryWaitForLine(match, TimeSpan.FromSeconds(secondsEach)) is string line) return line;
        }
        act();
        return WaitForLine(match, TimeSpan.FromSeconds(secondsEach), $"{what} (tried {attempts} times)");
    }

    /// <summary>Runs xdotool on the window's display and returns what it printed; fails if it fails.</summary>
    public string Xdo(params string[] args) => Xdo(ToolLimit, args);

    private string Xdo(TimeSpan limit, params string[] args)
    {
        var start = new ProcessStartInfo
        {
            FileName = xdotool,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        start.Environment["XAUTHORITY"] = authority;
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using var tool = Process.Start(start) ?? throw new InvalidOperationException("could not start xdotool");
        var output = tool.StandardOutput.ReadToEndAsync();
        var error = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(limit))
        {
            tool.Kill();
            tool.WaitForExit();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish within {limit.TotalSeconds:0} s\n{Describe()}");
        }

        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed ({tool.ExitCode}): {error.Result}\n{Describe()}");
        return output.Result;
    }

    /// <summary>Presses and releases the left button at a window point (pixels from the top-left), held over several frames.</summary>
    public void Tap(float x, float y) =>
        Xdo(["mousemove", "--window", WindowId, Px(x), Px(y), "sleep", Hold, "mousedown", "1", "sleep", Hold, "mouseup", "1", "sleep", Hold]);

    /// <summary>
    /// Presses at <paramref name="fromX"/>, <paramref name="fromY"/>, moves in small steps to the end
    /// point with the button held, rests there so that the game sees the pointer arrive, and lets go.
    /// </summary>
    public void Drag(float fromX, float fromY, float toX, float toY, int steps = 8)
    {
        var args = new List<string> { "mousemove", "--window", WindowId, Px(fromX), Px(fromY), "sleep", Hold, "mousedown", "1", "sleep", Hold };
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            args.AddRange(["mousemove", "--window", WindowId, Px(fromX + (toX - fromX) * t), Px(fromY + (toY - fromY) * t), "sleep", "0.03"]);
        }
        args.AddRange(["sleep", Hold, "mouseup", "1", "sleep", Hold]);
        Xdo([.. args]);
    }

    /// <summary>
    /// Presses F12, on which raylib saves the frame as screenshotNNN.png in the working folder, and
    /// reads the picture. The key stays down until the file is there; a press that the window has
    /// not seen after a while is made again, since a release and a press that reach it between the
    /// same two frames go unseen.
    /// </summary>
    public PngImage Screenshot(TimeSpan limit)
    {
        string path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"screenshot{shots:000}.png"));
        var clock = Stopwatch.StartNew();
        var press = Stopwatch.StartNew();
        Xdo(["windowfocus", WindowId, "keydown", "F12"]);
        try
        {
            long lastSize = -1;
            while (clock.Elapsed < limit)
            {
                Thread.Sleep(100);
                if (!File.Exists(path))
                {
                    if (press.Elapsed < TimeSpan.FromSeconds(2)) continue;
                    Xdo(["keyup", "F12", "sleep", Hold, "keydown", "F12"]);
                    press.Restart();
                    continue;
                }
                long size = new FileInfo(path).Length;
                if (size == 0 || size != lastSize)
                {
                    lastSize = size;
                    continue;
                }
                try
                {
                    return PngImage.Read(File.ReadAllBytes(path));
                }
                catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException)
                {
                    lastSize = -1; // still being written
                }
            }
        }
        finally
        {
            // Released for long enough that the next press is seen as one.
            Xdo(["keyup", "F12", "sleep", Hold]);
            // A repeated press may have been seen too: the next picture comes after the last one saved.
            shots = Math.Max(shots + 1, Directory.GetFiles(folder, "screenshot*.png").Length);
        }

        Assert.Fail($"no screenshot {path} within {limit.TotalSeconds:0} s of pressing F12\n{Describe()}");
        return null!;
    }

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        try
        {
            if (!process.HasExited && gamePid > 0) _ = Kill(gamePid, SigTerm);
            if (!process.WaitForExit(TimeSpan.FromSeconds(10))) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // never started
        }
        finally
        {
            process.Dispose();
        }
    }

    private const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
