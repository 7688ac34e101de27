/*
 * Exercises the special abilities of four unit types on a battle kit, mostly with the battle
 * switched off so that only the attacks and hits a test orders take place. Make and Bystander put
 * units at chosen world positions, where the distances decide who is hit by a ricochet or a
 * splash. Time then advances through the RosterWatch, which counts projectiles and reloads frame
 * by frame; frames stepped directly on the host are not counted. The assertions compare health,
 * shield and state with values taken before the action.
 */
using System.Numerics;
using Gridfront.Game.Battle;
using Gridfront.Game.Tests.Battle;
using Gridfront.Game.Units;

namespace Gridfront.Game.Tests.Units;

/// <summary>Assassin, Juggernaut, Mad Scientist and Riot.</summary>
public sealed class SpecialistTests : IDisposable
{
    private readonly BattleKit kit = new();
    private readonly RosterWatch watch;

    /// <summary>
    /// The watch is built here and not in its field initializer, because an initializer cannot
    /// refer to another instance field such as kit.
    /// </summary>
    public SpecialistTests() => watch = new RosterWatch(kit);

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// T must be the class that the key's template carries, otherwise the cast throws.
    /// </summary>
    private T Make<T>(string key, Vector3 at, int team = 0) where T : Unit
    {
        var unit = (T)kit.Stand(key, at, team);
        kit.Host.Step(); // the unit becomes active
        return unit;
    }

    /// <summary>A unit that fires nothing while the battle is off: an Assassin standing about.</summary>
    private Unit Bystander(float x, float z, int team = 1) => kit.Stand("A1", new Vector3(x, 0, z), team);

    [Fact]
    public void An_assassin_shot_ricochets_for_half_damage_to_the_enemy_nearest_its_target_the_first_listed_on_a_tie()
    {
        var assassin = Make<Assassin>("A1", Vector3.Zero);
        var primary = Bystander(0, 20);
        // This one and the next stand 6 units either side of the primary target, an exact tie, so
        // the order of creation decides. The fourth unit is 20 away and should never be chosen.
        var first = Bystander(6, 20);
        var second = Bystander(-6, 20);
        var further = Bystander(0, 40);
        var before = new[] { primary, first, second, further }.Select(u => u.health).ToArray();

        assassin.Attack(primary);
        watch.Run(1.5f);
        // One direct shot and one ricochet: the ricochet does not bounce on.
        Assert.Equal(2, watch.Shots);
        Assert.Equal(before[0] - assassin.attackPower, primary.health);
        Assert.Equal(before[1] - assassin.attackPower * 0.5f, first.health);
        Assert.Equal((before[2], before[3]), (second.health, further.health));
    }

    [Fact]
    public void A_ricochet_follows_a_killing_shot_to_the_last_enemy_at_any_distance_and_a_lone_enemy_gets_none()
    {
        var assassin = Make<Assassin>("A1", Vector3.Zero);
        var victim = Bystander(0, 20);
        // With one point of health left the direct shot is sure to kill, so the ricochet has to
        // start from a dead target. The next enemy stands 280 units further on.
        victim.health = 1;
        var last = Bystander(0, 300);
        var health = last.health;
        assassin.Attack(victim);
        watch.Run(1.5f);
        Assert.True(victim.isDead);
        Assert.Equal(health - assassin.attackPower * 0.5f, last.health);

        // Lets the attack cooldown run out before the second attack. The shot count is taken
        // afterwards, so the comparison below covers that attack alone.
        watch.Run(assassin.attackSpeed);
        var shots = watch.Shots;
        assassin.Attack(last);
        watch.Run(1.5f);
        Assert.Equal(shots + 1, watch.Shots);
    }

    [Fact]
    public void A_juggernaut_volley_splashes_every_unit_near_the_target_its_own_side_too_then_reloads()
    {
        var juggernaut = Make<Juggernaut>("J1", Vector3.Zero);
        var target = Bystander(0, 10);
        var ally = Bystander(2.5f, 10, team: 0);
        var far = Bystander(8, 10);
        var before = new[] { target.health, ally.health, far.health };

        juggernaut.Attack(target);
        watch.Run(2f, () => juggernaut.magazine.isReloading);
        // The grenades of a volley each deal the full attackPower. The ally, 2.5 units from the
        // target, loses as much as the target itself, while the unit 8 away is out of reach.
        var volley = juggernaut.grenadeCount * juggernaut.attackPower;
        Assert.Equal(before[0] - volley, target.health);
        Assert.Equal(before[1] - volley, ally.health);
        Assert.Equal(before[2], far.health);
        Assert.Equal((1, false), (watch.Reloads, juggernaut.canAttack));

        // Thrown from 0.2 s to 0.6 s, the volley ends at 0.8 s; the reload takes 4 s more.
        watch.Run(2.7f);
        Assert.False(juggernaut.canAttack);
        // By now 2 + 2.7 = 4.7 s have passed, just short of the 4.8 s at which the reload ends.
        // These 0.2 s bring it to 4.9 s, so the two checks close in on that moment from both
        // sides.
        watch.Run(0.2f);
        Assert.True(juggernaut.canAttack);

        // The next volley throws the grenades of the first again: each lands once, where it was aimed.
        juggernaut.Attack(target);
        watch.Run(2f, () => juggernaut.magazine.isReloading);
        Assert.Equal(before[0] - 2 * volley, target.health);
        Assert.Equal(before[2], far.health);
    }

    [Fact]
    public void A_juggernaut_whose_target_dies_before_the_throw_throws_nothing_and_goes_straight_into_its_reload()
    {
        var juggernaut = Make<Juggernaut>("J1", Vector3.Zero);
        var target = Bystander(0, 10);
        juggernaut.Attack(target);
        target.Die();
        var grenades = 0;
        // Half a second reaches past the 0.2 s at which the first grenade would leave. The counter
        // adds up frames in which a grenade exists, not grenades, which is enough to prove that
        // there was none.
        for (var t = 0f; t < 0.5f; t += kit.Host.FrameDelta)
        {
            kit.Host.Step();
            grenades += kit.Host.Host.Scene.FindObject("Grenade") != null ? 1 : 0;
        }
        Assert.Equal((0, true, false), (grenades, juggernaut.magazine.isReloading, juggernaut.isFiring));
        // The reload had already begun by the check above, so one full reloadTime from here is
        // sure to outlast it.
        watch.Run(juggernaut.magazine.reloadTime);
        Assert.True(juggernaut.canAttack);
    }

    [Fact]
    public void A_mad_scientist_tops_its_shield_up_every_ten_seconds_of_battle_and_skips_a_full_one()
    {
        kit.StartBattle();
        var scientist = Make<MadScientist>("MS1", Vector3.Zero);
        scientist.shieldHp = 50;
        // 9.5 s stops short of the first pulse and the next second carries the clock past 10 s.
        watch.Run(9.5f);
        Assert.Equal(0f, scientist.shield);
        watch.Run(1f);
        Assert.Equal((50f, 50f), (scientist.shield, scientist.shieldCap));

        // The hit takes the shield from 50 to 20. The next pulse adds the missing 30, and the cap
        // grows by the same 30, from 50 to 80.
        scientist.TakeDamage(30);
        watch.Run(10f);
        Assert.Equal((50f, 80f), (scientist.shield, scientist.shieldCap)); // the refill raises the cap too
        // Full is judged by shieldHp, not by the cap: a shield of 50 under a cap of 80 gets
        // nothing from this pulse.
        watch.Run(10f);
        Assert.Equal((50f, 80f), (scientist.shield, scientist.shieldCap));
    }

    [Fact]
    public void A_mad_scientist_without_a_shield_level_or_out_of_battle_never_pulses()
    {
        var idle = Make<MadScientist>("MS1", Vector3.Zero);
        watch.Run(11f);
        Assert.Equal(0f, idle.shield);

        kit.StartBattle();
        // Set before any battle frame has been stepped, so no pulse can go out with the old value.
        // The 11 s outlast a ten-second cycle.
        idle.shieldHp = 0;
        watch.Run(11f);
        Assert.Equal(0f, idle.shield);
        Assert.Null(kit.Host.Host.Scene.FindObject("Shield_Pulse"));
    }

    /// <summary>
    /// The share starts at 0.1 and the card level sets what is added, while merge level 30 adds a
    /// whole 1.0: card level 1 gives 0.1 at merge level 1 and 1.1 at merge level 30.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.1f)] // outside the table: the starting tenth stays
    [InlineData(1, 1, 0.1f)]
    [InlineData(2, 1, 0.2f)]
    [InlineData(3, 5, 0.3f)]
    [InlineData(4, 29, 0.3f)] // merge levels below 30 add nothing
    [InlineData(9, 1, 0.7f)]
    [InlineData(10, 1, 0.8f)]
    [InlineData(1, 30, 1.1f)]
    [InlineData(11, 1, 0.1f)]
    public void A_riot_reflects_by_its_card_level(int cardLevel, int mergeLevel, float reflected)
    {
        var riot = (Riot)kit.Stand("R1", Vector3.Zero);
        // Must come before ApplyUpgradeStats, which reads the merge level when it works out the
        // share.
        riot.unitLevel = mergeLevel;
        riot.ApplyUpgradeStats(new UnitProgress(BattleKit.Data("R1"), cardLevel));
        Assert.Equal(reflected, riot.reflectPercent, 5);
    }

    [Fact]
    public void A_riot_hit_for_a_hundred_at_level_three_throws_thirty_back_and_the_rest_goes_shield_first()
    {
        // Card level 3 reflects 0.3, so of the 100 damage 30 is thrown back and 70 is left. The
        // shield absorbs 20 of that and health loses the other 50.
        kit.CardLevels["5"] = 3;
        var riot = kit.Place("R1", 3, 2);
        var enemy = Bystander(0, 30);
        riot.AddShield(20);
        var health = riot.health;

        riot.TakeDamage(100);
        Assert.Equal((0f, 20f), (riot.shield, riot.shieldCap)); // the cap keeps its value
        Assert.Equal(health - 50, riot.health);
        Assert.Equal(25f, kit.Gm.EnergyPercent, 3); // the whole hit counts: a quarter of an energy point
        // No frame is stepped after the hit, so the projectile must have been launched within
        // TakeDamage itself.
        var deflected = Assert.Single(kit.Host.Host.Scene.All<Projectile>().ToList());
        Assert.Equal(30f, deflected.damage, 3);
        Assert.Same(enemy, deflected.target);
        Assert.Equal("Deflect", riot.animator!.CurrentState);
    }

    [Fact]
    public void A_riot_killed_by_a_hit_throws_nothing_back()
    {
        var riot = kit.Place("R1", 3, 2);
        // Gives a reflection somewhere to go; without an enemy, the empty projectile list would
        // prove nothing about the death.
        Bystander(0, 30);
        riot.TakeDamage(riot.health * 2);
        Assert.True(riot.isDead);
        Assert.Empty(kit.Host.Host.Scene.All<Projectile>().ToList());
    }
}
