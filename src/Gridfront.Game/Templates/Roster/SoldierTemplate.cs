using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Soldier's templates. A merge keeps the card level's health and damage per shot, so the merge
/// levels fire faster from bigger magazines and reload sooner: about 4, 8, 13 and 14 times the fire
/// of level 1 at 60 frames a second. Its shots are paced by its frame loop, a shot at most every
/// other frame, which is what flattens the top two levels.
/// </summary>
public static class SoldierTemplate
{
    /// <summary>Merge level 1 to 5 → shots per magazine, seconds between shots, seconds of reload. Level 1 is the record's first card level.</summary>
    public static readonly IReadOnlyList<(int Magazine, float FireRate, float Reload)> Levels = new[]
    {
        (12, 0.30f, 2.0f),
        (48, 0.065f, 1.5f),
        (96, 0.03f, 1.0f),
        (200, 0.015f, 0.8f),
        (400, 0.015f, 0.5f),
    };

    /// <summary>Released at the very start, so the shot leaves in the frame after the attack, well inside the shortest fire cooldown.</summary>
    public static readonly ShootClip Shoot = new(0.25f, new[] { 0f });

    public static readonly UnitKind Kind = new UnitKind<Soldier>("S1")
    {
        Shoot = _ => Shoot,
        Tune = (soldier, build) =>
        {
            (soldier.magazineSize, soldier.fireRate, soldier.reloadTime) = Levels[build.Level - 1];
            soldier.shootClip = build.Clip(UnitSound.RifleShot);
            soldier.reloadClip = build.Clip(UnitSound.Reload);
            (soldier.reloadObj, soldier.reloadFill) = build.ReloadIndicator();
        },
    };
}
