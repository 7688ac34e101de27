using Gridfront.Desktop.Audio;
using Gridfront.Desktop.CommandLine;
using Gridfront.Desktop.Debug;
using Gridfront.Desktop.Platform;
using Gridfront.Desktop.Rendering;
using Gridfront.Engine.Audio;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.UI;
using Gridfront.Game.Screens;
using Raylib_cs;

namespace Gridfront.Desktop.Window;

/// <summary>
/// The real window and its frame loop: opens the window, fonts and audio, builds the game's host
/// on them and runs frames at 60 per second until the player closes the window, the game quits,
/// or the frame limit of --frames is reached. Each frame: read the input, run the host's frame,
/// keep looped sounds going, draw the scene and the UI, save the screenshot on the last frame.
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

    private readonly PlayOptions options;
    private readonly ILog log;

    public GameWindow(PlayOptions options, ILog log)
    {
        this.options = options;
        this.log = log;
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
            var host = new Host(new HostOptions
            {
                Input = platform.Input,
                Screen = platform.Screen,
                Vibration = platform.Vibration,
                Quit = platform.Quit,
                LogForward = log,
                Seed = options.Seed ?? Environment.TickCount,
                Audio = audio,
                Prefs = prefs,
                KeepExceptions = false,
            });
            using var scope = host.Enter();
            UISystem.Of(host).TextMeasurer = new RaylibTextMeasurer(fonts);
            using var renderer = new SceneRenderer(fonts, log);
            Boot(host);

            var timer = new FrameTimer();
            int frame = 0;
            bool screenshotFailed = false;
            double last = platform.Clock.Now;
            while (!platform.Quit.QuitRequested)
            {
                frame++;
                double start = platform.Clock.Now;
                float realDelta = (float)(start - last);
                last = start;

                platform.Input.Poll();
                host.Frame(realDelta); // reads the input and ends the input frame itself
                speakers?.Update();
                renderer.Draw(host);

                bool lastFrame = frame == options.Frames;
                if (lastFrame && options.ScreenshotPath is string path) screenshotFailed = !ScreenCapture.SavePng(path, log);
                Raylib.EndDrawing();

                double work = platform.Clock.Now - start;
                if (frame > WarmUpFrames && !lastFrame) timer.Add(work);
                if (lastFrame || Raylib.WindowShouldClose()) platform.Quit.Quit();
                else if (work < FrameSeconds) Raylib.WaitTime(FrameSeconds - work);
            }

            LogFrameTimes(timer);
            host.Prefs.Save();
            return screenshotFailed ? Program.ExitFailure : Program.ExitOk;
        }
        finally
        {
            speakers?.Dispose();
        }
    }

    /// <summary>What the window shows first.</summary>
    private void Boot(Host host)
    {
        switch (DebugViews.FromEnvironment())
        {
            case DebugView.Stage:
                log.Write(LogLevel.Info, "Debug view: the battle stage.");
                StagePreview.Build(host);
                break;
            case DebugView.ProjectionProbe:
                log.Write(LogLevel.Info, "Debug view: the projection probe.");
                ProjectionProbe.Build(host);
                break;
            default:
                // The title card, then straight into a match; the screen manager takes over here once it exists.
                GameStart.Open(host, ProgramVersion.Text);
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
