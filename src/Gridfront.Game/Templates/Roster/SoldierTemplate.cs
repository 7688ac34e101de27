using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Soldier's templates. A merge keeps the card level's health and damage per shot, so the merge
/// levels fire faster from bigger magazines, reload sooner and, at the top, fire a burst of rounds at
/// each pull of the trigger: about 4, 11, 25 and 56 times the fire of level 1 at 60 frames a second,
/// each level a little over twice the one below. Its pulls are paced by its frame loop, one at most
/// every other frame, which is why the top two levels need the burst.
/// </summary>
public static class SoldierTemplate
{
    /// <summary>
    /// Merge level 1 to 5 → pulls per magazine, seconds between pulls, seconds of reload, rounds per
    /// pull. Level 1 is the record's first card level.
    /// </summary>
    public static readonly IReadOnlyList<(int Magazine, float FireRate, float Reload, int Burst)> Levels = new[]
    {
        (12, 0.30f, 2.0f, 1),
        (48, 0.065f, 1.5f, 1),
        (96, 0.015f, 1.0f, 1),
        (200, 0.015f, 0.8f, 2),
        (400, 0.015f, 0.3f, 4),
    };

    /// <summary>
    /// The rounds of a pull are released at the very start, a few milliseconds apart, so they all leave
    /// in the frame after the pull, well inside the shortest fire cooldown.
    /// </summary>
    public static ShootClip Shoot(int level) =>
        new(0.25f, Enumerable.Range(0, Levels[level - 1].Burst).Select(i => 0.004f * i).ToArray());

    public static readonly UnitKind Kind = new UnitKind<Soldier>("S1")
    {
        Shoot = Shoot,
        Tune = (soldier, build) =>
        {
            (soldier.magazine.magazineSize, soldier.fireRate, soldier.magazine.reloadTime, _) = Levels[build.Level - 1];
            soldier.shootClip = build.Clip(UnitSound.RifleShot);
            soldier.reloadClip = build.Clip(UnitSound.Reload);
            (soldier.magazine.reloadObj, soldier.magazine.reloadFill) = build.ReloadIndicator();
        },
    };
}
