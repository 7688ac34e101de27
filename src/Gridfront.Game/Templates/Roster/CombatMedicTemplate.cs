using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Combat Medic's templates: the merge levels send bigger heals (from content). The heal leaves at
/// the release point of "Shoot".
/// </summary>
public static class CombatMedicTemplate
{
    public static readonly ShootClip Shoot = new(0.6f, new[] { 0.3f });

    public static readonly UnitKind Kind = new UnitKind<CombatMedic>("CM1")
    {
        Shoot = (_, _) => Shoot,
        Projectile = (projectiles, _) => projectiles.HealOrb,
        Tune = (medic, build) =>
        {
            medic.healAmount = build.Roster.CombatMedic.HealAmount(build.Level, build.Data);
            medic.shootClip = build.Clip(UnitSound.Heal);
        },
    };
}
