/*
 * Runs both sides' unit spawners against a level that BattleKit sets up, and checks the units they
 * return, the grids and lists they change and the objects they leave in the scene. xUnit makes a
 * new instance of the class for each test case, so a case gets its own kit and disposes it when it
 * ends. Tests spawn or place units through the kit and read the result back from the unit, the
 * grid or the level. Where a test checks that an object is gone, it steps the host first.
 */
using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Game.Battle;
using static Gridfront.Game.Tests.Battle.BattleKit;

namespace Gridfront.Game.Tests.Battle;

public sealed class UnitSpawnerTests : IDisposable
{
    private readonly BattleKit kit = new();

    public void Dispose() => kit.Dispose();

    private int UnitCount => kit.LiveUnits.Count();

    [Fact]
    public void A_spawned_unit_takes_its_record_team_grid_and_place()
    {
        var unit = kit.EnemySpawner.SpawnUnit(Data("SS1"), "SS1", 3, 2)!;
        Assert.Equal("SS1", unit.unitName);
        Assert.Equal(1, unit.teamID);
        Assert.Same(kit.EnemyGrid, unit.gridSystem);
        Assert.Same(kit.Level.SceneObject.Transform, unit.Transform.Parent);
        Assert.Equal((2, 1), (unit.unitWidth, unit.unitHeight));
        Assert.Equal(Data("SS1").attackSpeed, unit.attackSpeed);
        // The unit was spawned at (3, 2) and is two cells wide, so it also covers (2, 2) and a
        // lookup there must find the same object.
        Assert.Same(unit, kit.EnemyGrid.GetUnitAtPosition(At(2, 2), true));
        Assert.Equal(180f, unit.Transform.EulerAngles.Y, 2);
        Assert.Empty(kit.Level.enemyUnits); // the caller lists it
    }

    [Theory]
    [InlineData("X9", 3, 2)] // no template for the key
    [InlineData("S1", 0, 2)] // locked cells
    [InlineData("S1", 3, 2)] // occupied by the blocker
    public void A_refused_spawn_answers_none_and_leaves_no_object(string key, int x, int y)
    {
        // The blocker stands in all three cases, so the live count is compared with the count
        // taken before the spawn and not with zero.
        kit.Place("A1", 3, 2);
        var before = UnitCount;
        // Only the key varies while the record stays S1, so the X9 case shows that a valid record
        // does not make up for a missing template.
        Assert.Null(kit.PlayerSpawner.SpawnUnit(Data("S1"), key, x, y));
        kit.Host.Step();
        Assert.Equal(before, UnitCount);
    }

    [Fact]
    public void One_commander_per_side_until_it_is_taken_back()
    {
        var first = kit.PlayerSpawner.SpawnCommander(Data("C1"), "C1")!;
        var theirs = kit.EnemySpawner.SpawnCommander(Data("C1"), "C1")!;
        Assert.Equal(new Vector3(0, 0, 4), first.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 42.2f), theirs.Transform.Position);
        Assert.Equal(180f, theirs.Transform.EulerAngles.Y, 2);
        Assert.True(first.isStandingCommander);

        first.Die();
        // Death does not free the side's place: a second commander is refused at once, and still
        // refused after two seconds even when it is of another type.
        Assert.Null(kit.PlayerSpawner.SpawnCommander(Data("C1"), "C1"));
        kit.Host.StepSeconds(2f);
        Assert.Null(kit.PlayerSpawner.SpawnCommander(Data("J1"), "J1"));
    }

    [Fact]
    public void A_commander_taken_back_can_be_spawned_again()
    {
        var first = kit.PlayerSpawner.SpawnCommander(Data("C1"), "C1")!;
        kit.PlayerSpawner.DespawnCommander();
        // The flag and the instance are cleared by the call itself, before the host steps; the
        // destroyed object is checked only after the step.
        Assert.False(kit.PlayerSpawner.commanderSpawned);
        Assert.Null(kit.PlayerSpawner.GetCommanderInstance());
        kit.Host.Step();
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.NotNull(kit.PlayerSpawner.SpawnCommander(Data("H1"), "H1"));
    }

    [Fact]
    public void Both_sides_get_the_player_card_level_of_a_type()
    {
        // Card levels are keyed by unit id, not by unit key: "1" is S1 and "8" further down is C1.
        kit.CardLevels["1"] = 4;
        var theirs = kit.EnemySpawner.SpawnUnit(Data("S1"), "S1", 3, 2)!;
        var mine = kit.PlayerSpawner.SpawnUnitAtWorldPosition(Data("S1"), "S1", Vector3.Zero)!;
        foreach (var unit in new[] { theirs, mine })
        {
            Assert.Equal(4, unit.upgradeLevel);
            Assert.Equal(Data("S1").GetStat("health", 4), unit.maxHealth);
            Assert.Equal(Data("S1").GetStat("attackPower", 4), unit.attackPower);
        }
        // The commander keeps its record's numbers.
        kit.CardLevels["8"] = 5;
        // Health rises with each card level, so if level 5 were applied the result would differ
        // from the record's base health.
        Assert.Equal(Data("C1").health, kit.PlayerSpawner.SpawnCommander(Data("C1"), "C1")!.health);
    }

    [Fact]
    public void A_free_unit_stands_on_the_ground_with_its_template_footprint()
    {
        var unit = kit.PlayerSpawner.SpawnUnitAtWorldPosition(Data("MB1"), "MB1", new Vector3(2, 5, 9))!;
        // X and Z are kept, while the given height of 5 is replaced by 0.
        Assert.Equal(new Vector3(2, 0, 9), unit.Transform.Position);
        Assert.Equal((4, 4), (unit.unitWidth, unit.unitHeight));
        Assert.Empty(kit.PlayerGrid.playerGrid);
    }

    [Fact]
    public void Deck_spawns_land_on_free_cells_and_a_full_grid_gives_none()
    {
        // Nine 1×1 Assassins use up the enemy's open cells. Unlike SpawnUnit, this call also adds
        // the unit to the level's enemy list, so a refused tenth call must leave that list at
        // nine.
        for (var i = 0; i < 9; i++) Assert.NotNull(kit.EnemySpawner.SpawnRandomUnitFromDeck(Data("A1")));
        Assert.Equal(9, kit.Level.enemyUnits.Count);
        Assert.Equal(9, kit.EnemyGrid.enemyGrid.Count);
        Assert.Null(kit.EnemySpawner.SpawnRandomUnitFromDeck(Data("A1")));
        Assert.Equal(9, kit.Level.enemyUnits.Count);
    }

    [Fact]
    public void A_random_unit_falls_back_to_an_assassin_when_its_type_does_not_fit()
    {
        // Only 1×1 room left on the player's grid: a Medic Bot never fits, an Assassin does.
        var bots = new Dictionary<string, UnitData>();
        // Each key but A1 leads to a 4×4 record, so the 1×1 result holds whichever type is drawn
        // and the test needs no fixed seed.
        foreach (var key in kit.PlayerSpawner.unitTypes) bots[key] = Data("MB1");
        bots["A1"] = Data("A1");
        var unit = kit.PlayerSpawner.SpawnRandomUnit(bots);
        Assert.NotNull(unit);
        Assert.Equal((1, 1), (unit!.unitWidth, unit.unitHeight));

        // With no records at all, neither the drawn type nor the fallback can be found.
        Assert.Null(kit.PlayerSpawner.SpawnRandomUnit(new Dictionary<string, UnitData>()));
    }

    [Fact]
    public void The_registry_removes_only_what_it_holds()
    {
        var a = kit.Place("A1", 2, 2);
        var b = kit.Place("A1", 3, 2);
        kit.PlayerSpawner.spawnedUnits.Add(a);
        // Only the first unit has been registered, so this call must leave the second one
        // standing.
        kit.PlayerSpawner.RemoveUnit(b);
        kit.PlayerSpawner.RemoveUnit(a);
        kit.Host.Step();
        Assert.True(a.SceneObject.IsDestroyed);
        Assert.False(b.SceneObject.IsDestroyed);
        kit.PlayerSpawner.spawnedUnits.Add(b);
        kit.PlayerSpawner.ClearAllUnits();
        kit.Host.Step();
        Assert.True(b.SceneObject.IsDestroyed);
        Assert.Empty(kit.PlayerSpawner.spawnedUnits);
    }
}
