using Gridfront.Engine.Scene;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Simulation.Controls;
using Gridfront.Game.Tests.Battle;

namespace Gridfront.Game.Tests.Simulation;

public sealed class ControlTallyTests : IDisposable
{
    private readonly BattleKit kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// The summon control can go on naming its last unit after the drop (it does in the bot's matches);
    /// that unit is counted once, at its drop, and not again as a merge on drop when it dies later.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_placed_summon_counts_once_whatever_becomes_of_it(int framesBeforeItGoes)
    {
        // The control's object stays hidden: its own frame logic would forget the unit on the release.
        var holder = kit.Host.Host.CreateObject("Summon");
        holder.SetActive(false);
        var summon = holder.AddComponent<DraggableUnitSpawner>();
        var tally = kit.Host.Host.CreateObject("Tally").AddComponent<ControlTally>();
        tally.summon = summon;
        kit.StartBattle();
        var unit = kit.Stand("S1", kit.Cell(3, 2));
        // Pressed beside the unit (a press on it would start a drag of its own), then carried to a free cell.
        kit.Host.MoveMouseTo(kit.Cell(1, 1));
        kit.Host.MouseDown();
        summon.HoldSummon(unit);
        kit.Host.Step(2);
        kit.Host.MoveMouseTo(kit.Cell(3, 2));
        kit.Host.Step(2);

        kit.Host.MouseUp();
        kit.Host.Step(4 + framesBeforeItGoes);
        Assert.Equal(1, tally.Summoned);

        Component.Destroy(unit.SceneObject);
        kit.Host.Step(4);
        Assert.Equal(1, tally.Summoned);
        Assert.Equal(0, tally.MergedOnDrop);
    }
}
