namespace Gridfront.Desktop.Tests;

/// <summary>
/// Runs the real program in a real window (Xvfb without a display), plays frames, and checks the
/// screenshot it writes. Both cases live in one class so that they never start Xvfb at the same time.
/// </summary>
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
    public void Without_a_display_says_so_and_exits_with_failure()
    {
        if (!OperatingSystem.IsLinux()) return; // other systems always have a screen

        var result = DesktopProcess.RunWithoutDisplay(["--frames", "3", "--data-dir", Path.Combine(root, "data")]);

        Assert.True(result.ExitCode == 1, result.Describe());
        Assert.Contains("No display to open the window on", result.Error);
    }

    private static void AssertShowsAPicture(string path, int width, int height, DesktopProcess.Result result)
    {
        Assert.True(File.Exists(path), "no screenshot was written\n" + result.Describe());
        var image = PngImage.Read(File.ReadAllBytes(path));
        Assert.Equal((width, height), (image.Width, image.Height));

        var counts = image.Pixels.GroupBy(p => p).Select(g => g.Count()).ToList();
        Assert.True(counts.Count >= 256, $"only {counts.Count} distinct colours: the picture is nearly blank");
        Assert.True(counts.Max() < image.Pixels.Length / 2, "one colour covers half the picture");

        // Dark background and bright text both show: the frame was really drawn, not cleared.
        var brightness = image.Pixels.Select(p => (int)((p >> 24) + (p >> 16 & 255) + (p >> 8 & 255)) / 3).ToList();
        Assert.True(brightness.Min() < 40 && brightness.Max() > 200, $"brightness only from {brightness.Min()} to {brightness.Max()}");
    }
}
