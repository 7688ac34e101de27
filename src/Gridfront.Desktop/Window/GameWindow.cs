using Gridfront.Desktop.CommandLine;
using Gridfront.Desktop.Platform;
using Gridfront.Desktop.Rendering;
using Gridfront.Engine.Logging;
using Raylib_cs;

namespace Gridfront.Desktop.Window;

/// <summary>
/// The real window and its frame loop: opens the window, fonts and audio, runs frames at 60 per second
/// until the player closes the window, the game quits, or the frame limit of --frames is reached.
/// </summary>
internal sealed class GameWindow
{
    private const string WindowTitle = "Gridfront";
    private const int TargetFramesPerSecond = 60;
    private const int MinimumWidth = 180;
    private const int MinimumHeight = 320;
    private const int ScreenEdgeRoom = 64;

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
        string dataFolder = PrepareDataFolder();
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
            Raylib.SetTargetFPS(TargetFramesPerSecond);
            log.Write(LogLevel.Info, $"Data folder: {dataFolder}");
            return Loop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
        var platform = new DesktopPlatform();
        using var fonts = new DesktopFonts(log);
        using var audio = new AudioDevice(log);
        var titleCard = new TitleCardPainter(fonts, ProgramVersion.Text);

        int frame = 0;
        bool screenshotFailed = false;
        double last = platform.Clock.Now;
        while (!platform.Quit.QuitRequested)
        {
            frame++;
            platform.Input.Poll();
            double now = platform.Clock.Now;
            double realDelta = now - last;
            last = now;
            // The engine host steps here once it lands: host.Frame(realDelta), reading platform.Input.
            _ = realDelta;

            Raylib.BeginDrawing();
            titleCard.Draw(platform.Screen, platform.Input, now);
            bool lastFrame = frame == options.Frames;
            if (lastFrame && options.ScreenshotPath is string path) screenshotFailed = !ScreenCapture.SavePng(path, log);
            Raylib.EndDrawing();

            platform.Input.EndFrame(); // the host's job once it runs the frame
            if (lastFrame || Raylib.WindowShouldClose()) platform.Quit.Quit();
        }

        return screenshotFailed ? Program.ExitFailure : Program.ExitOk;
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

    private string PrepareDataFolder()
    {
        string folder = DataFolder.Resolve(options.DataDir);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Cannot create the data folder {folder}: {e.Message}");
        }

        return folder;
    }
}
