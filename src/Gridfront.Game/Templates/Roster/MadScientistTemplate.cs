using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;
using Gridfront.Game.Units.Tuning;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Mad Scientist's templates: the shield it refills and its rounds per attack by merge level
/// (<see cref="MadScientistTuning"/>), one round per release point of "Shoot", all within 0.75 s.
/// </summary>
public static class MadScientistTemplate
{
    public static ShootClip Shoot(RosterTuning roster, int level) =>
        ShootClip.Volley(roster.MadScientist.At(level).shotsPerAttack, first: 0.08f, gap: 0.027f, tail: 0.03f, within: 0.75f);

    public static readonly UnitKind Kind = new UnitKind<MadScientist>("MS1")
    {
        Shoot = Shoot,
        Projectile = (projectiles, _) => projectiles.PlasmaRound,
        Tune = (scientist, build) =>
        {
            var tuning = build.Roster.MadScientist;
            scientist.shieldHp = tuning.ShieldHp(build.Level, build.Data);
            scientist.shieldRegenSeconds = tuning.shieldRegenSeconds;
            scientist.shootClip = build.Clip(UnitSound.PlasmaShot);
        },
    };
}
