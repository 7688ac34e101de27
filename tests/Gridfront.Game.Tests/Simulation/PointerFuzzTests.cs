using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Persistence;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;
using Gridfront.Game.Simulation.Fuzz;

namespace Gridfront.Game.Tests.Simulation;

/// <summary>
/// The pointer fuzz as a test: ten thousand random events through the real game booted headless, the
/// match's rules checked after every frame. The bench sends a million ("fuzz").
/// </summary>
public sealed class PointerFuzzTests
{
    [Fact]
    public void Ten_thousand_random_pointer_events_through_the_game_break_no_rule_of_the_match()
    {
        var report = PointerFuzz.Run(10_000, seed: 3, jobs: 2);

        Assert.Equal(10_000, report.Events);
        Assert.True(report.Frames > report.Events / 2, $"{report.Frames} frames");
        Assert.True(report.Matches >= 2, $"only {report.Matches} matches opened");
        Assert.True(report.BattleFrames > report.Frames / 10, $"only {report.BattleFrames} of {report.Frames} frames in battle");
        Assert.True(report.Violations == 0, $"{report.Violations} violations:\n" + string.Join("\n", report.Examples));
        var screens = string.Join(", ", report.FramesOn.Select(f => $"{f.Key} {f.Value}"));
        Assert.True(report.FramesOn.Values.Sum() == report.Frames, screens);
        // Ten thousand events reach the menu, the match and its pause, and at least one of the menu's screens; the bench's million reach them all.
        foreach (var screen in new[] { "loading", "MENU", "INGAME", "PAUSE" })
            Assert.True(report.FramesOn.ContainsKey(screen), $"the fuzz never reached {screen}: {screens}");
        Assert.True(report.FramesOn.Count >= 5, screens);
    }

    [Fact]
    public void The_rules_catch_each_kind_of_broken_match()
    {
        using var headless = new HeadlessHost(seed: 5, prefs: new MemoryPreferenceStore(), rethrow: false);
        UIManager.Boot(headless.Host, "test", withSound: false);
        Assert.True(headless.RunUntil(() => UIGameplay.Current is { } hud && hud.IsPreparePhase(), 30f), "no match opened");
        var gm = GameManager.Instance!;
        var level = gm.LevelController!;
        var found = new List<string>();
        var rules = new MatchInvariants();
        rules.Check(headless.Host, (kind, _) => found.Add(kind));
        Assert.Empty(found);

        // The player's commander put on two cells of the grid and listed twice, then the rest broken in each way the rules name.
        var commander = level.playerUnits[0];
        var cells = level.playerGrid!.Occupancy(false);
        cells[commander.gridPosition] = commander;
        cells[commander.gridPosition + new Vector2Int(1, 1)] = commander;
        level.playerUnits.Add(commander);
        level.aiController!.normalEnergy = -1f;
        gm.IsGameplay = true;
        level.RecalculateHealthTotals();
        level.playerCurrentHP += 50f;
        headless.Host.ReportException(new InvalidOperationException("planted"), "test");

        rules.Check(headless.Host, (kind, _) => found.Add(kind));

        Assert.Equal(new[] { "exception", "negative energy", "unit on two cells", "unit listed twice", "health total" }, found);

        found.Clear();
        commander.isDead = true;
        rules.Check(headless.Host, (kind, _) => found.Add(kind));
        Assert.Contains("cell held by a dead unit", found);
        Assert.Contains("dead unit in a list", found);
    }
}
