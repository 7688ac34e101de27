using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Sharpshooter's templates. One release per "Shoot" and a cooldown from the card level leave the
/// reload and the round as the merge levels' strength: they reload sooner and their rounds land sooner.
/// </summary>
public static class SharpshooterTemplate
{
    /// <summary>Merge level 1 to 5 → seconds of reload after every shot (level 1: the record's first card level).</summary>
    public static readonly IReadOnlyList<float> ReloadSeconds = new[] { 2.6f, 1.2f, 0.6f, 0.25f, 0f };

    public static readonly UnitKind Kind = new UnitKind<Sharpshooter>("SS1")
    {
        Shoot = _ => ShootClip.Standard,
        Projectile = (projectiles, level) => projectiles.SniperRound(level),
        Tune = (sharpshooter, build) =>
        {
            sharpshooter.reloadTime = ReloadSeconds[build.Level - 1];
            sharpshooter.shootClip = build.Clip(UnitSound.SniperShot);
            sharpshooter.reloadClip = build.Clip(UnitSound.ReloadBolt);
            (sharpshooter.reloadObj, sharpshooter.reloadFill) = build.ReloadIndicator();
        },
    };
}
