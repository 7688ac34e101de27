using Gridfront.Desktop.Audio;
using Gridfront.Desktop.CommandLine;
using Gridfront.Desktop.Debug;
using Gridfront.Desktop.Diagnostics;
using Gridfront.Desktop.Platform;
using Gridfront.Desktop.Rendering;
using Gridfront.Desktop.Rendering.Portraits;
using Gridfront.Desktop.Watch;
using Gridfront.Engine.Audio;
using Gridfront.Engine.Core;
using Gridfront.Engine.Loading;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Platform;
using Gridfront.Engine.UI;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;
using Raylib_cs;

namespace Gridfront.Desktop.Window;

/// <summary>
/// The real window: opens it with its fonts and audio, builds the game's host on them and hands it
/// to the frame loop (<see cref="FrameLoop"/>) until the player closes the window, the game quits,
/// or the frame limit of --frames is reached. Watching (<c>simulate --watch</c>), the loop shows the
/// planned matches one after another instead, each on a host of its own.
/// </summary>
internal sealed class GameWindow
{
    private const string WindowTitle = "Gridfront";
    private const int MinimumWidth = 180;
    private const int MinimumHeight = 320;
    private const int ScreenEdgeRoom = 64;

    private readonly PlayOptions options;
    private readonly ILog log;
    private readonly WatchPlan? watch;
    /// <summary>What the start makes and can keep for the next one; nothing when the data folder is unusable.</summary>
    private ContentCache cache = ContentCache.None;

    /// <param name="watch">Matches to show instead of the game (<c>simulate --watch</c>); none to play.</param>
    public GameWindow(PlayOptions options, ILog log, WatchPlan? watch = null)
    {
        this.options = options;
        this.log = log;
        this.watch = watch ?? DebugViews.WatchPlanFor(DebugViews.FromEnvironment());
    }

    /// <summary>Runs the window to its end and returns the program's exit code.</summary>
    public int Run()
    {
        var prefs = OpenPreferences();
        if (options.Seed is int seed) log.Write(LogLevel.Info, $"Seed: {seed}");

        // Raylib crashes instead of failing when it finds no X display, so check first.
        X11Display? probe = null;
        if (OperatingSystem.IsLinux())
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(display))
            {
                log.Write(LogLevel.Error, "No display to open the window on: DISPLAY is not set (use xvfb-run on a machine without a screen).");
                return Program.ExitFailure;
            }
            probe = X11Display.Connect(out var reachable);
            if (!reachable)
            {
                log.Write(LogLevel.Error, $"Cannot reach the display {display} named by DISPLAY: no X server answers there, or it refuses this user (check DISPLAY and XAUTHORITY, or use xvfb-run).");
                return Program.ExitFailure;
            }
        }

        // The faces rasterise on worker threads while the window opens.
        var fontFaces = DesktopFonts.Prepare();
        var size = options.Windowed ?? WindowSize.Default;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(size.Width, size.Height, WindowTitle);
        probe?.Dispose(); // the window holds a connection of its own now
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
            return Loop(prefs, fontFaces);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop(IPreferenceStore prefs, DesktopFonts.Prepared fontFaces)
    {
        var platform = new DesktopPlatform();
        using var fonts = new DesktopFonts(fontFaces, log);
        var audio = RaylibAudioDevice.Open(log, () => platform.Clock.Now);
        var speakers = audio as RaylibAudioDevice;
        try
        {
            using var renderer = new SceneRenderer(fonts, log);
            var window = new RaylibFrameWindow(platform, speakers, renderer, log);
            var frames = new FrameLoop(window, platform.Quit, options, log);
            if (watch is null)
            {
                var host = CreateHost(platform, platform.Input, audio, prefs, fonts);
                using var scope = host.Enter();
                // The portraits are photographed (or read from the cache) between the frames of the
                // loading screen, and the boot waits for them before the screens that show them are used.
                var portraits = new ModelPortraitBaker(renderer, cache, log);
                portraits.CountIn(host.Statics.Get<LoadingWork>());
                portraits.StartReading();
                host.Statics.Set(cache); // the sounds of an earlier start are kept there too
                window.Portraits = portraits;
                Boot(host);
                frames.Run(host);
                host.Prefs.Save();
            }
            else
            {
                var portraits = new ModelPortraitBaker(renderer, cache, log);
                portraits.TakeAll();
                window.Portraits = portraits;
                frames.Watch(watch, match => CreateHost(platform, match.Pointer ?? (IInputSource)platform.Input, audio, new MemoryPreferenceStore(), fonts, match.Seed));
            }

            LogFrameTimes(frames.Timer);
            return frames.ScreenshotFailed ? Program.ExitFailure : Program.ExitOk;
        }
        finally
        {
            speakers?.Dispose();
        }
    }

    private Host CreateHost(DesktopPlatform platform, IInputSource input, IAudioDevice? audio, IPreferenceStore prefs, DesktopFonts fonts, int? seed = null)
    {
        var host = new Host(new HostOptions
        {
            Input = input,
            Screen = platform.Screen,
            Vibration = platform.Vibration,
            Quit = platform.Quit,
            LogForward = log,
            Seed = seed ?? options.Seed ?? Environment.TickCount,
            Audio = audio,
            Prefs = prefs,
            KeepExceptions = false,
        });
        UISystem.Of(host).TextMeasurer = new RaylibTextMeasurer(fonts);
        return host;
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
                UIManager.Boot(host, ProgramVersion.Text);
                if (options.Developer && GameManager.Instance is { } gm) gm.developerKeys = true;
                break;
        }
    }

    private void LogFrameTimes(FrameTimer timer)
    {
        if (timer.Count == 0) return;
        var (median, p95) = timer.Summary();
        log.Write(LogLevel.Info, $"Frame time over {timer.Count} frames: median {median:0.00} ms, 95th percentile {p95:0.00} ms (update and drawing).");
        log.Write(LogLevel.Info, MemoryReport.Line());
    }

    /// <summary>
    /// The preference store in the data folder. When the folder cannot be made or used, a store in
    /// memory stands in: the game plays, saves nothing, and the player is told so.
    /// </summary>
    private IPreferenceStore OpenPreferences()
    {
        string folder = options.DataDir ?? "";
        try
        {
            folder = DataFolder.Find(options.DataDir);
            DataFolder.Resolve(options.DataDir);
            log.Write(LogLevel.Info, $"Data folder: {folder}");
            cache = new ContentCache(ContentCache.FolderIn(folder), log);
            return new JsonFilePreferenceStore(DataFolder.PreferencesPath(folder), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Write(LogLevel.Error, $"Cannot use the data folder {folder} ({StorageCause.Technical(e)}). Settings and progress are not kept this time.");
            var memory = new MemoryPreferenceStore { IsSaving = false };
            memory.Notices.Post(new SaveNotice(SaveProblem.FolderUnusable, folder, [], null, Saving: false, StorageCause.Describe(e)));
            return memory;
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
