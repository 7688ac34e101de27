/*
 * Checks the combat rules of a single unit: shields, health, energy income, health bars, hit glow,
 * attacks, death, area damage and card levels. Most tests place units on the grids through the kit
 * and call the unit's methods directly; nothing fights by itself until StartBattle is called.
 * Timed effects are checked by stepping the simulated clock to either side of the expected moment,
 * so the step lengths add up within a test. The helpers at the end compare colours, which the glow
 * tests need because a fade gives rounded values.
 */
using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Game.AI;
using Gridfront.Game.Battle;
using Gridfront.Game.Templates;
using static Gridfront.Game.Tests.Battle.BattleKit;

namespace Gridfront.Game.Tests.Battle;

public sealed class UnitCombatTests : IDisposable
{
    // The base class and the controller on their own: every unit is a plain unit.
    private readonly BattleKit kit = new(makeUnit: UnitTemplates.BaseUnit);

    public void Dispose() => kit.Dispose();

    [Theory]
    [InlineData(10f, 25f, 0f, 0f, 15f)] // the shield breaks: cap gone too, the rest hits health
    [InlineData(10f, 4f, 6f, 10f, 0f)] // the shield takes it all
    [InlineData(0f, 30f, 0f, 0f, 30f)]
    public void Damage_goes_through_the_shield_first(float shield, float damage, float shieldAfter, float capAfter, float healthLost)
    {
        var unit = kit.Place("A1", 3, 2);
        // In the third row this adds nothing, so the same path also covers a unit without a
        // shield.
        unit.AddShield(shield);
        var before = unit.health;
        unit.TakeDamage(damage);
        Assert.Equal(shieldAfter, unit.shield);
        Assert.Equal(capAfter, unit.shieldCap);
        Assert.Equal(before - healthLost, unit.health, 3);
    }

    [Theory]
    [InlineData(0, AIDifficulty.Normal, 10f, 0f, 0f)] // the player: a quarter percent point per health point
    [InlineData(1, AIDifficulty.Normal, 0f, 0.1f, 0f)] // the opponent: into the pool of its difficulty
    [InlineData(1, AIDifficulty.Hard, 0f, 0f, 0.1f)]
    public void Health_lost_earns_the_side_energy(int team, AIDifficulty difficulty, float playerPercent, float normal, float hard)
    {
        // Has to be set before the damage, because the difficulty decides which pool receives the
        // energy.
        kit.Level.aiController!.difficulty = difficulty;
        var unit = kit.Place("R1", 3, 2, team);
        unit.AddShield(5);
        // The shield takes 5 of the 45, so 40 health points count: 40 times 0.25 gives the player
        // 10, and the opponent's pool gets 0.1. Damage taken by the shield earns nothing.
        unit.TakeDamage(45);
        Assert.Equal(playerPercent, kit.Gm.EnergyPercent, 4);
        Assert.Equal(normal, kit.Level.aiController.normalEnergy, 4);
        Assert.Equal(hard, kit.Level.aiController.hardEnergy, 4);
    }

    [Fact]
    public void Healing_has_no_upper_limit_and_fills_the_bar()
    {
        var unit = kit.Place("A1", 3, 2);
        unit.maxHealth = 100;
        unit.health = 90;
        // 90 plus 30 goes past the maximum of 100 and stays at 120, while the bar's fill stops at
        // 1.
        unit.Heal(30);
        Assert.Equal(120, unit.health);
        Assert.True(unit.healthBarImage[1].SceneObject.ActiveSelf);
        Assert.Equal(1f, unit.healthBarImage[1].FillAmount);
    }

    [Fact]
    public void Where_nothing_draws_a_hit_takes_its_health_and_shows_no_bar_and_no_glow()
    {
        using var undrawn = new BattleKit(drawn: false);
        var unit = undrawn.Place("A1", 3, 2);
        // Taken before the hit, so that a glow on one material would make the lists differ.
        var colours = Colours(unit);
        unit.TakeDamage(unit.maxHealth / 4);
        undrawn.Host.Step();
        Assert.Equal(unit.maxHealth * 0.75f, unit.health, 3);
        Assert.False(unit.healthBarImage[0].SceneObject.ActiveSelf);
        Assert.Equal(colours, Colours(unit));
    }

    /// <summary>
    /// Collects the colours of all materials below the unit, hidden parts included, in the order
    /// the renderers are found. Two calls on the same unit can therefore be compared item by item.
    /// </summary>
    private static List<Gridfront.Engine.Maths.Color> Colours(Unit unit)
    {
        var renderers = new List<Gridfront.Engine.Rendering.Renderer>();
        unit.SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers.SelectMany(r => r.Materials).Select(m => m.Color).ToList();
    }

    [Fact]
    public void The_health_bar_shows_at_the_health_fraction_and_hides_again_after_a_second_and_a_half()
    {
        var unit = kit.Place("A1", 3, 2);
        Assert.False(unit.healthBarImage[0].SceneObject.ActiveSelf);
        unit.TakeDamage(unit.maxHealth / 4);
        Assert.Equal(0.75f, unit.healthBarImage[1].FillAmount, 3);
        // The checks fall at 0.2 s, 1.4 s and 1.8 s after the hit: fully shown, still active but
        // fading, then hidden.
        kit.Host.StepSeconds(0.2f);
        Assert.Equal(1f, unit.healthBarImage[0].Alpha);
        kit.Host.StepSeconds(1.2f);
        Assert.True(unit.healthBarImage[0].SceneObject.ActiveSelf);
        Assert.InRange(unit.healthBarImage[0].Alpha, 0f, 0.99f);
        kit.Host.StepSeconds(0.4f);
        Assert.False(unit.healthBarImage[0].SceneObject.ActiveSelf);
        Assert.False(unit.healthBarImage[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hit_glows_for_a_tenth_of_a_second_in_the_unit_s_own_colour_and_overlapping_hits_return_to_the_first_colour()
    {
        var unit = kit.Place("A1", 3, 2);
        var body = unit.SceneObject.FindChild("Body")!.GetComponent<PrimitiveRenderer>()!.Material!;
        var footprint = unit.gridFilled!.GetComponentInChildren<SpriteRenderer>()!;
        var original = new Color(0.23f, 0.51f, 0.96f); // the player's blue
        // The body must be painted before the first hit, since a hit stores the material's colour
        // as the one to return to.
        body.Color = original;

        unit.TakeDamage(1);
        var hit = body.Color;
        // The original's channels add up to 1.70, so the glow must come to more than 2.00.
        Assert.True(Brightness(hit) > Brightness(original) + 0.3f, $"no glow: {hit}");
        Assert.Equal(Strongest(original), Strongest(hit)); // still blue, not red
        kit.Host.StepSeconds(Unit.FlashSeconds / 2);
        Assert.InRange(Brightness(body.Color), Brightness(original) + 0.01f, Brightness(hit) - 0.01f);

        // This hit lands halfway through the first fade. It must give the same full glow as
        // before, which holds just if the glow is worked out from the stored colour and not from
        // the half-faded one.
        unit.TakeDamage(1);
        AssertColor(hit, body.Color);
        kit.Host.StepSeconds(Unit.FlashSeconds / 2);
        unit.TakeDamage(1);
        // A full glow time after the third hit, plus a little slack for the last step, no tween
        // may be left. Had an overlapping hit stored a glowing colour, the body would now end too
        // bright.
        kit.Host.StepSeconds(Unit.FlashSeconds + 0.02f);
        AssertColor(original, body.Color);
        Assert.Empty(unit.activeColorTweens);
        Assert.Equal(original, unit.originalMaterialColors[body]);
        // The footprint sprite must show its own translucent white, so the hits leave no tint on
        // it.
        Assert.Equal(Color.White.WithAlpha(0.6f), footprint.Color);
    }

    [Fact]
    public void A_freeze_never_holds_a_hit_s_glow()
    {
        var unit = kit.Place("A1", 3, 2);
        var body = unit.SceneObject.FindChild("Body")!.GetComponent<PrimitiveRenderer>()!.Material!;
        var original = body.Color;
        unit.TakeDamage(1);
        kit.Host.Step();
        Assert.NotEqual(original, body.Color);

        // With the time scale at zero a scaled fade would stand still and leave the unit bright.
        // One frozen step must already restore the colour, and neither a longer freeze nor the
        // restart may bring the glow back.
        kit.Host.Time.TimeScale = 0f;
        kit.Host.Step();
        AssertColor(original, body.Color);
        Assert.Empty(unit.activeColorTweens);
        kit.Host.StepSeconds(1f);
        kit.Host.Time.TimeScale = 1f;
        kit.Host.StepSeconds(0.5f);
        AssertColor(original, body.Color);
    }

    [Fact]
    public void A_dead_unit_ignores_damage_healing_and_shields_and_does_not_flash()
    {
        var unit = kit.Place("A1", 3, 2);
        unit.Die();
        // Read after Die, so that the comparison covers the ignored calls and not the death
        // itself.
        var health = unit.health;
        unit.TakeDamage(50);
        unit.Heal(50);
        kit.Host.Step();
        Assert.Equal(health, unit.health);
        // A hit that glows stores colours here, so an empty map shows that no flash was started.
        Assert.Empty(unit.originalMaterialColors);
    }

    [Fact]
    public void An_attack_needs_the_cooldown_a_living_attacker_and_an_enemy()
    {
        var attacker = kit.Place("S1", 3, 2);
        var friend = kit.Place("A1", 2, 2);
        var enemy = kit.Place("A1", 3, 2, team: 1);

        // The two refused attacks must leave no trace: no target and no change of animation. The
        // friend is tried while the cooldown is ready, and the enemy while it is not, so each
        // refusal has a single cause.
        attacker.Attack(friend);
        Assert.Null(attacker.currentTarget);
        attacker.canAttack = false;
        attacker.Attack(enemy);
        Assert.Null(attacker.currentTarget);
        Assert.Equal("Idle", attacker.animator!.CurrentState);

        attacker.canAttack = true;
        attacker.Attack(enemy);
        Assert.Same(enemy, attacker.currentTarget);
        // The cooldown is claimed when the attack starts, before the shot leaves. Otherwise a
        // second attack could begin during the same clip.
        Assert.False(attacker.canAttack);
        Assert.True(attacker.shouldRotateToTarget);
        Assert.Equal("Shoot", attacker.animator.CurrentState);
    }

    [Fact]
    public void The_attack_animation_fires_a_projectile_pays_energy_and_cools_down()
    {
        var attacker = kit.Place("S1", 3, 2);
        attacker.attackPower = 40;
        // Here attackSpeed is the length of the cooldown in seconds, so a larger value means
        // slower attacks.
        attacker.attackSpeed = 0.5f;
        var enemy = kit.Place("A1", 3, 2, team: 1);
        var health = enemy.health;
        attacker.Attack(enemy);

        // The shot leaves 40 % into the 0.5 s clip: 0.2 s.
        kit.Host.StepSeconds(0.15f);
        // Nothing has been fired at 0.15 s; at 0.25 s there is one projectile, and the energy for
        // the shot is already paid, before it lands.
        Assert.Empty(kit.Host.Host.Scene.All<Projectile>().ToList());
        kit.Host.StepSeconds(0.1f);
        Assert.Single(kit.Host.Host.Scene.All<Projectile>().ToList());
        Assert.Equal(20f, kit.Gm.EnergyPercent, 3);

        // Back to idle at the end of the clip; the cooldown ends 0.5 s after the shot.
        kit.Host.StepSeconds(0.3f);
        // The clock is at 0.55 s: the clip ended at 0.5 s, but the cooldown runs from the shot at
        // 0.2 s until 0.7 s. The next step goes to 0.75 s, when the unit is ready again.
        Assert.Equal("Idle", attacker.animator!.CurrentState);
        Assert.False(attacker.shouldRotateToTarget);
        Assert.False(attacker.canAttack);
        kit.Host.StepSeconds(0.2f);
        Assert.True(attacker.canAttack);

        Assert.True(kit.Host.RunUntil(() => enemy.health < health, 2f));
        Assert.Equal(health - 40, enemy.health);
    }

    [Fact]
    public void Units_attack_on_their_own_once_the_battle_runs()
    {
        var attacker = kit.Place("S1", 3, 2);
        var enemy = kit.Place("A1", 3, 2, team: 1);
        var health = enemy.health;
        // Three seconds with an enemy in reach and no damage show that units wait for the battle
        // to start.
        kit.Host.StepSeconds(3f);
        Assert.Equal(health, enemy.health);
        kit.StartBattle();
        Assert.True(kit.Host.RunUntil(() => enemy.health < health, 4f));
        Assert.Same(enemy, attacker.currentTarget);
    }

    [Fact]
    public void Death_takes_the_unit_off_its_list_and_cells_and_removes_it_a_moment_later()
    {
        var unit = kit.Place("S1", 3, 2, team: 1);
        kit.StartBattle();
        // Five more than the unit has: health is not stopped at zero and ends at -5.
        unit.TakeDamage(unit.health + 5);
        Assert.True(unit.isDead);
        Assert.Equal("Death", unit.animator!.CurrentState);
        Assert.DoesNotContain(unit, kit.Level.enemyUnits);
        // S1 covers two cells, (3, 2) and (3, 1), and death has to free both at once, while the
        // body is still in the scene.
        Assert.True(kit.EnemyGrid.IsPositionEmpty(At(3, 2), true));
        Assert.True(kit.EnemyGrid.IsPositionEmpty(At(3, 1), true));
        Assert.Equal(-5f, unit.health);

        // The body is still there at 1.45 s and must be gone by about 1.65 s. The smoke is looked
        // for after that, by the name of its scene object.
        kit.Host.StepSeconds(1.45f);
        Assert.False(unit.SceneObject.IsDestroyed);
        Assert.True(kit.Host.RunUntil(() => unit.SceneObject.IsDestroyed, 0.2f));
        Assert.True(kit.Host.RunUntil(() => kit.Host.Host.Scene.FindObject("Death_Smoke") != null, 0.2f));
    }

    [Fact]
    public void A_commander_death_frees_no_cell_even_with_a_unit_on_cell_zero_zero()
    {
        UnlockAll(kit.PlayerGrid);
        // A commander reports cell (0, 0) without occupying it. Were its death to clear cells by
        // that position, this unit would vanish from the grid.
        var corner = kit.Place("A1", 0, 0);
        var commander = kit.PlayerSpawner.SpawnCommander(Data("C1"), "C1")!;
        Assert.Equal(At(0, 0), commander.gridPosition);
        commander.Die();
        Assert.Same(corner, kit.PlayerGrid.GetUnitAtPosition(At(0, 0), false));
    }

    [Fact]
    public void Area_damage_hits_every_unit_in_the_sphere_on_both_sides_and_logs_each_collider()
    {
        var a = kit.Stand("A1", new Vector3(0, 0, 20));
        var b = kit.Stand("A1", new Vector3(2, 0, 22), team: 1);
        var far = kit.Stand("A1", new Vector3(20, 0, 20), team: 1);
        var healths = new[] { a.health, b.health, far.health };
        // The centre is about 1.41 from a and from b, inside the radius of 2, and 19 away from the
        // third unit. The unit that deals the damage is hurt as well.
        a.ApplyAOEDamage(new Vector3(1, 0, 21), 2f, 25f);
        Assert.Equal(healths[0] - 25, a.health);
        Assert.Equal(healths[1] - 25, b.health);
        Assert.Equal(healths[2], far.health);
        // Both units hit have the same name and level, so the same log text must appear twice.
        Assert.Equal(2, kit.Host.Host.Log.Entries.Count(e => e.Text == "A1_1 - 25"));
    }

    [Fact]
    public void The_card_level_sets_health_attack_and_cooldown_and_missing_stats_keep_the_spawn_values()
    {
        var unit = kit.Stand("S1", Vector3.Zero);
        var data = Data("S1");
        unit.ApplyUpgradeStats(new UnitProgress(data, 3));
        Assert.Equal(3, unit.upgradeLevel);
        Assert.Equal(data.GetStat("health", 3), unit.health);
        Assert.Equal(data.GetStat("health", 3), unit.maxHealth);
        // The table holds milliseconds and the unit seconds: 1500 would become 1.5.
        Assert.Equal(data.GetStat("attackSpeed", 3) / 1000f, unit.attackSpeed, 5);

        // Beyond the table every lookup answers -1: the numbers stay.
        var health = unit.health;
        unit.ApplyUpgradeStats(new UnitProgress(data, 40));
        Assert.Equal(health, unit.health);
        // A null record clears the stored progress, yet the numbers from level 3 stay.
        unit.ApplyUpgradeStats(null);
        Assert.Null(unit.unitProgress);
        Assert.Equal(health, unit.health);
    }

    /// <summary>
    /// Sum of the three colour channels without alpha, from 0 for black to 3 for white.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;

    /// <summary>
    /// Index of the largest channel: 0 red, 1 green, 2 blue. On a tie blue goes before green and
    /// green before red, so a grey gives 2.
    /// </summary>
    private static int Strongest(Color c) => c.B >= c.R && c.B >= c.G ? 2 : c.G >= c.R ? 1 : 0;

    /// <summary>
    /// Compares by distance over all four channels, alpha included, because a finished fade may
    /// differ from the exact colour by rounding.
    /// </summary>
    private static void AssertColor(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) < 1e-3f, $"expected {expected}, got {actual}");
}
