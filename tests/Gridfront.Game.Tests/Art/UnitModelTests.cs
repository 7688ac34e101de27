/*
 * Checks how unit models look and move on a headless stage: side colours, stands, rank badges,
 * growth by merge level and the weapon's recoil. xUnit makes a new instance per test, so each test
 * has its own BattleKit and disposes it afterwards. Units come from the kit's spawners where the
 * side or the animation matters, and straight from a template through Instantiate where only a key
 * and a level are needed. Parts are found by child names such as Body, Stand, Rank, Model and
 * Weapon, so those names must stay in step with the templates.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Art;
using Gridfront.Game.Art.Models;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;
using Gridfront.Game.Templates;
using Gridfront.Game.Tests.Battle;

namespace Gridfront.Game.Tests.Art;

public sealed class UnitModelTests : IDisposable
{
    /// <summary>
    /// The looping test tries only the keys listed here, so a new unit type is not covered until
    /// its key is added.
    /// </summary>
    private static readonly string[] Keys = ["S1", "A1", "CM1", "SS1", "R1", "MS1", "MB1", "C1", "J1", "H1"];

    private readonly BattleKit kit = new();

    public void Dispose() => kit.Dispose();

    [Fact]
    public void Every_type_wears_its_sides_colour_on_its_body_and_stands_on_its_sides_disc()
    {
        foreach (var key in Keys)
        {
            var mine = kit.Stand(key, new Vector3(-6f, 0.01f, 10f), team: 0);
            var theirs = kit.Stand(key, new Vector3(6f, 0.01f, 30f), team: 1);
            kit.Host.StepSeconds(0.05f);

            foreach (var (unit, team) in new[] { (mine, 0), (theirs, 1) })
            {
                var body = unit.SceneObject.FindChild("Body")!.GetComponent<PrimitiveRenderer>()!.Material!;
                // A body may wear its side's plain or dark shade; both count as the side's colour.
                Assert.True(body.Color == TeamColors.Of(team) || body.Color == TeamColors.Dark(team), $"{key} of team {team} has a {body.Color} body");
                // Stands of commander types use trim 0, and those of the other types use trim 1.
                var trim = TemplatePaths.CommanderKeys.Contains(key) ? 0 : 1;
                Assert.Equal(UnitArt.Stand(team, trim), unit.SceneObject.FindChild("Stand")!.GetComponent<SpriteRenderer>()!.Sprite);
            }

            // The next key's pair stands at the same two points, so this one is removed first.
            SceneObject.Destroy(mine.SceneObject);
            SceneObject.Destroy(theirs.SceneObject);
        }
    }

    [Fact]
    public void Each_merge_level_stands_taller_with_its_own_badge_and_every_model_picture_is_registered()
    {
        var registry = SpriteRegistry.Of(kit.Host.Host);
        HudPictures.RegisterArt(registry);
        float lastScale = 0f;
        for (var level = 1; level <= 5; level++)
        {
            var unit = Instantiate("SS1", level);
            var badge = unit.FindChild("Rank")!.GetComponent<SpriteRenderer>()!;
            Assert.Equal(UnitArt.Badge(level), badge.Sprite);
            Assert.Equal(Palette.Trim(level), badge.Color);
            float scale = unit.FindChild("Model")!.Transform.LocalScale.Y;
            // The comparison is strict, so two levels of equal size fail. Level 1 is compared with
            // zero and only needs a positive height.
            Assert.True(scale > lastScale, $"level {level} is no bigger than the level below");
            lastScale = scale;
        }

        Assert.Equal(UnitArt.CommanderBadge, Instantiate("J1", 1).FindChild("Rank")!.GetComponent<SpriteRenderer>()!.Sprite);
        // Gathers the stand of each trim for both sides, the five level badges and the commander
        // badge. Each id must resolve in the registry that RegisterArt filled above.
        var ids = UnitArt.StandTrims.SelectMany(t => new[] { UnitArt.Stand(0, t), UnitArt.Stand(1, t) })
            .Concat(Enumerable.Range(1, 5).Select(UnitArt.Badge)).Append(UnitArt.CommanderBadge);
        Assert.All(ids, id => Assert.NotNull(registry.Find(id)));
    }

    [Fact]
    public void The_weapon_kicks_back_at_the_shots_release_and_the_muzzle_goes_with_it()
    {
        var unit = kit.Place("S1", 3, 2);
        kit.Host.StepSeconds(0.1f);
        var weapon = unit.SceneObject.FindChild("Weapon")!.Transform;
        var rest = weapon.LocalPosition;
        var muzzleBefore = unit.firePoint!.Position;
        // The muzzle hangs under the weapon, which is why the recoil moves it as well.
        Assert.Same(weapon, unit.firePoint.Parent);

        unit.animator!.Play("Shoot");
        // The release time is read from the animation's own event, so retiming the clip does not
        // break the test. The step then goes 0.02 s beyond it, into the kick.
        var release = unit.animator.GetState("Shoot")!.Events.First(e => e.Name == "TriggerAttack").Time;
        kit.Host.StepSeconds(release + 0.02f);
        // The kick goes along the weapon's local negative Z and must exceed 0.05.
        Assert.True(weapon.LocalPosition.Z < rest.Z - 0.05f, $"the weapon stayed at {weapon.LocalPosition} (rest {rest})");
        Assert.NotEqual(muzzleBefore, unit.firePoint.Position);
    }

    private SceneObject Instantiate(string key, int level)
    {
        var template = kit.Host.Host.Assets.Load<ObjectTemplate>(TemplatePaths.Unit(key, level))!;
        return kit.Host.Host.Instantiate(template);
    }
}
