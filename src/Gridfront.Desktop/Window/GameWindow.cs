using Gridfront.Desktop.Audio;
using Gridfront.Desktop.CommandLine;
using Gridfront.Desktop.Debug;
using Gridfront.Desktop.Platform;
using Gridfront.Desktop.Rendering;
using Gridfront.Desktop.Rendering.Portraits;
using Gridfront.Desktop.Watch;
using Gridfront.Engine.Audio;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Platform;
using Gridfront.Engine.UI;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;
using Raylib_cs;

namespace Gridfront.Desktop.Window;

/// <summary>
/// The real window and its frame loop: opens the window, fonts and audio, builds the game's host
/// on them and runs frames at 60 per second until the player closes the window, the game quits,
/// or the frame limit of --frames is reached. Each frame: read the input, run the host's frame,
/// keep looped sounds going, draw the scene and the UI, save the screenshot on the last frame.
/// Watching (<c>simulate --watch</c>), it shows the planned matches one after another instead,
/// each on a host of its own; the frame limit counts over all of them.
/// </summary>
internal sealed class GameWindow
{
    private const string WindowTitle = "Gridfront";
    private const double FrameSeconds = 1.0 / 60.0;
    private const int MinimumWidth = 180;
    private const int MinimumHeight = 320;
    private const int ScreenEdgeRoom = 64;
    /// <summary>Frames left out of the frame-time summary while shaders, fonts and textures warm up.</summary>
    private const int WarmUpFrames = 10;

    /// <summary>Seconds a watched match stays on screen after it is over, before the next one.</summary>
    private const double LingerSeconds = 3.0;

    private readonly PlayOptions options;
    private readonly ILog log;
    private readonly WatchPlan? watch;

    /// <param name="watch">Matches to show instead of the game (<c>simulate --watch</c>); none to play.</param>
    public GameWindow(PlayOptions options, ILog log, WatchPlan? watch = null)
    {
        this.options = options;
        this.log = log;
        this.watch = watch;
    }

    /// <summary>Runs the window to its end and returns the program's exit code.</summary>
    public int Run()
    {
        var prefs = OpenPreferences();
        if (options.Seed is int seed) log.Write(LogLevel.Info, $"Seed: {seed}");

        // Raylib crashes instead of failing when it finds no X display, so check first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            log.Write(LogLevel.Error, "No display to open the window on: DISPLAY is not set (use xvfb-run on a machine without a screen).");
            return Program.ExitFailure;
        }

        var size = options.Windowed ?? WindowSize.Default;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(size.Width, size.Height, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            log.Write(LogLevel.Error, "Could not open a window. Is a display available (DISPLAY, or xvfb-run)?");
            return Program.ExitFailure;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out.
            Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
            PlaceWindow();
            Raylib.SetTargetFPS(0); // the loop paces itself, so that it can time the frame's own work
            return Loop(prefs);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop(IPreferenceStore prefs)
    {
        var platform = new DesktopPlatform();
        using var fonts = new DesktopFonts(log);
        var audio = RaylibAudioDevice.Open(log, () => platform.Clock.Now);
        var speakers = audio as RaylibAudioDevice;
        try
        {
            using var renderer = new SceneRenderer(fonts, log);
            var run = new FrameRun(platform, speakers, renderer);
            if (watch is null)
            {
                var host = CreateHost(platform, platform.Input, audio, prefs, fonts);
                using var scope = host.Enter();
                // The loading screen is drawn first; the portraits are photographed behind it, before the
                // boot builds the screens that show them.
                Boot(host);
                run.AfterFirstFrame = () => BakePortraits(renderer);
                RunFrames(run, host, null);
                host.Prefs.Save();
            }
            else
            {
                BakePortraits(renderer);
                WatchMatches(run, platform, audio, fonts);
            }

            LogFrameTimes(run.Timer);
            return run.ScreenshotFailed ? Program.ExitFailure : Program.ExitOk;
        }
        finally
        {
            speakers?.Dispose();
        }
    }

    /// <summary>Photographs the unit models for the card portraits; the drawn portraits stand in if that fails.</summary>
    private void BakePortraits(SceneRenderer renderer)
    {
        try
        {
            ModelPortraitBaker.Bake(renderer, log);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            log.Write(LogLevel.Warning, "Card portraits could not be photographed from the models; drawn ones stand in: " + e.Message);
        }
    }

    /// <summary>Plays the watched matches one after another, each on a fresh host that keeps nothing on disk.</summary>
    private void WatchMatches(FrameRun run, DesktopPlatform platform, IAudioDevice? audio, DesktopFonts fonts)
    {
        for (int index = 0; index < watch!.Matches && !platform.Quit.QuitRequested; index++)
        {
            var match = watch.Create(index);
            var host = CreateHost(platform, match.Pointer ?? (IInputSource)platform.Input, audio, new MemoryPreferenceStore(), fonts);
            using var scope = host.Enter();
            log.Write(LogLevel.Info, $"Watching match {index + 1} of {watch.Matches}.");
            match.Start(host);
            RunFrames(run, host, match);
            if (match.IsOver) log.Write(LogLevel.Info, $"Match {index + 1}: {match.Outcome}.");
        }
    }

    private Host CreateHost(DesktopPlatform platform, IInputSource input, IAudioDevice? audio, IPreferenceStore prefs, DesktopFonts fonts)
    {
        var host = new Host(new HostOptions
        {
            Input = input,
            Screen = platform.Screen,
            Vibration = platform.Vibration,
            Quit = platform.Quit,
            LogForward = log,
            Seed = options.Seed ?? Environment.TickCount,
            Audio = audio,
            Prefs = prefs,
            KeepExceptions = false,
        });
        UISystem.Of(host).TextMeasurer = new RaylibTextMeasurer(fonts);
        return host;
    }

    /// <summary>
    /// Runs frames of <paramref name="host"/> until the window closes, the frame limit is reached, or
    /// the watched match has been over for <see cref="LingerSeconds"/>.
    /// </summary>
    private void RunFrames(FrameRun run, Host host, IWatchableMatch? match)
    {
        var platform = run.Platform;
        double last = platform.Clock.Now;
        double? overSince = null;
        while (!platform.Quit.QuitRequested)
        {
            run.Frame++;
            double start = platform.Clock.Now;
            float realDelta = (float)(start - last);
            last = start;

            platform.Input.Poll();
            match?.BeforeFrame();
            host.Frame(realDelta); // reads the input and ends the input frame itself
            match?.AfterFrame();
            run.Speakers?.Update();
            run.Renderer.Draw(host);

            bool lastFrame = run.Frame == options.Frames;
            if (lastFrame && options.ScreenshotPath is string path) run.ScreenshotFailed = !ScreenCapture.SavePng(path, log);
            Raylib.EndDrawing();

            if (run.AfterFirstFrame is { } first)
            {
                run.AfterFirstFrame = null;
                first();
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();

            double work = platform.Clock.Now - start;
            if (run.Frame > WarmUpFrames && !lastFrame) run.Timer.Add(work);
            if (lastFrame || Raylib.WindowShouldClose()) platform.Quit.Quit();
            else if (work < FrameSeconds) Raylib.WaitTime(FrameSeconds - work);

            if (match is { IsOver: true })
            {
                overSince ??= start;
                if (start - overSince.Value >= LingerSeconds) return;
            }
        }
    }

    /// <summary>What a run of frames shares across the hosts it shows.</summary>
    private sealed class FrameRun(DesktopPlatform platform, RaylibAudioDevice? speakers, SceneRenderer renderer)
    {
        public DesktopPlatform Platform { get; } = platform;
        public RaylibAudioDevice? Speakers { get; } = speakers;
        public SceneRenderer Renderer { get; } = renderer;
        public FrameTimer Timer { get; } = new();
        public int Frame { get; set; }
        public bool ScreenshotFailed { get; set; }

        /// <summary>Work that waits until the first frame is on screen (once).</summary>
        public Action? AfterFirstFrame { get; set; }
    }

    /// <summary>F11: between a window and the whole screen (borderless, so switching back restores the window).</summary>
    private static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>What the window shows first.</summary>
    private void Boot(Host host)
    {
        switch (DebugViews.FromEnvironment())
        {
            case DebugView.Stage:
                log.Write(LogLevel.Info, "Debug view: the battle stage.");
                StagePreview.Build(host);
                break;
            case DebugView.Effects:
                log.Write(LogLevel.Info, "Debug view: the effect gallery.");
                EffectGallery.Build(host);
                break;
            case DebugView.EffectStrip:
                log.Write(LogLevel.Info, "Debug view: effects at moments of their run.");
                EffectStrip.Build(host, Environment.GetEnvironmentVariable(EffectStrip.Variable));
                break;
            case DebugView.SoundCap:
                log.Write(LogLevel.Info, "Debug view: the sound cap probe.");
                SoundCapProbe.Build(host);
                break;
            case DebugView.ProjectionProbe:
                log.Write(LogLevel.Info, "Debug view: the projection probe.");
                ProjectionProbe.Build(host);
                break;
            default:
                // The screen manager: the loading screen at once, then the tutorial match or the menu.
                if (options.Developer)
                {
                    using var scope = host.Enter();
                    if (GameManager.Instance is { } gm) gm.developerKeys = true;
                }
                UIManager.Boot(host, ProgramVersion.Text);
                break;
        }
    }

    private void LogFrameTimes(FrameTimer timer)
    {
        if (timer.Count == 0) return;
        var (median, p95) = timer.Summary();
        log.Write(LogLevel.Info, $"Frame time over {timer.Count} frames: median {median:0.00} ms, 95th percentile {p95:0.00} ms (update and drawing).");
    }

    /// <summary>The preference store in the data folder; kept in memory (with an error) when the folder cannot be made.</summary>
    private IPreferenceStore OpenPreferences()
    {
        try
        {
            string folder = DataFolder.Resolve(options.DataDir);
            log.Write(LogLevel.Info, $"Data folder: {folder}");
            return new JsonFilePreferenceStore(DataFolder.PreferencesPath(folder), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Cannot use the data folder: {e.Message}. Settings and progress are not kept this time.");
            return new MemoryPreferenceStore();
        }
    }

    private void PlaceWindow()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            return;
        }

        // The default portrait window must fit a short screen (with room for a title bar and a task bar):
        // shrink it there, keeping its shape. A size asked for with --windowed is left alone.
        int room = monitorHeight - ScreenEdgeRoom;
        if (options.Windowed is null && monitorHeight > 0 && WindowSize.Default.Height > room)
        {
            float shrink = (float)room / WindowSize.Default.Height;
            int width = (int)(WindowSize.Default.Width * shrink), height = (int)(WindowSize.Default.Height * shrink);
            Raylib.SetWindowSize(width, height);
            Raylib.SetWindowPosition((monitorWidth - width) / 2, (monitorHeight - height) / 2);
        }
    }
}
