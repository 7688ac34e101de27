using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Combat Medic's templates: the merge levels send bigger heals (level 2 four times level 1, then
/// twice the level below). The heal leaves at the release point of "Shoot".
/// </summary>
public static class CombatMedicTemplate
{
    /// <summary>Merge level 1 to 5 → health restored per heal (level 1: the record's first card level).</summary>
    public static readonly IReadOnlyList<int> HealAmount = new[] { 14, 56, 112, 224, 448 };

    public static readonly ShootClip Shoot = new(0.6f, new[] { 0.3f });

    public static readonly UnitKind Kind = new UnitKind<CombatMedic>("CM1")
    {
        Shoot = _ => Shoot,
        Projectile = (projectiles, _) => projectiles.HealOrb,
        Tune = (medic, build) =>
        {
            medic.healAmount = HealAmount[build.Level - 1];
            medic.shootClip = build.Clip(UnitSound.Heal);
        },
    };
}
