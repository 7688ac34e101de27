using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;
using Gridfront.Game.Units.Tuning;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Sharpshooter's templates: reload and rounds per attack by merge level (<see cref="SharpshooterTuning"/>),
/// one round per release point of "Shoot", and the round of its level.
/// </summary>
public static class SharpshooterTemplate
{
    public static ShootClip Shoot(RosterTuning roster, int level) =>
        ShootClip.Volley(roster.Sharpshooter.At(level).shotsPerAttack, first: 0.1f, gap: 0.02f, tail: 0.1f, within: 0.3f);

    public static readonly UnitKind Kind = new UnitKind<Sharpshooter>("SS1")
    {
        Shoot = Shoot,
        Projectile = (projectiles, level) => projectiles.SniperRound(level),
        Tune = (sharpshooter, build) =>
        {
            sharpshooter.magazine.reloadTime = build.Roster.Sharpshooter.ReloadTime(build.Level, build.Data);
            sharpshooter.shootClip = build.Clip(UnitSound.SniperShot);
            sharpshooter.reloadClip = build.Clip(UnitSound.ReloadBolt);
            (sharpshooter.magazine.reloadObj, sharpshooter.magazine.reloadFill) = build.ReloadIndicator();
        },
    };
}
