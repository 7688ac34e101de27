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
/// the boot ends in the menu, whose PLAY button is where the menu lays it out; PLAY opens matchmaking,
/// which finds an opponent and opens a match in its prepare phase; the match, left to the opponent,
/// ends on the lose screen, whose CONTINUE leads back to the menu.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DrivenMenuWindowTests : IDisposable
{
    private static readonly TimeSpan Boot = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(10);

    private readonly string root = Directory.CreateTempSubdirectory("gridfront-menu-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>The prepare phase runs out (30 s) and a side with nothing but its commander falls within about a minute.</summary>
    private static readonly TimeSpan Match = TimeSpan.FromSeconds(240);

    [Fact]
    public void A_finished_profile_boots_into_the_menu_PLAY_finds_an_opponent_and_the_match_ends_on_its_result_screen()
    {
        if (!OperatingSystem.IsLinux()) return; // xdotool and Xvfb are X11 tools

        string data = Path.Combine(root, "data");
        WriteFinishedProfile(data, "Driven Player");
        // The frame limit only ends a window that the test failed to close.
        using var window = DrivenWindow.Start(root, ["--data-dir", data, "--frames", "20000"], Boot);
        var play = MeasurePlay(window.Width, window.Height);

        window.WaitForLine(l => l.EndsWith("Screen: MENU", StringComparison.Ordinal), Boot, "the menu after the boot");
        Assert.DoesNotContain(window.Lines, l => l.Contains("Prepare phase:", StringComparison.Ordinal)); // no tutorial match first
        // PLAY's green fills the middle of its button once the loading screen has gone.
        var menu = window.Screenshot(Step);
        for (int attempt = 0; attempt < 10 && !IsGreenAt(menu, play); attempt++) menu = window.Screenshot(Step);
        Assert.True(IsGreenAt(menu, play), $"no green PLAY button at {play} in ten screenshots\n" + window.Describe());

        window.Until(() => window.Tap(play.X, play.Y), l => l.EndsWith("Screen: MATCHMAKING", StringComparison.Ordinal), "PLAY to open matchmaking");
        window.WaitForLine(l => l.Contains("Matchmaking: ", StringComparison.Ordinal) && l.Contains("against Driven Player (Bronze 5)", StringComparison.Ordinal),
            Step, "an opponent to be found");
        window.WaitForLine(l => l.Contains("Prepare phase: dealt", StringComparison.Ordinal), Step, "the match to open");
        window.WaitForLine(l => l.EndsWith("Screen: INGAME", StringComparison.Ordinal), Step, "the match screen");

        // Nothing placed: the prepare phase runs out and the opponent wins.
        window.WaitForLine(l => l.Contains("Match finished:", StringComparison.Ordinal), Match, "the match to end");
        string result = window.WaitForLine(l => l.Contains("Result: ", StringComparison.Ordinal), Step, "the result screen");
        bool won = result.Contains("Result: won", StringComparison.Ordinal);
        var (verdict, resultContinue) = MeasureResult(window.Width, window.Height, won);
        var shot = window.Screenshot(Step);
        for (int attempt = 0; attempt < 10 && !IsColourAt(shot, verdict, won ? IsGreen : IsRed); attempt++) shot = window.Screenshot(Step);
        Assert.True(IsColourAt(shot, verdict, won ? IsGreen : IsRed), $"no {(won ? "VICTORY" : "DEFEAT")} title at {verdict}\n" + window.Describe());

        // After a win the cards won may come first: their CONTINUE stands where the result's did, so a
        // second tap (when the menu has not come within a few seconds) takes it.
        window.Until(() => window.Tap(resultContinue.X, resultContinue.Y), l => l.EndsWith("Screen: MENU", StringComparison.Ordinal),
            "CONTINUE to lead back to the menu");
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

    /// <summary>
    /// The result screen laid out headless at the window's size: the middle of its title's first letter
    /// and of its CONTINUE (the cards won's CONTINUE after a win stands at the same place), in window
    /// pixels from the top-left.
    /// </summary>
    private static (Vector2 Title, Vector2 Continue) MeasureResult(int width, int height, bool won)
    {
        using var h = new HeadlessHost(screenWidth: width, screenHeight: height);
        GameManager.Instance!.Tutorial = false;
        var ui = UIManager.Boot(h.Host, "", withSound: false);
        Assert.True(h.RunUntil(() => ui.Booted && ui.currState == UISTATE.MENU, 20f), "the headless menu did not open");
        var screen = won ? ui.win! : ui.lose!;
        screen.SetActive(true);
        UISystem.Of(h.Host).UpdateLayout();
        var button = (won ? ui.uiWin!.cont! : ui.uiLose!.retry!).SceneObject.GetComponent<UIRect>()!;
        var title = screen.Transform.Find("Title")!.SceneObject.GetComponent<UIRect>()!;
        var at = button.LocalToScreen(button.LocalRect.Center);
        // The title's text is centred: its middle row, a little left of the centre, is inside a letter's stroke.
        var rect = title.LocalRect;
        var letter = title.LocalToScreen(new Vector2(rect.Center.X - rect.Width * 0.02f, rect.Center.Y));
        return (new Vector2(letter.X, height - letter.Y), new Vector2(at.X, height - at.Y));
    }

    private static bool IsColourAt(PngImage image, Vector2 at, Func<int, int, int, bool> test)
    {
        int hits = 0, total = 0;
        for (int y = (int)at.Y - 6; y <= (int)at.Y + 6; y++)
            for (int x = (int)at.X - 100; x <= (int)at.X + 100; x += 2)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                total++;
                uint p = image[x, y];
                if (test((int)(p >> 24), (int)(p >> 16 & 255), (int)(p >> 8 & 255))) hits++;
            }
        return total > 0 && hits > total / 5; // the letters' strokes and the gaps between them
    }

    private static bool IsGreen(int r, int g, int b) => g > r + 40 && g > b + 40;

    private static bool IsRed(int r, int g, int b) => r > g + 80 && r > b + 80;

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
