/*
 * Checks the commanders' abilities in a small headless battle whose time is stepped by hand.
 * Several tests spawn a commander, stand other units about, call UseAbility and step 4.05 s, just
 * past the four-second scene in which game time stands still, before they look at health, shields
 * or shells. The others look at the scene itself, at the order of the shells, or at a commander
 * with nothing to fire at. xUnit makes a new instance of the class for each test, so units and
 * clocks do not carry over.
 */
using System.Numerics;
using Gridfront.Game.Battle;
using Gridfront.Game.Templates;
using Gridfront.Game.Templates.Roster;
using Gridfront.Game.Tests.Battle;
using Gridfront.Game.Units;

namespace Gridfront.Game.Tests.Units;

/// <summary>The commanders' abilities and the frozen-time scene they open with.</summary>
public sealed class CommanderAbilityTests : IDisposable
{
    private readonly BattleKit kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Team 0 uses the player's spawner and any other number the enemy's. The cast fails at once if
    /// the key does not name a commander.
    /// </summary>
    private Commander Spawn(string key, int team = 0)
    {
        var spawner = team == 0 ? kit.PlayerSpawner : kit.EnemySpawner;
        var commander = (Commander)spawner.SpawnCommander(BattleKit.Data(key), key)!;
        kit.Host.Step(); // it becomes active
        return commander;
    }

    /// <summary>A unit that fires nothing while the battle is off: an Assassin standing about.</summary>
    private Unit Bystander(float x, float z, int team = 0) => kit.Stand("A1", new Vector3(x, 0, z), team);

    private Engine.Scene.Transform Camera => kit.Host.Host.MainCamera!.Transform;

    /// <summary>
    /// Compares by distance, since a camera that has glided to a place seldom lands on the exact
    /// floats.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("C1")]
    [InlineData("J1")]
    [InlineData("H1")]
    public void Every_ability_opens_with_four_real_seconds_of_frozen_time_a_close_up_and_the_skill_animation(string key)
    {
        var commander = Spawn(key);
        // The ally's health and shield are compared again late in the scene, so an effect that
        // lands before the scene is over would show.
        var ally = Bystander(-6, 12);
        (ally.health, ally.maxHealth) = (50, 100);
        kit.StartBattle();
        Near(StageTemplate.CameraPosition, Camera.Position);
        Near(Commander.ViewCameraPosition, Camera.LocalPosition);
        // Taken before the ability starts; the frozen scene must leave these values exactly as
        // they are.
        var (clock, matchClock, allyHealth) = (kit.Host.Time.Time, kit.Gm.GameTime, ally.health);
        var normalDistance = Vector3.Distance(Camera.Position, commander.Transform.Position);

        commander.UseAbility();
        Assert.Equal(0f, kit.Host.Time.TimeScale);
        Assert.True(commander.IsAbilitySceneRunning);

        kit.Host.StepSeconds(0.9f);
        Near(Commander.CloseUpCameraPosition, Camera.LocalPosition); // 0.8 s on real time
        Assert.True(Vector3.Distance(Camera.Position, commander.Transform.Position) < normalDistance * 0.7f);

        kit.Host.StepSeconds(0.3f);
        Assert.Equal("Skill", commander.animator!.CurrentState);
        Assert.True(commander.animator.UnscaledTime);
        Assert.True(commander.animator.GetStateTime() > 0f); // it plays although the game is frozen

        // 0.9 + 0.3 + 2.6 = 3.8 s have now gone by, still inside the four seconds. The next 0.3 s
        // makes 4.1 s, by which time the clock, the animator and the camera must be back to
        // normal.
        kit.Host.StepSeconds(2.6f);
        Assert.Equal(0f, kit.Host.Time.TimeScale);
        Assert.Equal((clock, matchClock, allyHealth, 0f), (kit.Host.Time.Time, kit.Gm.GameTime, ally.health, ally.shield));

        kit.Host.StepSeconds(0.3f);
        Assert.Equal(1f, kit.Host.Time.TimeScale);
        Assert.False(commander.IsAbilitySceneRunning);
        Assert.False(commander.animator.UnscaledTime);
        Near(Commander.ViewCameraPosition, Camera.LocalPosition);
        Near(StageTemplate.CameraPosition, Camera.Position);
        Assert.True(kit.Host.Time.Time > clock);
    }

    [Fact]
    public void A_barrage_drops_one_shell_per_point_up_to_the_burst_count_hitting_both_sides()
    {
        // Three points against a burst count of five: the number of points is the smaller, so
        // three shells fall. The middle target is on the commando's own side, which shows that
        // shells spare nobody.
        var commando = (Commando)Spawn("C1");
        var targets = new[] { Bystander(-20, 30, team: 1), Bystander(0, 30, team: 0), Bystander(20, 30, team: 1) };
        // Not among the barrage points, so it must come through unhurt.
        var spare = Bystander(0, 60, team: 1);
        // The scene switches the battle on: nobody may fight but the shells.
        foreach (var unit in targets.Append(spare).Append(commando)) unit.canAttack = false;
        commando.barragePoints.Clear();
        commando.barragePoints.AddRange(targets.Select(t => t.Transform));
        Assert.Equal(5, commando.burstShots);
        var before = targets.Select(t => t.health).ToArray();
        var spareHealth = spare.health;

        commando.UseAbility();
        kit.Host.StepSeconds(4.05f); // the scene
        Assert.True(kit.Gm.IsGameplay);
        Assert.Equal(before, targets.Select(t => t.health));
        // Each shell falls 10 units at 20 units a second; the next one follows half a second later.
        kit.Host.StepSeconds(0.55f);
        // About 4.6 s in, the first shell has landed (4 + 0.5 s) and the second, due at about 5 s,
        // has not. The targets are counted, not named, because the order is random.
        Assert.Equal(1, targets.Count(t => t.health < before[Array.IndexOf(targets, t)]));
        kit.Host.StepSeconds(1.5f);
        // By about 6.1 s the third shell, due at 5.5 s, is down too. Each target must have lost
        // exactly one shell's damage; a fourth or fifth shell on the same points would take more.
        for (var i = 0; i < targets.Length; i++)
            Assert.Equal(before[i] - commando.shellDamage, targets[i].health);
        Assert.Equal(spareHealth, spare.health);
        Assert.Null(kit.Host.Host.Scene.FindObject("ArtilleryShell"));
    }

    [Fact]
    public void The_barrage_points_are_drawn_in_a_random_order()
    {
        // Holds the distinct hit orders. One seed proves nothing about chance, so eight battles
        // are played, and at least two of them must differ.
        var orders = new HashSet<string>();
        for (var seed = 1; seed <= 8; seed++)
        {
            using var run = new BattleKit(seed);
            var commando = (Commando)run.PlayerSpawner.SpawnCommander(BattleKit.Data("C1"), "C1")!;
            var targets = new[] { -20f, 0f, 20f }.Select(x => run.Stand("A1", new Vector3(x, 0, 30), 1)).ToArray();
            commando.barragePoints.Clear();
            commando.barragePoints.AddRange(targets.Select(t => t.Transform));
            commando.canAttack = false; // only the shells hurt
            run.Host.Step();
            commando.UseAbility();
            var hitOrder = "";
            // Stops once all three targets are hit; the limit of 400 frames keeps a missing shell
            // from looping for ever, and the length check below then fails.
            for (var i = 0; i < 400 && hitOrder.Length < 3; i++)
            {
                run.Host.Step();
                // Each target adds its letter once, on the first frame it is seen hurt: the middle
                // one, then the left, then the right gives "bac".
                for (var t = 0; t < 3; t++)
                    if (targets[t].health < targets[t].maxHealth && !hitOrder.Contains((char)('a' + t))) hitOrder += (char)('a' + t);
            }
            Assert.Equal(3, hitOrder.Length);
            orders.Add(hitOrder);
        }
        Assert.True(orders.Count > 1, "the same order every time");
    }

    [Fact]
    public void A_commando_without_barrage_points_does_nothing()
    {
        var commando = (Commando)Spawn("C1");
        commando.barragePoints.Clear();
        commando.UseAbility();
        // Checked without a step in between: the ability must give up before it freezes time, not
        // start a scene and then end it.
        Assert.Equal(1f, kit.Host.Time.TimeScale);
        Assert.False(commando.IsAbilitySceneRunning);
    }

    [Fact]
    public void A_shield_nova_adds_shield_to_every_living_ally_without_raising_its_cap()
    {
        var juggernaut = (Juggernaut)Spawn("J1");
        var shielded = Bystander(-6, 12);
        // Gives both a shield and a cap of 10, so that the nova's addition can be told apart from
        // a change of the cap.
        shielded.AddShield(10);
        var dead = Bystander(6, 12);
        // Killed before the ability is used, so the nova meets a unit that is already dead.
        dead.Die();
        var enemy = Bystander(0, 30, team: 1);
        juggernaut.UseAbility();
        kit.Host.StepSeconds(4.05f);

        var amount = juggernaut.shieldAmount;
        // The shield ends above its cap, at 10 plus the nova's amount, while the cap stays at 10.
        Assert.Equal((10f + amount, 10f), (shielded.shield, shielded.shieldCap));
        Assert.Equal(amount, juggernaut.shield);
        Assert.Equal((0f, 0f), (dead.shield, enemy.shield));
    }

    [Fact]
    public void A_heal_pulse_heals_every_living_ally_beyond_full_health()
    {
        var healer = (Healer)Spawn("H1");
        var nearlyFull = Bystander(-6, 12);
        (nearlyFull.health, nearlyFull.maxHealth) = (95, 100);
        var enemy = Bystander(0, 30, team: 1);
        var (healerHealth, enemyHealth) = (healer.health, enemy.health);
        healer.UseAbility();
        kit.Host.StepSeconds(4.05f);

        var amount = healer.healingPulseAmount;
        // The full amount is added to 95 and not cut off at the maximum of 100. The healer counts
        // as its own ally and gains the same.
        Assert.Equal(95 + amount, nearlyFull.health);
        Assert.Equal(healerHealth + amount, healer.health);
        Assert.Equal(enemyHealth, enemy.health);
    }

    [Fact]
    public void Time_runs_again_when_the_commander_goes_away_in_the_middle_of_its_scene()
    {
        var commander = Spawn("J1");
        commander.UseAbility();
        kit.Host.StepSeconds(1.5f);
        Assert.Equal(0f, kit.Host.Time.TimeScale);
        // Destroyed 1.5 s into a scene of four, so the scene cannot reach its usual end. The time
        // scale belongs to the whole game, and left at 0 it would keep the battle frozen.
        Engine.Scene.Component.Destroy(commander.SceneObject);
        kit.Host.Step();
        Assert.Equal(1f, kit.Host.Time.TimeScale);
    }
}
