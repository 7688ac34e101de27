using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>The Healer's template: the acid glob, its poison, and the heal of its ability (from content).</summary>
public static class HealerTemplate
{
    /// <summary>The glob is the attack: "Shoot" raises no release, so no standard shot and no second cooldown.</summary>
    public static readonly ShootClip Shoot = ShootClip.WithoutRelease(0.5f);

    public static readonly UnitKind Kind = new UnitKind<Healer>("H1")
    {
        Shoot = (_, _) => Shoot,
        Projectile = (projectiles, _) => projectiles.AcidGlob,
        Tune = (healer, build) =>
        {
            var tuning = build.Roster.Healer;
            healer.projectileSpeed = tuning.projectileSpeed;
            healer.poisonDuration = tuning.poisonDuration;
            healer.poisonTick = tuning.poisonTick;
            healer.poisonDPS = tuning.poisonDPS;
            healer.poisonRadius = tuning.poisonRadius;
            healer.healingPulseAmount = tuning.healingPulseAmount;
            healer.shootClip = build.Clip(UnitSound.AcidGlob);
        },
    };
}
