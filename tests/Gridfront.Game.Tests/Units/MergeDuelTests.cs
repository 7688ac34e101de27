using Gridfront.Game.Battle;
using Gridfront.Game.Templates;
using Gridfront.Game.Templates.Roster;
using Gridfront.Game.Tests.Battle;
using Gridfront.Game.Units;
using Xunit.Abstractions;

namespace Gridfront.Game.Tests.Units;

/// <summary>
/// Merging pays. A merged unit (made by the merge itself, so with one unit's health and the card
/// level's damage, and its next-level template) is worth at least the two it was made of: it beats
/// two unmerged units in a duel, and at every merge level it deals, heals or soaks at least twice what
/// one unit of the level below does.
/// </summary>
public sealed class MergeDuelTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("S1", 0)]
    [InlineData("S1", 1)]
    [InlineData("A1", 0)]
    [InlineData("A1", 1)]
    [InlineData("SS1", 0)]
    [InlineData("SS1", 1)]
    [InlineData("MS1", 0)]
    [InlineData("MS1", 1)]
    public void A_merged_unit_outfights_two_unmerged_ones_of_its_type(string key, int mergedTeam)
    {
        using var kit = new BattleKit(seed: 3);
        kit.CardLevels[BattleKit.Data(key).unitId] = 1;
        BattleKit.UnlockAll(kit.PlayerGrid);
        BattleKit.UnlockAll(kit.EnemyGrid);
        var first = kit.Place(key, 2, 2, mergedTeam);
        var second = kit.Place(key, 4, 2, mergedTeam);
        first.MergeWith(second);
        var pair = new[] { kit.Place(key, 2, 2, 1 - mergedTeam), kit.Place(key, 4, 2, 1 - mergedTeam) };
        kit.Host.Step();
        var merged = Assert.Single(kit.LiveUnits, u => u.teamID == mergedTeam);
        Assert.Equal((2, pair[0].health), (merged.unitLevel, merged.health)); // no more health than one of them

        kit.StartBattle();
        Assert.True(kit.Host.RunUntil(() => merged.isDead || pair.All(u => u.isDead), 90f), "the duel did not end");
        Assert.False(merged.isDead);
        Assert.All(pair, u => Assert.True(u.isDead));
    }

    /// <summary>Seconds of battle each level is measured over: long enough to even out the random waits of the attack loop.</summary>
    private const float Window = 40f;

    [Theory]
    [InlineData("S1")]
    [InlineData("A1")]
    [InlineData("SS1")]
    [InlineData("MS1")]
    [InlineData("CM1")]
    [InlineData("MB1")]
    [InlineData("R1")]
    public void Every_merge_level_does_at_least_what_two_units_of_the_level_below_do(string key)
    {
        var worth = Enumerable.Range(1, TemplatePaths.MergeLevels).Select(level => Worth(key, level)).ToArray();
        var shown = string.Join(", ", worth.Select((w, i) => $"L{i + 1} {w:F0}"));
        output.WriteLine($"{key}: {shown}");
        for (var level = 2; level <= worth.Length; level++)
            Assert.True(worth[level - 1] >= 2f * worth[level - 2], $"{key}: level {level} is worth less than two of level {level - 1} ({shown})");
    }

    /// <summary>
    /// What one unit of the key at a merge level (card level 1, merged up from level 1) contributes: the
    /// damage it deals to two targets that never fight back, the healing a badly hurt ally gets, or for
    /// the Riot the damage it takes in before it falls plus what it throws back.
    /// </summary>
    private static float Worth(string key, int level)
    {
        // Targets and patients are plain units of a commander's record: they stand, take hits and heal.
        using var kit = new BattleKit(seed: 5, makeUnit: k => k == Dummy ? new Unit() : UnitKinds.Create(k));
        kit.CardLevels[BattleKit.Data(key).unitId] = 1;
        BattleKit.UnlockAll(kit.PlayerGrid);
        BattleKit.UnlockAll(kit.EnemyGrid);
        var unit = kit.Place(key, 3, 2);
        for (var l = 1; l < level; l++)
        {
            unit.MergeWith(unit); // a drop of an equal unit onto it
            unit = kit.LiveUnits.Single(u => u.unitName == key);
        }
        Assert.Equal(level, unit.unitLevel);
        var targets = new[] { Stand(kit, 2, 2, 1), Stand(kit, 4, 2, 1) };
        var patient = Stand(kit, 6, 4, 0);
        patient.health = 1f; // the lowest share of health on its side, so every single heal goes to it
        kit.StartBattle();

        if (unit is Riot riot)
        {
            var taken = 0f;
            while (!riot.isDead)
            {
                riot.TakeDamage(10f);
                taken += 10f;
                kit.Host.Step();
            }
            kit.Host.RunUntil(() => kit.Host.Host.Scene.Count<Projectile>() == 0, 5f);
            return taken + Lost(targets);
        }
        kit.Host.RunUntil(() => false, Window);
        return Lost(targets) + (patient.health - 1f);
    }

    private const string Dummy = "H1";
    private const float DummyHealth = 1e7f;

    private static Unit Stand(BattleKit kit, int x, int y, int team)
    {
        var dummy = kit.Place(Dummy, x, y, team);
        (dummy.health, dummy.maxHealth, dummy.attackPower, dummy.canAttack) = (DummyHealth, DummyHealth, 0f, false);
        return dummy;
    }

    private static float Lost(IEnumerable<Unit> targets) => targets.Sum(t => DummyHealth - t.health);
}
