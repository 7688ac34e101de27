using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Units.Tuning;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// What the unit templates know about one unit type beyond the parts every unit has: the class of its
/// unit component, its attack animation, its projectile and its own template steps (tuning values by
/// merge level, extra parts, sounds). Each type describes itself in a file of its own.
/// </summary>
public abstract class UnitKind
{
    protected UnitKind(string key) => Key = key;

    /// <summary>The unit key ("S1", …).</summary>
    public string Key { get; }

    /// <summary>A new unit component of the type's class.</summary>
    public abstract Unit Create();

    /// <summary>True when <paramref name="unit"/> is of this type's class (a test may build templates with another).</summary>
    public abstract bool Owns(Unit unit);

    /// <summary>The "Shoot" animation at a merge level; a unit of another class gets the standard clip.</summary>
    public abstract ShootClip ShootFor(Unit unit, RosterTuning roster, int level);

    /// <summary>The projectile at a merge level; a unit of another class gets the bullet.</summary>
    public abstract ObjectTemplate? ProjectileFor(Unit unit, ProjectileSet projectiles, int level);

    /// <summary>The type's own template steps, run after the common parts are built.</summary>
    public abstract void Furnish(UnitBuild build);
}

/// <summary>A unit type whose component is a <typeparamref name="T"/>.</summary>
public sealed class UnitKind<T> : UnitKind where T : Unit, new()
{
    public UnitKind(string key)
        : base(key)
    {
    }

    /// <summary>The "Shoot" animation at a merge level, given every type's tuning.</summary>
    public Func<RosterTuning, int, ShootClip> Shoot { get; init; } = (_, _) => ShootClip.Standard;

    public Func<ProjectileSet, int, ObjectTemplate?> Projectile { get; init; } = (p, _) => p.Bullet;

    /// <summary>Sets the tuning values of a merge level and adds the type's parts.</summary>
    public Action<T, UnitBuild>? Tune { get; init; }

    public override Unit Create() => new T();

    public override bool Owns(Unit unit) => unit is T;

    public override ShootClip ShootFor(Unit unit, RosterTuning roster, int level) => unit is T ? Shoot(roster, level) : ShootClip.Standard;

    public override ObjectTemplate? ProjectileFor(Unit unit, ProjectileSet projectiles, int level) =>
        unit is T ? Projectile(projectiles, level) : projectiles.Bullet;

    public override void Furnish(UnitBuild build)
    {
        if (build.Unit is T unit) Tune?.Invoke(unit, build);
    }
}
