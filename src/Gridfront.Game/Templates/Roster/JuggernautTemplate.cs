using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>The Juggernaut's template: the grenade volley (thrown at the release point of "Shoot") and the shield of its ability.</summary>
public static class JuggernautTemplate
{
    public const int GrenadeCount = 3;
    public const float ReloadSeconds = 4f;
    public const float AoeRadius = 2f;
    public const float GrenadeSpeed = 12f;
    public const int ShieldAmount = 80;

    public static readonly UnitKind Kind = new UnitKind<Juggernaut>("J1")
    {
        Shoot = _ => ShootClip.Standard,
        Tune = (juggernaut, build) =>
        {
            juggernaut.grenadeCount = GrenadeCount;
            juggernaut.magazine.reloadTime = ReloadSeconds;
            juggernaut.aoeRadius = AoeRadius;
            juggernaut.grenadeSpeed = GrenadeSpeed;
            juggernaut.shieldAmount = ShieldAmount;
            juggernaut.grenadeTemplate = build.Projectiles.Grenade;
            juggernaut.shootClip = build.Clip(UnitSound.GrenadeLaunch);
            juggernaut.reloadClip = build.Clip(UnitSound.ReloadBolt);
            juggernaut.explodeClip = build.Clip(UnitSound.GrenadeExplosion);
            (juggernaut.magazine.reloadObj, juggernaut.magazine.reloadFill) = build.ReloadIndicator();
        },
    };
}
