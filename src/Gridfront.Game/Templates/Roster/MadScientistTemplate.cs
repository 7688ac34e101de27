using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Mad Scientist's templates: a thicker shield to refill every ten seconds and more rounds per
/// attack (one per release point of "Shoot", all before the shortest card-level cooldown of 0.96 s);
/// level 2 fires four times as much as level 1, each level above a little over twice the one below.
/// </summary>
public static class MadScientistTemplate
{
    /// <summary>Merge level 1 to 5 → shield refilled to, rounds per attack (level 1: the record's first card level).</summary>
    public static readonly IReadOnlyList<(float ShieldHp, int Shots)> Levels = new[]
    {
        (50f, 1),
        (150f, 4),
        (300f, 9),
        (600f, 20),
        (1200f, 44),
    };

    public static ShootClip Shoot(int level) => ShootClip.Volley(Levels[level - 1].Shots, first: 0.08f, gap: 0.027f, tail: 0.03f, within: 0.75f);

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
