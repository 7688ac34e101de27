using System.Numerics;
using Gridfront.Engine.Animation;
using Gridfront.Engine.Audio;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Physics;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Art;
using Gridfront.Game.Art.Audio;
using Gridfront.Game.Art.Models;
using Gridfront.Game.Battle;
using Gridfront.Game.Templates.Roster;
using Gridfront.Game.Units.Tuning;

namespace Gridfront.Game.Templates;

/// <summary>
/// Builds the unit templates: one per merge level of each base type, one per commander type. A unit
/// object carries its <see cref="Unit"/> (seeded from the type's record), an animator with the
/// battle's states, a box collider over its footprint for the pointer and area damage, the fire and
/// hit points, health and shield bars, the flat footprint pictures, the range circle and the merge
/// arrow, and the type's model (<see cref="UnitModels"/>). What differs by type and merge level (the attack clip, the projectile,
/// tuning values, extra parts, sounds) comes from the type's <see cref="UnitKind"/>.
/// </summary>
public static class UnitTemplates
{
    // Thick enough to read a unit's health at a glance at the default window size.
    private const float BarWidth = 2.6f;
    private const float BarHeight = 0.56f;

    /// <summary>Shield bars in a pale silver, apart from both sides' health colours.</summary>
    private static readonly Color ShieldColor = new(0.86f, 0.94f, 1f);

    /// <summary>The merge arrow wears the merge highlight's green, #87FF51.</summary>
    private static readonly Color ArrowColor = Color.FromBytes(0x87, 0xFF, 0x51);

    /// <summary>The plain unit component for any key (for tests of the base class).</summary>
    public static Unit BaseUnit(string unitKey) => new();

    /// <summary>
    /// A template for a unit type at a merge level, with the next level's template (none at the top),
    /// tuned from <paramref name="roster"/>; <paramref name="makeUnit"/> makes the unit component for the type's key.
    /// </summary>
    public static ObjectTemplate Create(
        UnitData data, RosterTuning roster, int level, ObjectTemplate? nextLevel, ProjectileSet projectiles, Func<string, Unit> makeUnit)
    {
        var name = TemplatePaths.CommanderKeys.Contains(data.unitName) ? data.unitName : data.unitName + "_" + level;
        return new ObjectTemplate(name, host => Build(host, name, data, roster, level, nextLevel, projectiles, makeUnit), ComesBackAsBuilt);
    }

    /// <summary>
    /// Units are summoned, merged and killed all battle long, so their templates are pooled. A copy
    /// handed out again needs nothing from here: its unit, poser and the engine's parts each put back
    /// what they kept as built (see <see cref="Unit"/>'s reuse).
    /// </summary>
    private static void ComesBackAsBuilt(SceneObject unit)
    {
    }

    private static SceneObject Build(
        Host host, string name, UnitData data, RosterTuning roster, int level, ObjectTemplate? nextLevel, ProjectileSet projectiles, Func<string, Unit> makeUnit)
    {
        var key = data.unitName;
        var kind = UnitKinds.Find(key);
        var root = host.CreateObject(name);
        var animator = root.AddComponent<Animator>();

        var unit = root.AddComponent(makeUnit(key));
        AddStates(animator, kind?.ShootFor(unit, roster, level) ?? ShootClip.Standard);
        unit.unitData = data;
        unit.unitName = key;
        unit.unitLevel = level;
        unit.unitWidth = data.unitWidth;
        unit.unitHeight = data.unitHeight;
        unit.health = data.health;
        unit.maxHealth = data.health;
        unit.attackPower = data.attackPower;
        unit.attackSpeed = data.attackSpeed;
        unit.rarity = data.rarity;
        unit.targetingType = data.targetingType;
        unit.attackRange = data.attackRange;
        unit.projectileTemplate = kind != null ? kind.ProjectileFor(unit, projectiles, level) : projectiles.Bullet;
        unit.nextLevelUnit = nextLevel;

        var cell = GridDefaults.CellSize;
        var model = UnitModels.Build(root, key, level);
        var top = model.Top;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(data.unitWidth * cell * 0.9f, top, data.unitHeight * cell * 0.9f);
        collider.Center = new Vector3(0, top / 2f, 0);

        // Shots leave from the model's muzzle, which follows the weapon's kick.
        unit.firePoint = model.Muzzle;
        unit.partsPose = model.Poser;
        unit.hitPoint = Point(host, root, "HitPoint", new Vector3(0, model.HitHeight, 0));
        unit.healthBarImage = Bar(host, root, "HealthBar", top + 0.7f, UnitLivery.HealthColor(0));
        model.Livery.AddHealthFill(unit.healthBarImage[1]);
        unit.shieldBarImage = Bar(host, root, "ShieldBar", top + 0.7f + BarHeight + 0.1f, ShieldColor);
        unit.gridFilled = Footprint(host, root, data.unitWidth, data.unitHeight, cell);
        unit.radius = RangeCircle(host, root, data.attackRange);
        unit.mergeArrow = Arrow(host, root, top + 0.9f);

        var build = new UnitBuild(host, root, unit, data, roster, level, top, projectiles);
        unit.deathClip = DeathClips(build);
        kind?.Furnish(build);
        return root;
    }

    private static SoundClip[] DeathClips(UnitBuild build) =>
        new[] { build.Clip(UnitSound.Death01), build.Clip(UnitSound.Death02) }.OfType<SoundClip>().ToArray();

    /// <summary>
    /// The states every unit plays. The attack clip raises the release event at the type's release
    /// points and, at its end, the return to idle.
    /// </summary>
    private static void AddStates(Animator animator, ShootClip shoot)
    {
        animator.DefaultState = "Idle";
        animator.AddState("Idle", 1.2f, loop: true);
        var clip = animator.AddState("Shoot", shoot.Length);
        foreach (var release in shoot.Releases) clip.AddEvent(release, "TriggerAttack");
        clip.AddEventAtFraction(1f, "ReturnToIdle");
        animator.AddState("Reload", 1f, nextState: "Idle");
        animator.AddState("Death", 1.2f);
        animator.AddState("Victory", 1f, loop: true);
        animator.AddState("Skill", 1f, nextState: "Idle");
        animator.AddState("Deflect", 0.4f, nextState: "Idle");
    }

    private static Transform Point(Host host, SceneObject root, string name, Vector3 local)
    {
        var point = host.CreateObject(name, root.Transform);
        point.Transform.LocalPosition = local;
        return point.Transform;
    }

    /// <summary>A bar of two pictures: [0] the back (turned to the camera each frame), [1] the fill as its child.</summary>
    private static FillBar[] Bar(Host host, SceneObject root, string name, float height, Color fill)
    {
        var back = host.CreateObject(name, root.Transform);
        back.Transform.LocalPosition = new Vector3(0, height, 0);
        var backImage = back.AddComponent(new FillBar("bar.back", new Vector2(BarWidth, BarHeight), new Color(0.1f, 0.1f, 0.1f, 0.8f)));
        var front = host.CreateObject("Fill", back.Transform);
        front.Transform.LocalPosition = new Vector3(0, 0, 0.01f);
        var fillImage = front.AddComponent(new FillBar("bar.fill", new Vector2(BarWidth - 0.14f, BarHeight - 0.14f), fill));
        return new[] { backImage, fillImage };
    }

    /// <summary>
    /// One picture per footprint cell under the unit. The unit turns this object flat on the ground
    /// each frame (a quarter turn about x), which maps its local (x, y) onto the ground's (x, −z).
    /// </summary>
    private static SceneObject Footprint(Host host, SceneObject root, int width, int height, float cell)
    {
        var filled = host.CreateObject("GridFilled", root.Transform);
        filled.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        filled.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        for (var i = 0; i < width; i++)
        {
            for (var j = 0; j < height; j++)
            {
                var image = host.CreateObject($"Cell{i}_{j}", filled.Transform);
                var dx = (i - (width - 1) / 2f) * cell;
                var dz = (j - (height - 1) / 2f) * cell;
                image.Transform.LocalPosition = new Vector3(dx, -dz, 0);
                image.AddComponent(new SpriteRenderer("cell.filled", new Vector2(cell * 0.92f)) { Color = Color.White.WithAlpha(0.6f) });
            }
        }
        return filled;
    }

    private static SceneObject RangeCircle(Host host, SceneObject root, AttackRange range)
    {
        var circle = host.CreateObject("Radius", root.Transform);
        circle.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        circle.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        var reach = MathF.Min(AttackRangeReach.Of(range), 60f);
        circle.AddComponent(new SpriteRenderer("range.circle", new Vector2(reach * 2f)) { Color = TeamColors.Light(0).WithAlpha(0.8f) });
        return circle;
    }

    /// <summary>A green arrow pointing down at the unit, bobbing while it is shown (a merge candidate).</summary>
    private static SceneObject Arrow(Host host, SceneObject root, float height)
    {
        var arrow = host.CreateObject("MergeArrow", root.Transform);
        arrow.Transform.LocalPosition = new Vector3(0, height, 0);
        arrow.AddComponent(new PrimitiveRenderer(PrimitiveShape.Cube, new Vector3(0.46f, 0.8f, 0.46f), ArrowColor, new Vector3(0f, 0.85f, 0f)));
        var head = host.CreateObject("Head", arrow.Transform);
        head.Transform.LocalRotation = Rotation.Euler(180f, 0f, 0f);
        head.AddComponent(new PrimitiveRenderer(PrimitiveShape.Cone, new Vector3(1.25f, 0.9f, 1.25f), ArrowColor));
        arrow.AddComponent<ArrowBob>();
        return arrow;
    }
}
