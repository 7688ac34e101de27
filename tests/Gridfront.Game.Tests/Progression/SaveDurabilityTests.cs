using Gridfront.Engine.Tests.Persistence;
using Gridfront.Game.Simulation.Durability;

namespace Gridfront.Game.Tests.Progression;

/// <summary>
/// The game's own save path (the profile through the game manager's properties, the bought-skin flags)
/// in a process that is killed at random moments, twenty times on the same file: after every kill the
/// file reads cleanly and holds the last acknowledged save or the one after it. The bench runs the same
/// check two hundred times ("durability").
/// </summary>
public sealed class SaveDurabilityTests : IDisposable
{
    private const int Kills = 20;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_confirmed_save_is_never_lost_when_the_game_is_killed_while_saving()
    {
        var child = typeof(Program).Assembly.Location;

        var report = SaveDurability.Run(Kills, seed: 20261222, folder.Path, (path, first) => SaveDurability.ChildProcess(child, path, first));

        Assert.Equal(Kills, report.Kills.Count);
        Assert.True(report.Failures == 0, string.Join("\n", report.Kills.Where(k => !k.Passed).Select(k => k.Failure)));
        // The loop got far enough each time for the kills to fall inside saves, not only before the first.
        Assert.True(report.SavesAcknowledged > Kills * 4, $"only {report.SavesAcknowledged} saves acknowledged");
    }

    [Fact]
    public void The_expected_state_tells_every_save_from_its_neighbours()
    {
        var seen = new HashSet<SaveLoopState>();
        for (var save = -1; save < 16; save++) Assert.True(seen.Add(SaveLoopState.After(save)), $"save {save} looks like an earlier one");
        Assert.Equal(SaveLoopState.Fresh, SaveLoopState.After(-1));
        Assert.Equal(new SaveLoopState(1001, 2, true, false), SaveLoopState.After(7));
        Assert.Equal(new SaveLoopState(1002, 2, true, false), SaveLoopState.After(8));
    }
}
