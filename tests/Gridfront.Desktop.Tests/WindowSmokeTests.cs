using System.Numerics;
using Gridfront.Desktop.Debug;
using Gridfront.Engine.Core;
using Gridfront.Game.Battle;
using Gridfront.Game.Templates;

namespace Gridfront.Desktop.Tests;

/// <summary>
/// Runs the real program in a real window (Xvfb without a display), plays frames, and checks the
/// screenshot it writes. They share a collection with the other window tests, so that two never start Xvfb at the same time.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("gridfront-window-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Plays_frames_in_the_default_window_and_saves_a_screenshot()
    {
        string shot = Path.Combine(root, "shots", "nested", "shot.png");
        string data = Path.Combine(root, "data", "profile");

        var result = DesktopProcess.Run(["--frames", "30", "--screenshot", shot, "--data-dir", data]);

        Assert.True(result.ExitCode == 0, result.Describe());
        Assert.True(Directory.Exists(data), "the data folder was not created\n" + result.Describe());
        AssertShowsAPicture(shot, 540, 960, result);
        Assert.Contains("Frame time over", result.Error);
        Assert.Contains("Card portraits of 10 unit models ready", result.Error);
        // Without a sound card the console gets the game's one line, not the sound library's search for one.
        if (!result.Error.Contains("Audio device ready."))
        {
            var console = (result.Output + "\n" + result.Error).Split('\n');
            Assert.Single(console, line => line.Contains("runs silent"));
            Assert.DoesNotContain(console, line => line.Contains("ALSA") || line.Contains("AUDIO"));
        }

        // The title card: the bright title text over the sky at the top, the 3-D battlefield below it
        // (the player's blue grid and units in the lower middle, the opponent's red beyond).
        var image = PngImage.Read(File.ReadAllBytes(shot));
        var top = Region(image, 0.08f, 0.24f);
        Assert.True(top.Count(IsNearWhite) > 2000, $"only {top.Count(IsNearWhite)} title pixels at the top");
        var field = Region(image, 0.5f, 0.82f);
        Assert.True(field.Count(IsTeamBlue) > 5000, $"only {field.Count(IsTeamBlue)} blue pixels of the player's side");
        Assert.True(field.Distinct().Count() > 1000, $"only {field.Distinct().Count()} colours in the battlefield: no shading");
        var far = Region(image, 0.3f, 0.5f);
        Assert.True(far.Count(IsTeamRed) > 1000, $"only {far.Count(IsTeamRed)} red pixels of the opponent's side");
    }

    [Fact]
    public void The_card_portraits_of_a_start_are_kept_for_the_next_one_and_a_damaged_one_is_photographed_again()
    {
        string data = Path.Combine(root, "data");
        string[] start = ["--frames", "40", "--data-dir", data];

        var first = DesktopProcess.Run(start);
        Assert.True(first.ExitCode == 0, first.Describe());
        Assert.Contains("(13 pictures: 0 from the cache, 13 photographed in ", first.Error);

        var kept = Directory.GetFiles(Path.Combine(data, "cache"), "portrait-*");
        Assert.Equal(13, kept.Length);
        var spoilt = kept.Single(f => Path.GetFileName(f).StartsWith("portrait-S1-", StringComparison.Ordinal));
        var bytes = File.ReadAllBytes(spoilt);
        bytes[bytes.Length / 2] ^= 0xFF;
        File.WriteAllBytes(spoilt, bytes);

        var second = DesktopProcess.Run(start);
        Assert.True(second.ExitCode == 0, second.Describe());
        Assert.Contains("(13 pictures: 12 from the cache, 1 photographed in ", second.Error);
        Assert.Contains("The cached portrait-S1-0 is damaged", second.Error);
    }

    [Fact]
    public void Draws_world_points_on_the_pixels_the_engine_camera_projects_them_to()
    {
        const int width = 640, height = 480;
        string shot = Path.Combine(root, "probe.png");
        var result = DesktopProcess.Run(
            ["--windowed", $"{width}x{height}", "--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(root, "data")],
            new Dictionary<string, string> { [DebugViews.Variable] = "projection-probe" });
        Assert.True(result.ExitCode == 0, result.Describe());
        var image = PngImage.Read(File.ReadAllBytes(shot));

        using var engine = new HeadlessHost(screenWidth: width, screenHeight: height);
        var camera = ProjectionProbe.Build(engine.Host);
        foreach (var (point, color) in ProjectionProbe.Markers)
        {
            var projected = camera.WorldToScreenPoint(point);
            var expected = new Vector2(projected.X, height - projected.Y); // the screenshot's rows run from the top
            var want = ((uint)(color.R * 255) << 24) | ((uint)(color.G * 255) << 16) | ((uint)(color.B * 255) << 8);
            var found = new List<Vector2>();
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    if (Close(image[x, y], want)) found.Add(new Vector2(x + 0.5f, y + 0.5f));

            Assert.True(found.Count > 20, $"marker {color} not drawn ({found.Count} pixels)");
            var centre = found.Aggregate(Vector2.Zero, (a, b) => a + b) / found.Count;
            Assert.True(Vector2.Distance(expected, centre) < 1.5f, $"marker {color} at {point}: expected at {expected}, drawn at {centre}");
        }
    }

    [Fact]
    public void Shows_the_battle_stage_behind_the_debug_switch()
    {
        string shot = Path.Combine(root, "stage.png");
        var result = DesktopProcess.Run(
            ["--frames", "10", "--screenshot", shot, "--data-dir", Path.Combine(root, "data")],
            new Dictionary<string, string> { [DebugViews.Variable] = "stage" });

        Assert.True(result.ExitCode == 0, result.Describe());
        Assert.Contains("Debug view: the battle stage.", result.Error);
        Assert.DoesNotContain("[error]", result.Error);
        // The stage's ground is one flat colour, so it may cover more than half the picture.
        AssertShowsAPicture(shot, 540, 960, result, largestShare: 0.8);
    }

    [Fact]
    public void Simulate_watch_plays_a_match_in_the_window_with_both_grids_manned()
    {
        string shot = Path.Combine(root, "watch.png");
        var result = DesktopProcess.Run(["simulate", "--matches", "1", "--seed", "1", "--watch", "--frames", "1100", "--screenshot", shot]);

        Assert.True(result.ExitCode == 0, result.Describe());
        Assert.Contains("Watching match 1 of 1.", result.Error);
        Assert.DoesNotContain("[error]", result.Error);
        AssertShowsAPicture(shot, 540, 960, result, largestShare: 0.8);

        // Each grid, where the battle camera shows it, holds units: shaded models in many colours over
        // the few flat ones of the ground and the cells. The watched match steps fixed frames on its
        // own seed, so frame 1,100 (some 14 s into the battle) shows the same whatever the machine's load.
        var image = PngImage.Read(File.ReadAllBytes(shot));
        using var engine = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        GameTemplates.RegisterAll(engine.Host);
        var level = engine.Host.Instantiate(GameTemplates.Stage(engine.Host)!).GetComponent<LevelController>()!;
        engine.Step();
        var camera = engine.Host.MainCamera!;
        var counts = new List<(string Side, int Colours)>();
        foreach (var (grid, side) in new[] { (level.playerGrid!, "player's"), (level.enemyGrid!, "opponent's") })
        {
            var corners = new[] { (0, 0), (grid.gridWidth - 1, 0), (0, grid.gridHeight - 1), (grid.gridWidth - 1, grid.gridHeight - 1) }
                .Select(c => camera.WorldToScreenPoint(grid.GetWorldPosition(c.Item1, c.Item2, grid.isEnemy))).ToArray();
            int left = (int)corners.Min(c => c.X), right = (int)corners.Max(c => c.X);
            int top = 960 - (int)corners.Max(c => c.Y), bottom = 960 - (int)corners.Min(c => c.Y);
            var colours = new HashSet<uint>();
            for (int y = Math.Max(0, top); y < Math.Min(960, bottom); y++)
                for (int x = Math.Max(0, left); x < Math.Min(540, right); x++)
                    colours.Add(image[x, y] & 0xF8F8F800); // five bits a channel
            counts.Add((side, colours.Count));
        }
        // An empty grid shows about a hundred (the cell pictures' edges blend with the ground); a single
        // shaded unit adds some fifty, so the bar asks for at least one unit on each side.
        Assert.True(counts.All(c => c.Colours > 130), "too few colours for units on a grid: " + string.Join(", ", counts));
    }

    [Fact]
    public void Opens_the_audio_device_on_the_null_backend_when_there_is_no_sound_library()
    {
        // An unloadable libasound makes the sound library fall back to its silent null device, which
        // still plays with real timing; the game must open it rather than run silent.
        string fakeLibraries = Directory.CreateDirectory(Path.Combine(root, "no-alsa")).FullName;
        File.WriteAllText(Path.Combine(fakeLibraries, "libasound.so.2"), "x\n");
        string shot = Path.Combine(root, "wide.png");

        var result = DesktopProcess.Run(
            ["--windowed", "600x800", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(root, "data")],
            new Dictionary<string, string> { ["LD_LIBRARY_PATH"] = fakeLibraries });

        Assert.True(result.ExitCode == 0, result.Describe());
        Assert.Contains("Audio device ready.", result.Error);
        AssertShowsAPicture(shot, 600, 800, result);
    }

    [Fact]
    public void The_sound_service_lets_six_copies_of_a_clip_play_at_once_on_the_real_audio_device()
    {
        string fakeLibraries = Directory.CreateDirectory(Path.Combine(root, "no-alsa")).FullName;
        File.WriteAllText(Path.Combine(fakeLibraries, "libasound.so.2"), "x\n");

        var result = DesktopProcess.Run(
            ["--frames", "240", "--data-dir", Path.Combine(root, "data")],
            new Dictionary<string, string> { ["LD_LIBRARY_PATH"] = fakeLibraries, [DebugViews.Variable] = "sound-cap" });

        Assert.True(result.ExitCode == 0, result.Describe());
        Assert.Contains("Audio device ready.", result.Error);
        Assert.Contains("Sound cap probe: 7 requests, 6 copies playing, 6 device voices.", result.Error);
        // The copies end with the clip, on the device's own clock, and leave no voice behind.
        var released = System.Text.RegularExpressions.Regex.Match(result.Error, @"released after (\d+\.\d+) s \(the clip lasts (\d+\.\d+) s\), 0 device voices");
        Assert.True(released.Success, result.Describe());
        double after = double.Parse(released.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        double length = double.Parse(released.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(after, length * 0.9, length + 2.0);
    }

    [Fact]
    public void Without_a_display_says_so_and_exits_with_failure()
    {
        if (!OperatingSystem.IsLinux()) return; // other systems always have a screen

        var result = DesktopProcess.RunWithoutDisplay(["--frames", "3", "--data-dir", Path.Combine(root, "data")]);

        Assert.True(result.ExitCode == 1, result.Describe());
        Assert.Contains("No display to open the window on", result.Error);
    }

    [Fact]
    public void A_display_that_is_set_but_cannot_be_reached_is_reported_and_exits_with_failure()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A display number no X server listens on (its socket is missing), here or on a build machine.
        var display = Enumerable.Range(4700, 200).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));

        var result = DesktopProcess.RunOnDisplay($":{display}", ["--frames", "3", "--data-dir", Path.Combine(root, "data")]);

        Assert.True(result.ExitCode == 1, result.Describe());
        Assert.Contains($"Cannot reach the display :{display}", result.Error);
    }

    /// <summary>The pixels of the rows between two fractions of the height.</summary>
    private static uint[] Region(PngImage image, float from, float to) =>
        image.Pixels.AsSpan((int)(image.Height * from) * image.Width, (int)(image.Height * (to - from)) * image.Width).ToArray();

    private static (int R, int G, int B) Rgb(uint p) => ((int)(p >> 24), (int)(p >> 16 & 255), (int)(p >> 8 & 255));

    private static bool IsNearWhite(uint p) => Rgb(p) is { R: > 225, G: > 225, B: > 225 };

    private static bool IsTeamBlue(uint p) => Rgb(p) is var (r, g, b) && b > 120 && b > r + 60;

    private static bool IsTeamRed(uint p) => Rgb(p) is var (r, g, b) && r > 110 && r > g + 50 && r > b + 40;

    private static bool Close(uint pixel, uint rgb)
    {
        var (r, g, b) = Rgb(pixel);
        var (wr, wg, wb) = Rgb(rgb);
        return Math.Abs(r - wr) < 40 && Math.Abs(g - wg) < 40 && Math.Abs(b - wb) < 40;
    }

    private static void AssertShowsAPicture(string path, int width, int height, DesktopProcess.Result result, double largestShare = 0.5)
    {
        Assert.True(File.Exists(path), "no screenshot was written\n" + result.Describe());
        var image = PngImage.Read(File.ReadAllBytes(path));
        Assert.Equal((width, height), (image.Width, image.Height));

        var counts = image.Pixels.GroupBy(p => p).Select(g => g.Count()).ToList();
        Assert.True(counts.Count >= 256, $"only {counts.Count} distinct colours: the picture is nearly blank");
        Assert.True(counts.Max() < image.Pixels.Length * largestShare, $"one colour covers more than {largestShare:P0} of the picture");

        // Dark background and bright text both show: the frame was really drawn, not cleared.
        var brightness = image.Pixels.Select(p => (int)((p >> 24) + (p >> 16 & 255) + (p >> 8 & 255)) / 3).ToList();
        Assert.True(brightness.Min() < 40 && brightness.Max() > 200, $"brightness only from {brightness.Min()} to {brightness.Max()}");
    }
}
