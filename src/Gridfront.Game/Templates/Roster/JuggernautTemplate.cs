using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Juggernaut's template: the grenade volley (thrown at the release point of "Shoot") and the
/// shield of its ability, from content; the reload is its record's.
/// </summary>
public static class JuggernautTemplate
{
    public static readonly UnitKind Kind = new UnitKind<Juggernaut>("J1")
    {
        Shoot = (_, _) => ShootClip.Standard,
        Tune = (juggernaut, build) =>
        {
            var tuning = build.Roster.Juggernaut;
            juggernaut.grenadeCount = tuning.grenadeCount;
            juggernaut.grenadeSeconds = tuning.grenadeSeconds;
            juggernaut.magazine.reloadTime = build.Data.reloadTime;
            juggernaut.aoeRadius = tuning.aoeRadius;
            juggernaut.grenadeSpeed = tuning.grenadeSpeed;
            juggernaut.shieldAmount = tuning.shieldAmount;
            juggernaut.grenadeTemplate = build.Projectiles.Grenade;
            juggernaut.shootClip = build.Clip(UnitSound.GrenadeLaunch);
            juggernaut.reloadClip = build.Clip(UnitSound.ReloadBolt);
            juggernaut.explodeClip = build.Clip(UnitSound.GrenadeExplosion);
            (juggernaut.magazine.reloadObj, juggernaut.magazine.reloadFill) = build.ReloadIndicator();
        },
    };
}
