using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Sharpshooter's templates. Its cooldown comes from the card level and its attacks from the base
/// loop's random waits, so a shorter reload alone cannot double its fire: the merge levels also fire
/// more rounds per attack (one per release point of "Shoot", all before the shortest card-level
/// cooldown of 0.436 s), reload sooner, and their rounds land sooner. Level 2 deals about four times
/// the damage of level 1, each level above between two and three times the one below.
/// </summary>
public static class SharpshooterTemplate
{
    /// <summary>Merge level 1 to 5 → seconds of reload after every attack (level 1: the record's first card level).</summary>
    public static readonly IReadOnlyList<float> ReloadSeconds = new[] { 2.6f, 1.8f, 1.0f, 0.5f, 0.1f };

    /// <summary>Merge level 1 to 5 → rounds per attack.</summary>
    public static readonly IReadOnlyList<int> ShotsPerAttack = new[] { 1, 3, 6, 12, 24 };

    public static ShootClip Shoot(int level) => ShootClip.Volley(ShotsPerAttack[level - 1], first: 0.1f, gap: 0.02f, tail: 0.1f, within: 0.3f);

    public static readonly UnitKind Kind = new UnitKind<Sharpshooter>("SS1")
    {
        Shoot = Shoot,
        Projectile = (projectiles, level) => projectiles.SniperRound(level),
        Tune = (sharpshooter, build) =>
        {
            sharpshooter.magazine.reloadTime = ReloadSeconds[build.Level - 1];
            sharpshooter.shootClip = build.Clip(UnitSound.SniperShot);
            sharpshooter.reloadClip = build.Clip(UnitSound.ReloadBolt);
            (sharpshooter.magazine.reloadObj, sharpshooter.magazine.reloadFill) = build.ReloadIndicator();
        },
    };
}
