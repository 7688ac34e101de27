/*
 * Checks that the templates and the stage carry the parts and links that battle code relies on.
 * Unit and effect templates are loaded by path and instantiated through Build, while the stage
 * test inspects the level the kit has already set up. The unit test runs once per key and walks
 * its levels, so a broken link in a merge chain shows up with the key that has it.
 */
using Gridfront.Engine.Animation;
using Gridfront.Engine.Physics;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Services;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Tests.Battle;

public sealed class TemplateTests : IDisposable
{
    private readonly BattleKit kit = new();

    public void Dispose() => kit.Dispose();

    private SceneObject Build(string path) => kit.Host.Host.Instantiate(kit.Host.Host.Assets.Load<ObjectTemplate>(path)!);

    /// <summary>
    /// Base units and commanders share one test, which then tells them apart by their key.
    /// </summary>
    public static TheoryData<string> UnitKeys => new(TemplatePaths.BaseUnitKeys.Concat(TemplatePaths.CommanderKeys));

    [Theory]
    [MemberData(nameof(UnitKeys))]
    public void Every_unit_template_has_what_the_battle_needs_and_its_levels_chain_up_to_the_top(string key)
    {
        // A commander has a single level and so must have no next one. The other keys are built at
        // each level from 1 to MergeLevels.
        var levels = TemplatePaths.CommanderKeys.Contains(key) ? 1 : TemplatePaths.MergeLevels;
        for (var level = 1; level <= levels; level++)
        {
            var obj = Build(TemplatePaths.Unit(key, level));
            var unit = obj.GetComponent<Unit>()!;
            var data = unit.unitData!;
            // Name and level are compared as a pair, which catches a template registered under the
            // wrong path.
            Assert.Equal((key, level), (unit.unitName, unit.unitLevel));
            Assert.Equal((data.unitWidth, data.unitHeight), (unit.unitWidth, unit.unitHeight));
            Assert.Same(unit.animator, obj.GetComponent<Animator>());
            foreach (var state in new[] { "Idle", "Shoot", "Reload", "Death", "Victory", "Skill", "Deflect" })
                Assert.True(unit.animator!.HasState(state), state);
            // The release points differ by type (the roster's tests pin them); the clip always ends in the return to idle.
            var shoot = unit.animator!.GetState("Shoot")!;
            // The closing event must sit exactly at the clip's length. Without it nothing in the
            // clip would ask for the return to idle.
            Assert.Equal(("ReturnToIdle", shoot.Length), (shoot.Events[^1].Name, shoot.Events[^1].Time));
            Assert.All(shoot.Events.SkipLast(1), e => Assert.Equal("TriggerAttack", e.Name));
            var box = obj.GetComponent<BoxCollider>()!;
            // The collider must cover at least 2.5 units of ground per cell: a unit of 2 by 1
            // needs 5 by 2.5.
            Assert.True(box.Size.X >= data.unitWidth * 2.5f && box.Size.Z >= data.unitHeight * 2.5f);
            Assert.NotNull(unit.firePoint);
            Assert.NotNull(unit.hitPoint);
            Assert.Equal(2, unit.healthBarImage.Length);
            Assert.Equal(2, unit.shieldBarImage.Length);
            // Bars, radius and merge arrow start hidden and are shown on demand, so a template
            // that left them active would display them from the spawn on.
            Assert.False(unit.healthBarImage[0].SceneObject.ActiveSelf);
            // One footprint child per cell, so a unit of 1 by 2 has two.
            Assert.Equal(data.unitWidth * data.unitHeight, unit.gridFilled!.Transform.ChildCount);
            Assert.False(unit.radius!.ActiveSelf);
            Assert.False(unit.mergeArrow!.ActiveSelf);
            Assert.NotNull(unit.projectileTemplate);
            Assert.NotEmpty(obj.GetComponentInChildren<PrimitiveRenderer>()!.Materials);
            // A next level must exist exactly when this is not the top one. The name check then
            // makes sure the link goes to the same key one level up, such as S1_2 after S1_1.
            Assert.Equal(level < levels, unit.nextLevelUnit != null);
            if (unit.nextLevelUnit != null) Assert.Equal(key + "_" + (level + 1), unit.nextLevelUnit.Name);
        }
    }

    [Fact]
    public void The_effects_the_battle_starts_are_registered()
    {
        foreach (var name in new[] { "Death_Smoke", "Bullet_Spark", "Upgrade_Yellow", "Muzzle", "Heal_Pulse" })
        {
            // The name inside the effect must match the last part of its path, since the two are
            // set separately.
            var effect = Build(ParticleManager.PARTICLE_PATH + name).GetComponent<ParticleEffect>()!;
            Assert.Equal(name, effect.EffectName);
        }
    }

    [Fact]
    public void The_stage_is_wired_and_its_camera_shows_both_grids_with_the_player_grid_above_the_remove_bar()
    {
        var level = kit.Level;
        Assert.False(level.playerGrid!.isEnemy);
        Assert.True(level.enemyGrid!.isEnemy);
        Assert.Equal((0, 1), (level.playerSpawner!.teamID, level.enemySpawner!.teamID));
        // Each spawner must hold the very grid object of its own side; an equal copy would not
        // pass.
        Assert.Same(level.playerGrid, level.playerSpawner.gridSystem);
        Assert.Same(level.enemyGrid, level.enemySpawner.gridSystem);
        foreach (var key in TemplatePaths.BaseUnitKeys.Concat(TemplatePaths.CommanderKeys))
            Assert.NotNull(level.playerSpawner.GetUnitTemplate(key));
        Assert.Equal("H1", level.healerData!.unitName);

        var camera = kit.Host.Host.MainCamera!;
        var screen = kit.Host.Screen;
        foreach (var grid in new[] { level.playerGrid, level.enemyGrid })
        {
            foreach (var marker in grid.Markers(grid.isEnemy).Values)
            {
                var p = camera.WorldToScreenPoint(marker.Transform.Position);
                Assert.InRange(p.X, 60, screen.Width - 60);
                // Screen Y grows upwards. On a screen 1000 high a marker must lie between 260 and
                // 900: the lowest fifth belongs to the remove bar, with 60 pixels of margin above
                // it.
                Assert.InRange(p.Y, 0.2f * screen.Height + 60, screen.Height * 0.9f);
                // A point behind the camera can also project into the screen's range, so its depth
                // must be positive.
                Assert.True(p.Z > 0);
            }
        }
        // Two ground points on the centre line, near and far, must be in view too, here without
        // the 60 pixel margin.
        foreach (var z in new[] { 4f, 42.2f })
            Assert.InRange(camera.WorldToScreenPoint(new System.Numerics.Vector3(0, 0, z)).Y, 0.2f * screen.Height, screen.Height * 0.9f);
    }
}
