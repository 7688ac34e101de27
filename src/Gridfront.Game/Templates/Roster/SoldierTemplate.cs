using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;
using Gridfront.Game.Units.Tuning;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Soldier's templates: magazine, fire rate, reload and the rounds of each pull by merge level
/// (<see cref="SoldierTuning"/>; why the levels are as they are is told in its content file).
/// </summary>
public static class SoldierTemplate
{
    /// <summary>
    /// The rounds of a pull are released at the very start, a few milliseconds apart, so they all leave
    /// in the frame after the pull, well inside the shortest fire cooldown.
    /// </summary>
    public static ShootClip Shoot(RosterTuning roster, int level) =>
        new(0.25f, Enumerable.Range(0, roster.Soldier.At(level).roundsPerPull).Select(i => 0.004f * i).ToArray());

    public static readonly UnitKind Kind = new UnitKind<Soldier>("S1")
    {
        Shoot = Shoot,
        Tune = (soldier, build) =>
        {
            var tuning = build.Roster.Soldier;
            soldier.magazine.magazineSize = tuning.MagazineSize(build.Level, build.Data);
            soldier.magazine.reloadTime = tuning.ReloadTime(build.Level, build.Data);
            soldier.fireRate = tuning.FireRate(build.Level, build.Data);
            soldier.shootClip = build.Clip(UnitSound.RifleShot);
            soldier.reloadClip = build.Clip(UnitSound.Reload);
            (soldier.magazine.reloadObj, soldier.magazine.reloadFill) = build.ReloadIndicator();
        },
    };
}
