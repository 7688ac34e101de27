using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>The Healer's template: the acid glob, its poison, and the heal of its ability.</summary>
public static class HealerTemplate
{
    public const float GlobSpeed = 10f;
    public const float PoisonSeconds = 3f;
    public const float PoisonTickSeconds = 1f;
    public const int PoisonDamage = 8;
    public const float HealingPulseAmount = 60f;

    /// <summary>The glob is the attack: "Shoot" raises no release, so no standard shot and no second cooldown.</summary>
    public static readonly ShootClip Shoot = ShootClip.WithoutRelease(0.5f);

    public static readonly UnitKind Kind = new UnitKind<Healer>("H1")
    {
        Shoot = _ => Shoot,
        Projectile = (projectiles, _) => projectiles.AcidGlob,
        Tune = (healer, build) =>
        {
            healer.projectileSpeed = GlobSpeed;
            healer.poisonDuration = PoisonSeconds;
            healer.poisonTick = PoisonTickSeconds;
            healer.poisonDPS = PoisonDamage;
            healer.healingPulseAmount = HealingPulseAmount;
            healer.shootClip = build.Clip(UnitSound.AcidGlob);
        },
    };
}
