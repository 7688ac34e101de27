using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Gridfront.Engine.Maths;

namespace Gridfront.Desktop.Tests;

/// <summary>
/// Plays the opening of the first match in the real window with a real pointer (xdotool on Xvfb):
/// the prompt closed, three cards dragged from the hand onto free cells, READY pressed, and then the
/// battle seen running: units on the cells and the clock counting down. Progress is read from the
/// program's log lines; the picture from screenshots taken along the way.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class DrivenMatchWindowTests : IDisposable
{
    private static readonly TimeSpan Boot = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(10);

    /// <summary>The opponent is ready 7.5 s into the prepare phase and the battle begins a second later.</summary>
    private static readonly TimeSpan BattleStart = TimeSpan.FromSeconds(30);

    /// <summary>The middle row of the unlocked 3 × 3 block: one- and two-cell-tall units fit in each of its columns.</summary>
    private static readonly (int X, int Y)[] Targets = [(2, 2), (3, 2), (4, 2)];

    /// <summary>Locked cells beside the targets, which nothing in this match covers.</summary>
    private static readonly (int X, int Y)[] Untouched = [(1, 2), (5, 2)];

    private readonly string root = Directory.CreateTempSubdirectory("gridfront-driven-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Cards_dragged_onto_the_grid_and_READY_start_a_battle_with_the_clock_running()
    {
        if (!OperatingSystem.IsLinux()) return; // xdotool and Xvfb are X11 tools

        // A fresh profile (tutorial on); the frame limit only ends a window that the test failed to close.
        string data = Path.Combine(root, "data");
        using var window = DrivenWindow.Start(root, ["--data-dir", data, "--frames", "5400"], Boot);
        var layout = MatchScreenLayout.Measure(window.Width, window.Height);
        Assert.Equal(5, layout.Cards.Count);

        window.WaitForLine(l => l.Contains("Prepare phase: dealt", StringComparison.Ordinal), Boot, "the hand to be dealt");
        // The title card and its battlefield leave a frame or so after the deal: the empty grid is the
        // first picture with the READY button and the stage's ground on both sides of the grid.
        var before = window.Screenshot(Step);
        for (int attempt = 0; attempt < 10 && !ShowsPreparePhase(before, layout); attempt++) before = window.Screenshot(Step);
        Assert.True(ShowsPreparePhase(before, layout), "no prepare phase (READY and the stage's ground) in ten screenshots\n" + window.Describe());

        if (layout.PromptShown) window.Tap(layout.Prompt.X, layout.Prompt.Y); // picking a card would close it too
        for (int i = 0; i < Targets.Length; i++)
        {
            var card = layout.Cards[i];
            var cell = layout.Cell(Targets[i].X, Targets[i].Y);
            string placed = $" placed, {i + 1}/3";
            // Pressing a card whose unit is out already does nothing, so a drag is safe to repeat.
            window.Until(() => window.Drag(card.X, card.Y, cell.X, cell.Y),
                l => l.Contains("Prepare phase:", StringComparison.Ordinal) && l.EndsWith(placed, StringComparison.Ordinal),
                $"card {i + 1} to be placed on cell {Targets[i]}");
        }

        // With the third unit placed, READY turns from its grey switched-off face to green.
        var full = window.Screenshot(Step);
        for (int attempt = 0; attempt < 10 && !ReadyLooks(full, layout, IsGreen); attempt++) full = window.Screenshot(Step);
        Assert.True(ReadyLooks(full, layout, IsGreen), "READY did not turn green with three units placed\n" + window.Describe());

        string ready = window.Until(() => window.Tap(layout.Ready.X, layout.Ready.Y),
            l => l.Contains("the player is ready", StringComparison.Ordinal), "READY to be taken");
        var left = ReadyLine().Match(ready);
        Assert.True(left.Success && int.Parse(left.Groups[1].Value, CultureInfo.InvariantCulture) > 0,
            $"the player was made ready by the countdown, not by READY: {ready}");

        string started = window.WaitForLine(l => l.Contains("Battle started:", StringComparison.Ordinal), BattleStart, "the battle to start");
        var sides = StartLine().Match(started);
        Assert.True(sides.Success, started);
        Assert.True(sides.Groups[1].Value == "4", $"expected the three placed units and the commander on the player's side: {started}");

        // The clock shows whole seconds: screenshots a little apart until its text changes.
        var first = window.Screenshot(Step);
        var clock = layout.Clock;
        int bright = Count(first, clock, IsBright);
        Assert.True(bright > 30, $"no clock text drawn in {clock} ({bright} bright pixels)");
        double clockChange = 0;
        for (int attempt = 0; attempt < 10 && clockChange < 0.02; attempt++)
        {
            Thread.Sleep(400);
            clockChange = Difference(first, window.Screenshot(Step), clock);
        }
        Assert.True(clockChange >= 0.02, $"the clock's text did not change in ten screenshots over five seconds of battle ({clockChange:P1} of it changed)\n" + window.Describe());

        // The placed cells lost their empty-cell look; cells nothing covers kept theirs.
        float half = layout.CellPitch * 0.3f;
        foreach (var (x, y) in Targets)
        {
            var box = Around(layout.Cell(x, y), half);
            double changed = Difference(before, first, box);
            Assert.True(changed > 0.1, $"cell ({x}, {y}) at {box} looks as before: only {changed:P0} of it changed");
        }
        foreach (var (x, y) in Untouched)
        {
            var box = Around(layout.Cell(x, y), half);
            double changed = Difference(before, first, box);
            Assert.True(changed < 0.05, $"cell ({x}, {y}) at {box}, which nothing covers, changed by {changed:P0}");
        }

        Assert.DoesNotContain(window.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    [GeneratedRegex(@"ready with (\d+) s left")]
    private static partial Regex ReadyLine();

    [GeneratedRegex(@"Battle started: (\d+) units of the player against (\d+)")]
    private static partial Regex StartLine();

    private static Rect Around(Vector2 centre, float half) => new(centre.X - half, centre.Y - half, 2 * half, 2 * half);

    private static IEnumerable<(int X, int Y)> Pixels(PngImage image, Rect box)
    {
        int x0 = Math.Max(0, (int)box.X), y0 = Math.Max(0, (int)box.Y);
        int x1 = Math.Min(image.Width, (int)MathF.Ceiling(box.XMax)), y1 = Math.Min(image.Height, (int)MathF.Ceiling(box.YMax));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                yield return (x, y);
    }

    private static int Count(PngImage image, Rect box, Func<uint, bool> test) => Pixels(image, box).Count(p => test(image[p.X, p.Y]));

    /// <summary>The share of the box's pixels whose colour differs clearly between the two pictures.</summary>
    private static double Difference(PngImage a, PngImage b, Rect box)
    {
        var pixels = Pixels(a, box).ToList();
        Assert.True(pixels.Count > 0, $"the box {box} is off the picture");
        return pixels.Count(p => Distance(a[p.X, p.Y], b[p.X, p.Y]) > 60) / (double)pixels.Count;
    }

    private static int Distance(uint p, uint q) =>
        Math.Abs((int)(p >> 24) - (int)(q >> 24)) + Math.Abs((int)(p >> 16 & 255) - (int)(q >> 16 & 255)) + Math.Abs((int)(p >> 8 & 255) - (int)(q >> 8 & 255));

    /// <summary>
    /// The READY button's grey switched-off face (nothing is placed yet) fills most of a box around its
    /// centre, and the olive ground of the stage (not the title's dark blue field) shows beside both
    /// ends of the grid's middle row.
    /// </summary>
    private static bool ShowsPreparePhase(PngImage image, MatchScreenLayout layout)
    {
        var beside = new Vector2(layout.CellPitch, 0);
        var leftGround = Around(layout.Cell(0, 2) - beside, 5);
        var rightGround = Around(layout.Cell(6, 2) + beside, 5);
        return ReadyLooks(image, layout, IsSlate)
            && Count(image, leftGround, IsOlive) > 0.8 * 100
            && Count(image, rightGround, IsOlive) > 0.8 * 100;
    }

    /// <summary>Most of a box around READY's centre is of the kind.</summary>
    private static bool ReadyLooks(PngImage image, MatchScreenLayout layout, Func<uint, bool> kind) =>
        Count(image, new Rect(layout.Ready.X - 30, layout.Ready.Y - 10, 60, 20), kind) > 0.5 * 60 * 20;

    private static (int R, int G, int B) Rgb(uint p) => ((int)(p >> 24), (int)(p >> 16 & 255), (int)(p >> 8 & 255));

    private static bool IsGreen(uint p) => Rgb(p) is var (r, g, b) && g > r + 30 && g > b + 20;

    /// <summary>The cool dark grey of a switched-off control (and its muted label).</summary>
    private static bool IsSlate(uint p) => Rgb(p) is var (r, g, b) && b > r + 15 && b >= g && g >= r && r < 170;

    private static bool IsOlive(uint p) => Rgb(p) is var (r, g, b) && g > b + 15 && g > r && r > b;

    private static bool IsBright(uint p) => (p >> 24) > 200 && (p >> 16 & 255) > 200 && (p >> 8 & 255) > 200;
}
