/*
 * Checks whom the healing units choose, how much they give and when it arrives, and how the
 * Healer's poison ticks and ends. The medics choose by themselves, so their tests start the battle
 * and wait one attackSpeed for the first choice; the Healer is told to attack with the battle off.
 * The order in which units are created matters, because equal candidates are settled by it. The
 * waits are placed just before or just after a release, a landing or a tick, so a change to
 * animation or flight times can break them.
 */
using System.Numerics;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Tests.Battle;
using Gridfront.Game.Units;

namespace Gridfront.Game.Tests.Units;

/// <summary>Combat Medic, Medic Bot and the Healer's poison.</summary>
public sealed class SupportTests : IDisposable
{
    private readonly BattleKit kit = new();
    private readonly RosterWatch watch;

    /// <summary>
    /// Assigned here because a field initializer cannot refer to the kit field.
    /// </summary>
    public SupportTests() => watch = new RosterWatch(kit);

    public void Dispose() => kit.Dispose();

    /// <summary>A unit that fires nothing while the battle is off: an Assassin standing about.</summary>
    private Unit Bystander(float x, float z, int team = 0) => kit.Stand("A1", new Vector3(x, 0, z), team);

    /// <summary>
    /// Sets both values together, as their ratio is the share of health by which a Combat Medic
    /// chooses.
    /// </summary>
    private static void SetHealth(Unit unit, float health, float max) => (unit.health, unit.maxHealth) = (health, max);

    [Fact]
    public void A_combat_medic_alone_heals_itself_every_cycle_beyond_its_maximum()
    {
        var medic = (CombatMedic)kit.Place("CM1", 3, 2);
        kit.StartBattle();
        kit.Host.Step();
        var full = medic.health;
        // A choice every cycle, the heal leaving 0.3 s into "Shoot" and landing half a second later.
        watch.Run(medic.attackSpeed + 0.9f);
        Assert.Equal(full + medic.healAmount, medic.health);
        // The 0.9 s above already covered the 0.8 s from choice to landing with 0.1 s to spare.
        // One more attackSpeed therefore stops at the same point of the next cycle, with exactly
        // one further heal landed.
        watch.Run(medic.attackSpeed);
        Assert.Equal(full + 2 * medic.healAmount, medic.health);
    }

    /// <summary>
    /// The shares behind the first two rows are 200/400 = 0.5 against 150/200 = 0.75, then 90/100 =
    /// 0.9 against 100/400 = 0.25. The last row ties at 0.8.
    /// </summary>
    [Theory]
    [InlineData(200f, 400f, 150f, 200f, 0)] // the lower share wins, though the other has less health
    [InlineData(90f, 100f, 100f, 400f, 1)]
    [InlineData(100f, 100f, 400f, 400f, 0)] // all full: the first listed, raised above its maximum
    [InlineData(80f, 100f, 320f, 400f, 0)] // equal shares: the first listed
    public void A_combat_medic_heals_the_ally_with_the_lowest_share_of_health(float h0, float m0, float h1, float m1, int healed)
    {
        // Created before the medic, which is itself a candidate at full health. In the row where
        // both allies are full, the first ally wins that tie as well.
        var allies = new[] { Bystander(-4, 10), Bystander(4, 10) };
        SetHealth(allies[0], h0, m0);
        SetHealth(allies[1], h1, m1);
        var medic = (CombatMedic)kit.Stand("CM1", Vector3.Zero);
        kit.StartBattle();
        kit.Host.Step();
        watch.Run(medic.attackSpeed + 0.9f);
        Assert.Same(allies[healed], medic.targetHeal);
        // Also proves that the ally not chosen keeps its health, so the heal goes to one unit
        // only.
        Assert.Equal(new[] { h0, h1 }.Select((h, i) => i == healed ? h + medic.healAmount : h), allies.Select(a => a.health));
    }

    [Fact]
    public void A_heal_to_an_ally_removed_before_the_release_point_is_not_sent()
    {
        var ally = Bystander(4, 10);
        SetHealth(ally, 10, 100);
        var medic = (CombatMedic)kit.Stand("CM1", Vector3.Zero);
        kit.StartBattle();
        kit.Host.Step();
        // Stops 0.05 s after the choice and so well before the release 0.3 s into "Shoot". The
        // ally is removed while the heal is decided but not yet sent.
        watch.Run(medic.attackSpeed + 0.05f);
        Assert.Same(ally, medic.targetHeal);
        Gridfront.Engine.Scene.Component.Destroy(ally.SceneObject);
        // Counts frames that contain an orb. The scene is looked at after each step, so an orb
        // that flew only briefly would still be noticed.
        var orbs = 0;
        for (var i = 0; i < 60; i++)
        {
            kit.Host.Step();
            if (kit.Host.Host.Scene.FindObject("HealOrb") != null) orbs++;
        }
        Assert.Equal(0, orbs);
        Assert.Equal("Idle", medic.animator!.CurrentState); // the release point has passed
    }

    [Fact]
    public void A_medic_bot_heals_every_living_ally_itself_included_by_the_same_amount_and_turns_to_the_least_health()
    {
        var weak = Bystander(-6, 14);
        var lowShare = Bystander(6, 14);
        // 150 of 1000 is a share of 15%, 200 of 2000 only 10%. A choice by share would pick the
        // other unit, so the two rules cannot be confused.
        SetHealth(weak, 150, 1000); // least health, though not the lowest share
        SetHealth(lowShare, 200, 2000);
        var dead = Bystander(0, 30);
        dead.Die();
        var enemy = Bystander(0, 40, team: 1);
        var bot = (MedicBot)kit.Stand("MB1", Vector3.Zero);
        kit.StartBattle();
        kit.Host.Step();
        var before = new[] { weak.health, lowShare.health, bot.health, enemy.health };

        // Only 0.05 s after the choice the health has already risen: unlike the Combat Medic's
        // orb, this heal has no flight to wait for.
        watch.Run(bot.attackSpeed + 0.05f);
        Assert.Same(weak, bot.currentTarget);
        Assert.True(bot.shouldRotateToTarget);
        var amount = bot.healAmount;
        Assert.Equal(new[] { before[0] + amount, before[1] + amount, before[2] + amount, before[3] },
            new[] { weak.health, lowShare.health, bot.health, enemy.health });
        Assert.True(dead.health <= 0 || dead.isDead);
        watch.Run(1f);
        Assert.Null(bot.currentTarget); // it looks away again a second later
    }

    /// <summary>
    /// The halves tell the rounding modes apart: rounding up would turn 6.5 into 7 and 2.5 into 3,
    /// and cutting off would turn 7.5 into 7 and 3.5 into 3.
    /// </summary>
    [Theory]
    [InlineData("CM1", 7.5f, 8)]
    [InlineData("CM1", 6.5f, 6)]
    [InlineData("MB1", 2.5f, 2)]
    [InlineData("MB1", 3.5f, 4)]
    public void A_healing_stat_is_rounded_to_the_nearest_whole_number_halves_to_even(string key, float healing, int heal)
    {
        var unit = kit.Stand(key, Vector3.Zero);
        // A record made by hand with a single healing value, read at card level 1, so the expected
        // number does not depend on the roster's data.
        var data = new UnitData
        {
            unitId = "x",
            unitName = key,
            statUpgrades = new[] { new StatUpgrade { key = StatKeys.Healing, values = new[] { healing } } },
        };
        unit.unitData = data;
        unit.ApplyUpgradeStats(new UnitProgress(data, 1));
        Assert.Equal(heal, unit is CombatMedic medic ? medic.healAmount : ((MedicBot)unit).healAmount);
    }

    [Fact]
    public void A_healer_glob_poisons_everything_near_its_target_three_ticks_a_second_apart_and_a_second_glob_adds_a_second_poison()
    {
        var healer = (Healer)kit.Stand("H1", Vector3.Zero);
        var target = Bystander(0, 10, team: 1);
        // About 2.1 units from the target, inside the poison's reach; the next unit, 6 away, is
        // beyond it.
        var ownUnit = Bystander(1.5f, 11.5f, team: 0);
        var outside = Bystander(6, 10, team: 1);
        kit.Host.Step();
        var tick = healer.poisonDPS;
        var start = new[] { target.health, ownUnit.health, outside.health };

        healer.Attack(target);
        // The glob flies from the fire point to the target at its speed: the first tick as it lands, then one a second.
        var flight = Vector3.Distance(healer.firePoint!.Position, target.Transform.Position) / healer.projectileSpeed;
        // The two runs stop 0.1 s before and 0.1 s after the landing, which pins the first tick to
        // that moment.
        watch.Run(flight - 0.1f);
        Assert.Equal(start[0], target.health);
        watch.Run(0.2f);
        Assert.Equal(start[0] - tick, target.health);
        watch.Run(1f);
        Assert.Equal(start[0] - 2 * tick, target.health);
        // The last tick is due 2 s after the landing, and this run ends 3.1 s after it. A fourth
        // tick would have shown up by then.
        watch.Run(2f);
        Assert.Equal(start[0] - 3 * tick, target.health);
        Assert.Equal(start[1] - 3 * tick, ownUnit.health); // the Healer's own side is not spared
        Assert.Equal(start[2], outside.health);

        watch.Run(healer.attackSpeed);
        healer.Attack(target);
        watch.Run(1.5f);
        // Overrides the cooldown so that a third glob follows 1.5 s after the second, whose poison
        // is still ticking. Three globs of three ticks make the nine expected below; a poison that
        // was merely refreshed would give fewer.
        healer.canAttack = true;
        healer.Attack(target);
        watch.Run(4f);
        Assert.Equal(start[0] - 9 * tick, target.health); // both poisons ticked in full
        Assert.Empty(kit.Host.Host.Scene.All<Projectile>().ToList()); // the glob is no projectile
    }

    [Fact]
    public void A_poison_ends_with_its_target_even_when_the_target_comes_back_from_its_pool_as_a_new_unit()
    {
        var healer = (Healer)kit.Stand("H1", Vector3.Zero);
        var target = Bystander(0, 10, team: 1);
        kit.Host.Step();
        healer.Attack(target);
        // Stops 0.1 s after the landing, with one tick dealt and two still to come.
        watch.Run(Vector3.Distance(healer.firePoint!.Position, target.Transform.Position) / healer.projectileSpeed + 0.1f);
        Assert.Equal(target.maxHealth - healer.poisonDPS, target.health); // poisoned

        // The object has to go back to its pool before the next A1 is made, so that the same
        // instance is handed out again. The Same assertion below confirms this; without it the
        // test would not reach the case it is about.
        SceneObject.Destroy(target.SceneObject);
        kit.Host.Step();
        var comeBack = Bystander(-6, 20, team: 1);
        // One unit from the returned target, so it would suffer if the old poison still spread
        // around that instance. The 3 s that follow cover both outstanding ticks.
        var near = Bystander(-5, 20, team: 1);
        Assert.Same(target, comeBack);
        watch.Run(3f);
        Assert.Equal(comeBack.maxHealth, comeBack.health);
        Assert.Equal(near.maxHealth, near.health);
    }
}
