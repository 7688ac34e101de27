using Gridfront.Desktop.CommandLine;
using Gridfront.Desktop.Diagnostics;
using Gridfront.Desktop.Platform;
using Gridfront.Desktop.Watch;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Game.Simulation;

namespace Gridfront.Desktop.Window;

/// <summary>
/// The window's frames at 60 a second: each reads the input, runs the host's frame, draws it and shows
/// it. The last frame shown (frame N of --frames N, or the end of the last watched match if that comes
/// first) is the one --screenshot saves. Watching (<c>simulate --watch</c>), it shows the planned
/// matches one after another, each on a host of its own; the frame limit counts over all of them.
/// </summary>
internal sealed class FrameLoop
{
    private const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Frames left out of the frame-time summary while shaders, fonts and textures warm up.</summary>
    private const int WarmUpFrames = 10;

    /// <summary>Seconds a watched match stays on screen after it is over, before the next one.</summary>
    public const double LingerSeconds = 3.0;

    private readonly IFrameWindow window;
    private readonly WindowQuit quit;
    private readonly PlayOptions options;
    private readonly ILog log;

    public FrameLoop(IFrameWindow window, WindowQuit quit, PlayOptions options, ILog log)
    {
        this.window = window;
        this.quit = quit;
        this.options = options;
        this.log = log;
    }

    private readonly MemorySettle memory = new();

    /// <summary>How long each frame's own work took.</summary>
    public FrameTimer Timer { get; } = new();

    /// <summary>Frames run so far, over every host shown.</summary>
    public int Frame { get; private set; }

    /// <summary>The screenshot asked for could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Shows the planned matches one after another, each on the host <paramref name="hostFor"/> makes for it.</summary>
    public void Watch(WatchPlan plan, Func<IWatchableMatch, Host> hostFor)
    {
        for (int index = 0; index < plan.Matches && !quit.QuitRequested; index++)
        {
            var match = plan.Create(index);
            var host = hostFor(match);
            using var scope = host.Enter();
            log.Write(LogLevel.Info, $"Watching match {index + 1} of {plan.Matches}.");
            match.Start(host);
            Run(host, match, lastOfTheRun: index == plan.Matches - 1);
            if (match.IsOver) log.Write(LogLevel.Info, $"Match {index + 1}: {match.Outcome}.");
        }
    }

    /// <summary>
    /// Runs frames of <paramref name="host"/> until the window closes, the frame limit is reached, or
    /// the watched match has been over for <see cref="LingerSeconds"/>.
    /// </summary>
    /// <param name="lastOfTheRun">Nothing is shown after this match.</param>
    public void Run(Host host, IWatchableMatch? match = null, bool lastOfTheRun = true)
    {
        double last = window.Now;
        double? overSince = null;
        while (!quit.QuitRequested)
        {
            Frame++;
            double start = window.Now;
            float realDelta = match is { FixedFrames: true } ? HeadlessMatch.FrameSeconds : (float)(start - last);
            last = start;

            window.Poll();
            match?.BeforeFrame();
            host.Frame(realDelta); // reads the input and ends the input frame itself
            match?.AfterFrame();

            // A watched match stays on screen a while after it is over, then gives way to the next one;
            // after the last one the run ends, and the frame it ends on is the last one shown.
            bool lingered = false;
            if (match is { IsOver: true })
            {
                overSince ??= start;
                lingered = start - overSince.Value >= LingerSeconds;
            }
            bool lastFrame = Frame == options.Frames || (lingered && lastOfTheRun);
            window.Draw(host);
            if (lastFrame && options.ScreenshotPath is string path) ScreenshotFailed = !window.SaveScreenshot(path);
            window.Present();
            memory.AfterFrame();

            double work = window.Now - start;
            if (Frame > WarmUpFrames && !lastFrame) Timer.Add(work);
            if (lastFrame || window.CloseRequested) quit.Quit();
            else if (work < FrameSeconds) window.Wait(FrameSeconds - work);
            if (lingered) return;
        }
    }
}
