/*
 * Checks how a target is chosen, in two separate places: Unit.FindTarget, which stores its answer
 * in currentTarget, and the TargetingSystem component, which returns a unit from a given list. The
 * first filters by reach and by dead or dragged state; the second filters by side alone. Attackers
 * stand at the origin, so an enemy's coordinates give its distance directly. The order in which
 * enemies are created matters, because ties go to the earlier one.
 */
using System.Numerics;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Tests.Battle;

public sealed class TargetingTests : IDisposable
{
    private readonly BattleKit kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>An attacker of the key at the origin; its rule is set by the test.</summary>
    private Unit Attacker(string key, TargetingType rule)
    {
        var unit = kit.Stand(key, Vector3.Zero);
        unit.targetingType = rule;
        return unit;
    }

    private Unit Enemy(float x, float z) => kit.Stand("A1", new Vector3(x, 0, z), team: 1);

    [Theory]
    [InlineData(TargetingType.Closest, 2)] // 5 ahead beats the equally close 5 behind, listed later
    [InlineData(TargetingType.Furthest, 4)] // 20 ahead beats 20 behind; 30 is out of reach
    [InlineData(TargetingType.All, 1)] // the first listed in reach, not the closest
    public void The_rule_picks_among_enemies_in_reach_and_ties_go_to_the_first_listed(TargetingType rule, int expected)
    {
        var attacker = Attacker("S1", rule);
        // The expected number is an index into this array. With S1's reach of 24 the enemy at 30
        // drops out, which leaves 12 as the first in reach for All.
        var enemies = new[] { 30f, 12f, 5f, -5f, 20f, -20f }.Select(z => Enemy(0, z)).ToArray();
        attacker.FindTarget();
        Assert.Same(enemies[expected], attacker.currentTarget);
    }

    [Theory]
    [InlineData("R1", 14f, true)] // Short reaches exactly 14
    [InlineData("R1", 14.001f, false)]
    [InlineData("S1", 24f, true)] // Medium
    [InlineData("SS1", 34.01f, false)] // Long
    [InlineData("C1", 5000f, true)] // Global
    public void Reach_comes_from_the_record_and_its_end_counts(string key, float distance, bool found)
    {
        // The rule is set to Closest whatever the key, so reach alone decides whether the single
        // enemy is found.
        var attacker = Attacker(key, TargetingType.Closest);
        var enemy = Enemy(0, distance);
        attacker.FindTarget();
        Assert.Equal(found ? enemy : null, attacker.currentTarget);
    }

    [Theory]
    [InlineData(TargetingType.LowestHP)]
    [InlineData(TargetingType.Random)]
    public void The_unit_search_never_answers_for_lowest_health_or_random(TargetingType rule)
    {
        var attacker = Attacker("C1", rule);
        Enemy(0, 5);
        // A target is set beforehand so that the null at the end proves the search clears an old
        // target instead of leaving it. Both enemies are within reach, so distance cannot be the
        // cause.
        attacker.currentTarget = Enemy(0, 6);
        attacker.FindTarget();
        Assert.Null(attacker.currentTarget);
    }

    [Fact]
    public void Dead_and_dragged_enemies_and_friends_are_never_targets()
    {
        var attacker = Attacker("C1", TargetingType.Closest);
        // Every ruled-out unit stands nearer than the one at 40, the friend nearest of all at 1.
        // If one filter failed, Closest would pick that unit instead. C1's global reach keeps
        // distance out of the result.
        Enemy(0, 3).isDead = true;
        Enemy(0, 4).isDragging = true;
        Enemy(0, 5).isDraggingSpawn = true;
        kit.Stand("A1", new Vector3(0, 0, 1));
        var left = Enemy(0, 40);
        attacker.FindTarget();
        Assert.Same(left, attacker.currentTarget);
    }

    [Fact]
    public void The_targeting_component_applies_every_rule_without_reach_or_state_tests()
    {
        var attacker = Attacker("S1", TargetingType.Closest);
        var system = kit.Host.Host.CreateObject("targeting").AddComponent<TargetingSystem>();
        var a = Enemy(0, 10);
        var b = Enemy(0, -10);
        var c = Enemy(0, 500);
        // Dead and 500 away, far beyond S1's reach of 24, and still the expected answer for
        // Furthest below.
        c.isDead = true;
        var friend = kit.Stand("A1", new Vector3(0, 0, 1));
        a.health = 50;
        b.health = 50;
        c.health = 80;
        // The friend comes first and is closest, so each rule has to skip it. a and b tie both on
        // distance (10) and on health (50), and a wins both times by being listed earlier.
        var units = new[] { friend, a, b, c };

        Assert.Same(a, system.FindTarget(units, attacker));
        attacker.targetingType = TargetingType.Furthest;
        Assert.Same(c, system.FindTarget(units, attacker));
        attacker.targetingType = TargetingType.LowestHP;
        Assert.Same(a, system.FindTarget(units, attacker));
        attacker.targetingType = TargetingType.All;
        Assert.Null(system.FindTarget(units, attacker));
        attacker.targetingType = TargetingType.Random;
        // With an even draw among three, the chance that 60 picks miss one of them is below one in
        // a billion, so the set comparison is stable.
        var picks = Enumerable.Range(0, 60).Select(_ => system.FindTarget(units, attacker)).ToHashSet();
        Assert.Equal(new HashSet<Unit?> { a, b, c }, picks);
        // The rule is still Random here: a list without enemies gives null.
        Assert.Null(system.FindTarget(new[] { friend }, attacker));
    }
}
