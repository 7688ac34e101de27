using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Mad Scientist's templates: a thicker shield to refill every ten seconds and more rounds per
/// attack (one per release point of "Shoot", all before the shortest card-level cooldown of 0.96 s).
/// </summary>
public static class MadScientistTemplate
{
    /// <summary>Merge level 1 to 5 → shield refilled to, rounds per attack (level 1: the record's first card level).</summary>
    public static readonly IReadOnlyList<(float ShieldHp, int Shots)> Levels = new[]
    {
        (50f, 1),
        (120f, 3),
        (220f, 5),
        (360f, 7),
        (550f, 10),
    };

    public static ShootClip Shoot(int level) => ShootClip.Volley(Levels[level - 1].Shots, first: 0.15f, gap: 0.07f);

    public static readonly UnitKind Kind = new UnitKind<MadScientist>("MS1")
    {
        Shoot = Shoot,
        Projectile = (projectiles, _) => projectiles.PlasmaRound,
        Tune = (scientist, build) =>
        {
            scientist.shieldHp = Levels[build.Level - 1].ShieldHp;
            scientist.shootClip = build.Clip(UnitSound.PlasmaShot);
        },
    };
}
