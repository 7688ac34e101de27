/*
 * Checks how the gun units fire, run dry and reload, using a battle kit and a watch that steps the
 * battle while it counts shots and reloads. In the tests that call StartBattle the soldier finds
 * its own targets; the others call Attack or Reload directly, so the moment of the first shot is
 * known. Fire rates and reload times are often set to round numbers, and the runs stop just before
 * and just after a change is due. The condition handed to the watch tells it when the unit is
 * reloading.
 */
using System.Numerics;
using Gridfront.Game.Battle;
using Gridfront.Game.Tests.Battle;
using Gridfront.Game.Units;

namespace Gridfront.Game.Tests.Units;

/// <summary>Soldier, Sharpshooter and the Commando's gun.</summary>
public sealed class GunnerTests : IDisposable
{
    private readonly BattleKit kit = new();
    private readonly RosterWatch watch;

    /// <summary>
    /// Field initializers run before the constructor's body, so the kit already exists when the
    /// watch is tied to it.
    /// </summary>
    public GunnerTests() => watch = new RosterWatch(kit);

    public void Dispose() => kit.Dispose();

    /// <summary>An enemy that fires nothing back (a medic) and does not die of a few shots.</summary>
    private Unit Dummy(float x, float z)
    {
        var dummy = kit.Stand("CM1", new Vector3(x, 0, z), team: 1);
        // Both values are raised together, so the dummy is at full health and outlasts the shots
        // of any test here.
        dummy.health = dummy.maxHealth = 100000;
        return dummy;
    }

    /// <summary>
    /// Stands the unit at the origin on the default side. A key whose unit is not a T fails on the
    /// cast.
    /// </summary>
    private T Gunner<T>(string key) where T : Unit
    {
        var unit = (T)kit.Stand(key, Vector3.Zero);
        kit.Host.Step(); // the unit becomes active
        return unit;
    }

    [Fact]
    public void A_soldier_empties_its_magazine_at_its_fire_rate_then_reloads_exactly_once_and_fires_a_full_magazine_again()
    {
        var soldier = Gunner<Soldier>("S1");
        (soldier.magazine.magazineSize, soldier.magazine.bulletsInMag, soldier.fireRate, soldier.magazine.reloadTime) = (4, 4, 0.2f, 1f);
        Dummy(0, 15);
        kit.StartBattle();

        // Stops at the moment the reload begins, so the times below are measured from there; 3 s
        // is only the limit for giving up.
        Assert.True(watch.RunUntil(() => soldier.magazine.isReloading, 3f, () => soldier.magazine.isReloading));
        Assert.Equal((4, 1, 0), (watch.Shots, watch.Reloads, soldier.magazine.bulletsInMag));
        watch.Run(0.95f, () => soldier.magazine.isReloading);
        Assert.True(soldier.magazine.isReloading); // a reload lasts its reload time
        Assert.Equal(4, watch.Shots);
        // 0.95 + 1.2 = 2.15 s since the reload began. It ends at about 1 s, four shots 0.2 s apart
        // take some 0.6 s more, and the second reload is then under way but not over: 8 shots and
        // 2 reloads.
        watch.Run(1.2f, () => soldier.magazine.isReloading);
        Assert.Equal((8, 2), (watch.Shots, watch.Reloads));
    }

    [Fact]
    public void A_soldier_whose_target_dies_takes_the_next_one_and_keeps_shooting_one_that_walks_out_of_reach()
    {
        var soldier = Gunner<Soldier>("S1");
        // The first dummy is 10 away and the second 13 (5 and 12 along the axes), so the nearer
        // one must be chosen.
        var first = Dummy(0, 10);
        var second = Dummy(5, 12);
        kit.StartBattle();
        kit.Host.Step(2);
        Assert.Same(first, soldier.currentTarget);

        first.Die();
        kit.Host.Step(2);
        Assert.Same(second, soldier.currentTarget);

        second.Transform.Position = new Vector3(0, 0, 200); // far beyond a Medium reach
        var shots = watch.Run(1f).Shots;
        // Distance does not make the soldier let go of a target it already holds; the death above
        // did.
        Assert.Same(second, soldier.currentTarget);
        Assert.True(shots >= 2, $"only {shots} shots at a target out of reach");
    }

    [Fact]
    public void The_card_level_sets_the_soldiers_magazine_reload_and_fire_rate_and_a_fractional_ammo_stat_is_cut_down()
    {
        var soldier = (Soldier)kit.Stand("S1", Vector3.Zero);
        var data = BattleKit.Data("S1");
        soldier.ApplyUpgradeStats(new UnitProgress(data, 10));
        Assert.Equal((15, 15), (soldier.magazine.magazineSize, soldier.magazine.bulletsInMag));
        Assert.Equal((1.592f, 0.262f), (soldier.magazine.reloadTime, soldier.fireRate));

        // A card with nothing but an ammo stat of 7.9 at level 1. The magazine must get 7, where
        // rounding would give 8.
        var fractional = new UnitData
        {
            unitId = "1",
            unitName = "S1",
            statUpgrades = new[] { new StatUpgrade { key = StatKeys.Ammo, values = new[] { 7.9f } } },
        };
        // The unit's own data is swapped along with the progress, so both speak of the same card.
        soldier.unitData = fractional;
        soldier.ApplyUpgradeStats(new UnitProgress(fractional, 1));
        Assert.Equal(7, soldier.magazine.magazineSize);
    }

    [Fact]
    public void A_sharpshooter_rests_its_cooldown_and_a_reload_after_every_shot()
    {
        var sharpshooter = Gunner<Sharpshooter>("SS1");
        (sharpshooter.attackSpeed, sharpshooter.magazine.reloadTime) = (0.5f, 1f);
        var target = Dummy(0, 20);
        sharpshooter.Attack(target);
        // 0.45 s is short of the 0.5 s cooldown: one shot is out, the unit is still firing and no
        // reload has begun. The 0.1 s after it crosses that mark.
        watch.Run(0.45f, () => sharpshooter.magazine.isReloading);
        Assert.Equal((1, true, 0), (watch.Shots, sharpshooter.isFiring, watch.Reloads));
        watch.Run(0.1f, () => sharpshooter.magazine.isReloading);
        Assert.True(sharpshooter.magazine.isReloading);
        // An order to attack in the middle of the reload must be refused, so the shot count stays
        // at 1.
        sharpshooter.Attack(target);
        watch.Run(0.9f, () => sharpshooter.magazine.isReloading);
        Assert.Equal((1, false), (watch.Shots, sharpshooter.canAttack));
        // 1.55 s in all: 0.5 s of cooldown and 1 s of reload are both over.
        watch.Run(0.1f, () => sharpshooter.magazine.isReloading);
        Assert.True(sharpshooter.canAttack);
        Assert.Equal(1, watch.Reloads);
    }

    [Fact]
    public void A_commando_bursts_five_rounds_a_twentieth_of_a_second_apart_and_reloads_after_four_bursts()
    {
        var commando = Gunner<Commando>("C1");
        var target = Dummy(0, 20);
        for (var burst = 1; burst <= 4; burst++)
        {
            commando.Attack(target);
            // Five rounds 0.05 s apart span 0.2 s, so 0.3 s sees a whole burst through before the
            // next order. Four bursts use up the magazine of 20, and the reload starts by itself.
            watch.Run(0.3f, () => commando.magazine.isReloading);
            Assert.Equal(burst * 5, watch.Shots);
        }
        Assert.Equal((1, 0), (watch.Reloads, commando.magazine.bulletsInMag));
        // The reload began inside the last 0.3 s run, so the wait is cut by 0.1 s to stop before
        // its end; the 0.2 s that follows goes past it.
        watch.Run(commando.magazine.reloadTime - 0.1f, () => commando.magazine.isReloading);
        Assert.True(commando.magazine.isReloading);
        watch.Run(0.2f, () => commando.magazine.isReloading);
        Assert.Equal((false, true, 20), (commando.magazine.isReloading, commando.canAttack, commando.magazine.bulletsInMag));
    }

    [Fact]
    public void A_commando_burst_ends_at_once_when_its_target_dies_and_a_short_magazine_bursts_what_is_left()
    {
        var commando = Gunner<Commando>("C1");
        var target = Dummy(0, 20);
        commando.Attack(target);
        Assert.True(watch.RunUntil(() => watch.Shots == 2, 1f));
        // Killed after two of the five rounds. The other three must stay in the magazine (20 - 2 =
        // 18), and the commando must be free to attack again without a reload.
        target.Die();
        watch.Run(0.2f);
        Assert.Equal((2, 18, false, true), (watch.Shots, commando.magazine.bulletsInMag, commando.isFiring, commando.canAttack));

        // Fewer rounds than a burst needs: all three are fired, which makes 2 + 3 = 5 shots in
        // total, and the empty magazine then starts the reload.
        commando.magazine.bulletsInMag = 3;
        commando.Attack(Dummy(2, 20));
        watch.Run(0.3f, () => commando.magazine.isReloading);
        Assert.Equal((5, 0, true, 1), (watch.Shots, commando.magazine.bulletsInMag, commando.magazine.isReloading, watch.Reloads));
    }

    [Theory]
    [InlineData("S1", true)]
    [InlineData("SS1", true)]
    [InlineData("C1", false)]
    public void Soldier_and_sharpshooter_shots_pay_the_side_energy_and_commando_rounds_do_not(string key, bool pays)
    {
        var gunner = kit.Stand(key, Vector3.Zero);
        kit.Host.Step();
        gunner.Attack(Dummy(0, 15));
        watch.Run(0.3f);
        // Without a shot the expected energy would be 0 for the paying units too, and the next
        // check would pass without proving anything.
        Assert.True(watch.Shots > 0);
        Assert.Equal(pays ? watch.Shots * gunner.attackPower * Unit.PlayerEnergyPercentPerAttack : 0f, kit.Gm.EnergyPercent, 3);
    }

    /// <summary>The four types that reload share one magazine and reload.</summary>
    public static TheoryData<string> Reloaders => new() { "S1", "SS1", "C1", "J1" };

    /// <summary>
    /// Each type has a magazine field of its own, so a unit held as a plain Unit must be matched by
    /// type. A new key in Reloaders needs an arm here, or its test ends in the exception.
    /// </summary>
    private static Magazine MagazineOf(Unit unit) => unit switch
    {
        Soldier s => s.magazine,
        Sharpshooter s => s.magazine,
        Commando c => c.magazine,
        Juggernaut j => j.magazine,
        _ => throw new ArgumentException(unit.unitName),
    };

    [Theory]
    [MemberData(nameof(Reloaders))]
    public void A_reload_shows_the_draining_indicator_in_place_of_the_health_bar_and_ends_ready_with_a_full_magazine(string key)
    {
        var unit = Gunner<Unit>(key);
        var magazine = MagazineOf(unit);
        Assert.False(magazine.reloadObj!.ActiveSelf);
        Assert.Equal(new Vector3(2f), magazine.reloadObj.Transform.LocalScale);
        Assert.Equal(60.5f, magazine.reloadObj.Transform.EulerAngles.X, 2);

        (magazine.bulletsInMag, magazine.reloadTime, unit.canAttack) = (0, 1f, false);
        // Called by hand on an emptied magazine with attacking switched off, so the end of the
        // reload has to restore both.
        magazine.Reload();
        Assert.True(magazine.isReloading);
        Assert.True(magazine.reloadObj.ActiveSelf);
        Assert.False(unit.healthBarImage[0].SceneObject.ActiveSelf);
        Assert.Equal("Reload", unit.animator!.CurrentState);
        watch.Run(0.5f);
        // Half of the 1 s reload has gone, so the fill must be near 0.5; the margin allows for
        // whole frames.
        Assert.InRange(magazine.reloadFill!.FillAmount, 0.4f, 0.6f);
        Assert.False(unit.canAttack);
        // 1.1 s in all, just past the reload time: indicator and health bar must have changed
        // places again.
        watch.Run(0.6f);
        Assert.False(magazine.isReloading);
        Assert.False(magazine.reloadObj.ActiveSelf);
        Assert.True(unit.healthBarImage[0].SceneObject.ActiveSelf);
        Assert.True(unit.canAttack);
        Assert.Equal(magazine.magazineSize, magazine.bulletsInMag);
    }
}
