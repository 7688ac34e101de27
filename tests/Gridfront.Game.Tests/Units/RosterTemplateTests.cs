/*
 * Checks the unit templates against the roster's records and against one another. Build loads the
 * template of a key and merge level and instantiates it directly, so the tests read the values a
 * template carries instead of those of a unit placed on a grid. Levels limits the loops to the
 * merge levels a key has, and Strength turns a unit into a row of numbers that can be compared
 * between neighbouring levels. The barrage test is the exception: it takes its Commando from a
 * spawner, because the points are measured against the opposing grid.
 */
using System.Numerics;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Templates;
using Gridfront.Game.Tests.Battle;
using Gridfront.Game.Units;

namespace Gridfront.Game.Tests.Units;

/// <summary>The unit templates of the roster: classes, footprints, release points and merge levels.</summary>
public sealed class RosterTemplateTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees units left over
    /// from another.
    /// </summary>
    private readonly BattleKit kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// The unit comes back before any frame has been stepped, so a test that needs it active must
    /// call Step itself. A missing template or Unit component surfaces as a null reference in the
    /// test that asked for it.
    /// </summary>
    private Unit Build(string key, int level = 1)
    {
        var template = kit.Host.Host.Assets.Load<ObjectTemplate>(TemplatePaths.Unit(key, level))!;
        return kit.Host.Host.Instantiate(template).GetComponent<Unit>()!;
    }

    /// <summary>
    /// Commanders do not merge, so only their level 1 template is looked up.
    /// </summary>
    private static int Levels(string key) => TemplatePaths.CommanderKeys.Contains(key) ? 1 : TemplatePaths.MergeLevels;

    public static TheoryData<string, Type> Classes => new()
    {
        { "S1", typeof(Soldier) },
        { "SS1", typeof(Sharpshooter) },
        { "A1", typeof(Assassin) },
        { "MS1", typeof(MadScientist) },
        { "R1", typeof(Riot) },
        { "CM1", typeof(CombatMedic) },
        { "MB1", typeof(MedicBot) },
        { "C1", typeof(Commando) },
        { "J1", typeof(Juggernaut) },
        { "H1", typeof(Healer) },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void Every_template_carries_its_types_class_and_once_active_claims_the_records_footprint(string key, Type type)
    {
        for (var level = 1; level <= Levels(key); level++)
        {
            var unit = Build(key, level);
            Assert.IsType(type, unit);
            Assert.Equal(TemplatePaths.CommanderKeys.Contains(key), unit is Commander);
            // A deliberately wrong footprint: the sizes compared below can then only match if
            // becoming active in the next step writes the record's values over it.
            unit.unitWidth = unit.unitHeight = 9;
            kit.Host.Step();
            var data = BattleKit.Data(key);
            Assert.Equal((data.unitWidth, data.unitHeight), (unit.unitWidth, unit.unitHeight));
        }
    }

    /// <summary>Release events per "Shoot" by key; null where the count varies by merge level.</summary>
    [Theory]
    [InlineData("CM1", 1)]
    [InlineData("J1", 1)]
    [InlineData("C1", 0)] // the burst is its own routine: no extra shot, no extra cooldown
    [InlineData("H1", 0)] // the glob is the attack
    [InlineData("S1", null)] // the burst of the top levels
    [InlineData("SS1", null)]
    [InlineData("A1", null)]
    [InlineData("MS1", null)]
    public void Each_attack_animation_raises_the_release_where_its_type_needs_it(string key, int? releases)
    {
        var data = BattleKit.Data(key);
        // The record holds the interval in milliseconds, hence the division. The minimum over the
        // card levels is the tightest case: a release that fits into it fits at the other card
        // levels too.
        var shortestCooldown = Enumerable.Range(1, data.MaxLevel).Min(l => data.GetStat(StatKeys.AttackSpeed, l)) / 1000f;
        for (var level = 1; level <= Levels(key); level++)
        {
            var unit = Build(key, level);
            var shoot = unit.animator!.GetState("Shoot")!;
            var times = shoot.Events.Where(e => e.Name == "TriggerAttack").Select(e => e.Time).ToList();
            if (releases is { } count) Assert.Equal(count, times.Count);
            else Assert.NotEmpty(times); // how many grows with the level: see the strength test below
            // Every release comes before the clip ends and before the next attack can start it over.
            var nextAttack = unit is Soldier soldier ? soldier.fireRate : shortestCooldown;
            // Both limits are strict. A Soldier is held to the fireRate of its own template, which
            // changes with the merge level, and the other types to the shortest interval in their
            // record.
            Assert.All(times, t => Assert.True(t < shoot.Length && t < nextAttack, $"{key} level {level}: release at {t} s"));
        }
    }

    /// <summary>The template values of a type that make a merge pay, each turned so that more is stronger.</summary>
    public static TheoryData<string> MergingTypes => new() { "S1", "SS1", "A1", "MS1", "CM1", "MB1", "R1" };

    /// <summary>
    /// Times are negated so that a shorter one counts as more: a reload cut from 2 s to 1.5 s goes
    /// from -2 to -1.5, which is a rise. The values of a type must keep their order, since two
    /// levels are compared position by position. A type added to MergingTypes needs an arm here, or
    /// the switch throws.
    /// </summary>
    private static float[] Strength(Unit unit) => unit switch
    {
        Soldier s => new[] { s.magazine.magazineSize, -s.fireRate, -s.magazine.reloadTime, Releases(s) },
        Sharpshooter s => new[] { -s.magazine.reloadTime, -s.projectileTemplate!.Instantiate(s.Host).GetComponent<Projectile>()!.speed, Releases(s) },
        Assassin a => new float[] { Releases(a) },
        MadScientist m => new[] { m.shieldHp, Releases(m) },
        CombatMedic c => new float[] { c.healAmount },
        MedicBot b => new float[] { b.healAmount },
        Riot r => new[] { r.reflectPercent },
        _ => throw new ArgumentException(unit.unitName),
    };

    /// <summary>
    /// Counts the shots of one attack, as a single run of "Shoot" raises "TriggerAttack" once per
    /// release.
    /// </summary>
    private static float Releases(Unit unit) => unit.animator!.GetState("Shoot")!.Events.Count(e => e.Name == "TriggerAttack");

    [Theory]
    [MemberData(nameof(MergingTypes))]
    public void Every_merge_level_is_stronger_than_the_one_below(string key)
    {
        var below = Strength(Build(key, 1));
        for (var level = 2; level <= TemplatePaths.MergeLevels; level++)
        {
            var values = Strength(Build(key, level));
            // No value may fall from one level to the next and at least one must rise. A row going
            // from (6, -2) to (6, -1.5) passes, while an unchanged row fails the second check.
            Assert.All(values.Zip(below), v => Assert.True(v.First >= v.Second, $"{key} level {level}: {v.First} < {v.Second}"));
            Assert.Contains(values.Zip(below), v => v.First > v.Second);
            // Moves the comparison up a step, so level 3 is measured against level 2 and not
            // against level 1.
            below = values;
        }
    }

    [Fact]
    public void The_level_one_templates_match_the_records_first_card_level()
    {
        var soldier = (Soldier)Build("S1");
        var s1 = BattleKit.Data("S1");
        // Ammo is compared as it stands, while the two times are milliseconds in the record and
        // seconds on the unit.
        Assert.Equal((s1.GetStat(StatKeys.Ammo, 1), s1.GetStat(StatKeys.AttackSpeed, 1) / 1000f, s1.GetStat(StatKeys.ReloadSpeed, 1) / 1000f),
            (soldier.magazine.magazineSize, soldier.fireRate, soldier.magazine.reloadTime));
        Assert.Equal(BattleKit.Data("SS1").GetStat(StatKeys.ReloadSpeed, 1) / 1000f, ((Sharpshooter)Build("SS1")).magazine.reloadTime);
        Assert.Equal(BattleKit.Data("MS1").GetStat(StatKeys.ShieldHP, 1), ((MadScientist)Build("MS1")).shieldHp);
        Assert.Equal(BattleKit.Data("CM1").GetStat(StatKeys.Healing, 1), ((CombatMedic)Build("CM1")).healAmount);
        Assert.Equal(BattleKit.Data("MB1").GetStat(StatKeys.Healing, 1), ((MedicBot)Build("MB1")).healAmount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_commandos_barrage_points_lie_over_the_opposing_grid(int team)
    {
        var spawner = team == 0 ? kit.PlayerSpawner : kit.EnemySpawner;
        var commando = (Commando)spawner.SpawnCommander(BattleKit.Data("C1"), "C1")!;
        var grid = team == 0 ? kit.EnemyGrid : kit.PlayerGrid;
        // The opposite corner cells span the area. The range checks below also rely on world X and
        // Z not running backwards from the first cell to the last, whichever side the grid is on.
        var corner = grid.GetWorldPosition(0, 0, grid.isEnemy);
        var far = grid.GetWorldPosition(grid.gridWidth - 1, grid.gridHeight - 1, grid.isEnemy);
        Assert.Equal(9, commando.barragePoints.Count);
        foreach (var p in commando.barragePoints.Select(t => t.Position))
        {
            Assert.InRange(p.X, corner.X - 1.5f, far.X + 1.5f);
            Assert.InRange(p.Z, corner.Z - 1.5f, far.Z + 1.5f);
        }
        // The bounds alone would accept nine points crowded into one corner, so their average must
        // also lie near the middle of the grid. Dividing by 9 is right only because the count was
        // asserted above.
        var middle = commando.barragePoints.Aggregate(Vector3.Zero, (sum, t) => sum + t.Position) / 9f;
        Assert.True(Vector3.Distance(middle, (corner + far) / 2f) < 1.5f, $"the barrage centres on {middle}");
    }
}
