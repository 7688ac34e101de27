using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;

namespace Gridfront.Desktop.Tests;

/// <summary>
/// The real window on a profile whose tutorial is won, driven with a real pointer (xdotool on Xvfb):
/// the boot ends in the menu, whose PLAY button is where the menu lays it out, and PLAY opens a match
/// in its prepare phase.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DrivenMenuWindowTests : IDisposable
{
    private static readonly TimeSpan Boot = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(10);

    private readonly string root = Directory.CreateTempSubdirectory("gridfront-menu-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_finished_profile_boots_into_the_menu_and_PLAY_opens_the_match()
    {
        if (!OperatingSystem.IsLinux()) return; // xdotool and Xvfb are X11 tools

        string data = Path.Combine(root, "data");
        WriteFinishedProfile(data, "Driven Player");
        using var window = DrivenWindow.Start(root, ["--data-dir", data, "--frames", "5400"], Boot);
        var play = MeasurePlay(window.Width, window.Height);

        window.WaitForLine(l => l.EndsWith("Screen: MENU", StringComparison.Ordinal), Boot, "the menu after the boot");
        Assert.DoesNotContain(window.Lines, l => l.Contains("Prepare phase:", StringComparison.Ordinal)); // no tutorial match first
        // PLAY's green fills the middle of its button once the loading screen has gone.
        var menu = window.Screenshot(Step);
        for (int attempt = 0; attempt < 10 && !IsGreenAt(menu, play); attempt++) menu = window.Screenshot(Step);
        Assert.True(IsGreenAt(menu, play), $"no green PLAY button at {play} in ten screenshots\n" + window.Describe());

        window.Until(() => window.Tap(play.X, play.Y), l => l.Contains("Prepare phase: dealt", StringComparison.Ordinal), "PLAY to open a match");
        window.WaitForLine(l => l.EndsWith("Screen: INGAME", StringComparison.Ordinal), Step, "the match screen");
        Assert.DoesNotContain(window.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    /// <summary>A profile stored in the data folder as the game keeps it, with the tutorial won.</summary>
    private static void WriteFinishedProfile(string data, string name)
    {
        Directory.CreateDirectory(data);
        var store = new JsonFilePreferenceStore(DataFolder.PreferencesPath(data), new LogSink());
        using var h = new HeadlessHost(prefs: store);
        var gm = GameManager.Instance!;
        gm.PlayerName = name;
        gm.Tutorial = false;
        store.Save();
    }

    /// <summary>PLAY's centre in window pixels from the top-left, from the menu laid out headless at the window's size.</summary>
    private static Vector2 MeasurePlay(int width, int height)
    {
        using var h = new HeadlessHost(screenWidth: width, screenHeight: height);
        GameManager.Instance!.Tutorial = false;
        var ui = UIManager.Boot(h.Host, "", withSound: false);
        Assert.True(h.RunUntil(() => ui.Booted && ui.currState == UISTATE.MENU, 20f), "the headless menu did not open");
        UISystem.Of(h.Host).UpdateLayout();
        var rect = ui.uiMenu!.play!.SceneObject.GetComponent<UIRect>()!;
        var centre = rect.LocalToScreen(rect.LocalRect.Center);
        return new Vector2(centre.X, height - centre.Y);
    }

    private static bool IsGreenAt(PngImage image, Vector2 at)
    {
        int green = 0, total = 0;
        for (int y = (int)at.Y - 8; y <= (int)at.Y + 8; y++)
            for (int x = (int)at.X - 60; x <= (int)at.X + 60; x += 4)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                total++;
                uint p = image[x, y];
                int r = (int)(p >> 24), g = (int)(p >> 16 & 255), b = (int)(p >> 8 & 255);
                if (g > r + 40 && g > b + 40) green++;
            }
        return total > 0 && green > total / 3; // the word PLAY is white over the green
    }
}
