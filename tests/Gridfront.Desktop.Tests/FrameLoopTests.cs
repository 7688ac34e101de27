using Gridfront.Desktop.CommandLine;
using Gridfront.Desktop.Platform;
using Gridfront.Desktop.Watch;
using Gridfront.Desktop.Window;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Platform;

namespace Gridfront.Desktop.Tests;

/// <summary>The window's frame loop on a stand-in window: when the run ends and which frame the screenshot shows.</summary>
public sealed class FrameLoopTests
{
    /// <summary>A window that takes 5 ms to draw a frame and remembers what it was asked to do.</summary>
    private sealed class FakeWindow : IFrameWindow
    {
        public double Now { get; private set; }
        public bool CloseRequested { get; set; }
        public int Drawn { get; private set; }
        public List<(int Frame, string Path)> Screenshots { get; } = new();

        public void Poll() { }

        public void Draw(Host host)
        {
            Drawn++;
            Now += 0.005;
        }

        public bool SaveScreenshot(string path)
        {
            Screenshots.Add((Drawn, path));
            return true;
        }

        public void Present() { }

        public void Wait(double seconds) => Now += seconds;
    }

    /// <summary>A match that is over after a number of frames.</summary>
    private sealed class ShortMatch(int frames) : IWatchableMatch
    {
        private int played;

        public ScriptedInput? Pointer => null;
        public bool IsOver => played >= frames;
        public string Outcome => $"over after {played} frames";
        public void Start(Host host) { }
        public void BeforeFrame() => played++;
    }

    private static (FrameLoop Loop, FakeWindow Window, List<int> Hosts) Watch(int matches, int framesEach, int? frameLimit)
    {
        var window = new FakeWindow();
        var loop = new FrameLoop(window, new WindowQuit(), new PlayOptions(Frames: frameLimit, ScreenshotPath: "/shots/watch.png"), new LogSink());
        var hosts = new List<int>();
        loop.Watch(new WatchPlan(matches, _ => new ShortMatch(framesEach)), _ =>
        {
            hosts.Add(window.Drawn);
            return new Host(new HostOptions { Seed = 1 });
        });
        return (loop, window, hosts);
    }

    [Fact]
    public void Watched_matches_that_end_before_the_frame_limit_save_the_last_frame_shown()
    {
        var (loop, window, hosts) = Watch(matches: 2, framesEach: 30, frameLimit: 100_000);

        Assert.Equal(2, hosts.Count);
        // Each match lingers on screen for its seconds after it is over, the last one too, and the
        // screenshot is that last frame, taken once.
        var lingerFrames = (int)(FrameLoop.LingerSeconds * 60);
        Assert.InRange(window.Drawn, 2 * (30 + lingerFrames) - 4, 2 * (30 + lingerFrames) + 4);
        Assert.Equal(new[] { (window.Drawn, "/shots/watch.png") }, window.Screenshots);
        Assert.Equal(window.Drawn, loop.Frame);
        Assert.False(loop.ScreenshotFailed);
    }

    [Fact]
    public void The_frame_limit_ends_the_watch_on_its_frame_and_no_later_match_starts()
    {
        var (loop, window, hosts) = Watch(matches: 3, framesEach: 500, frameLimit: 120);

        Assert.Single(hosts);
        Assert.Equal(120, window.Drawn);
        Assert.Equal(new[] { (120, "/shots/watch.png") }, window.Screenshots);
        Assert.Equal(120, loop.Frame);
    }

    [Fact]
    public void Closing_the_window_ends_the_game_s_frames_without_a_screenshot()
    {
        var window = new FakeWindow();
        var loop = new FrameLoop(window, new WindowQuit(), new PlayOptions(Frames: 50, ScreenshotPath: "/shots/play.png"), new LogSink());
        var host = new Host(new HostOptions { Seed = 1 });
        using var scope = host.Enter();
        window.CloseRequested = true;

        loop.Run(host);

        Assert.Equal(1, window.Drawn);
        Assert.Empty(window.Screenshots);
    }
}
