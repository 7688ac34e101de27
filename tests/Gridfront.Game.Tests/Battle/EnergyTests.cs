/*
 * Checks how the player's energy grows and is spent: battle time adds percent, a full hundred
 * becomes one whole point, and spending takes whole points. The tests step a simulated clock
 * through the kit's host, call the player's methods and read points and leftover percent from the
 * game manager. xUnit builds a new instance, and so a new kit, for each test case, so no energy
 * carries over.
 */
namespace Gridfront.Game.Tests.Battle;

public sealed class EnergyTests : IDisposable
{
    private readonly BattleKit kit = new();

    public void Dispose() => kit.Dispose();

    private Gridfront.Game.Battle.Player Player => kit.Level.player!;

    [Fact]
    public void Four_seconds_of_battle_make_one_point_and_nothing_regenerates_outside_it()
    {
        kit.Host.StepSeconds(4f);
        Assert.Equal(0f, kit.Gm.Energy);
        Assert.Equal(0f, kit.Gm.EnergyPercent);

        kit.Gm.IsGameplay = true;
        // Four seconds a point is 25 percent a second: 3.95 s gives 98.75, and another 0.07 s
        // passes 100 and leaves about 0.5.
        kit.Host.StepSeconds(3.95f);
        Assert.Equal(0f, kit.Gm.Energy);
        Assert.InRange(kit.Gm.EnergyPercent, 98f, 99f);
        kit.Host.StepSeconds(0.07f);
        Assert.Equal(1f, kit.Gm.Energy);
        Assert.InRange(kit.Gm.EnergyPercent, 0f, 1f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(144)]
    public void Each_whole_point_arrives_in_the_frame_that_completes_its_four_seconds(int framesPerSecond)
    {
        kit.Host.FrameDelta = 1f / framesPerSecond;
        kit.Gm.IsGameplay = true;
        for (var point = 1; point <= 10; point++)
        {
            // At 30 frames a second this runs 119 frames, one short of the point. The remainder
            // after the 120th must stay near zero, or rounding errors would shift later points.
            kit.Host.Step(4 * framesPerSecond - 1);
            Assert.Equal(point - 1, kit.Gm.Energy);
            kit.Host.Step();
            Assert.Equal(point, kit.Gm.Energy);
            Assert.InRange(kit.Gm.EnergyPercent, 0f, 0.01f);
        }
    }

    [Theory]
    [InlineData(80f, 250f, 3f, 30f)]
    [InlineData(0f, 99.5f, 0f, 99.5f)]
    [InlineData(10f, -30f, 0f, -20f)] // nothing is taken back
    public void Percent_points_turn_into_whole_points(float start, float add, float energy, float percent)
    {
        // 80 + 250 = 330 gives three points and leaves 30.
        kit.Gm.EnergyPercent = start;
        Player.AddEnergyPercent(add);
        Assert.Equal(energy, kit.Gm.Energy);
        Assert.Equal(percent, kit.Gm.EnergyPercent, 3);
    }

    [Theory]
    [InlineData(3f, 4, false, 3f)]
    [InlineData(4f, 4, true, 0f)]
    public void Spending_needs_enough_energy(float have, int cost, bool spent, float left)
    {
        kit.Gm.Energy = have;
        Assert.Equal(spent, Player.UseEnergy(cost));
        Assert.Equal(left, kit.Gm.Energy);
    }

    [Fact]
    public void Energy_changes_refresh_the_hud()
    {
        var hud = kit.Hud(preparePhase: false);
        kit.Gm.Energy = 3.2f;
        Player.AddEnergy(0);
        // 3.2 points show as 4, so the label rounds up.
        Assert.Equal("4", hud.energyText!.Text);
        Player.AddEnergyPercent(50);
        kit.Host.StepSeconds(0.6f);
        Assert.Equal(0.5f, hud.energyFill!.FillAmount, 3);
    }
}
