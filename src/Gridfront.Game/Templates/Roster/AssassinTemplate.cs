using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Assassin's templates. It fires once per release point of its "Shoot" animation, and every
/// shot ricochets; the merge levels' strength is a longer string of shots per attack (level 2 four
/// times level 1, then a little over twice the level below), all released within a second, before the
/// shortest cooldown of the card levels (1.22 s) ends.
/// </summary>
public static class AssassinTemplate
{
    /// <summary>Merge level 1 to 5 → shots per attack.</summary>
    public static readonly IReadOnlyList<int> ShotsPerAttack = new[] { 1, 4, 9, 20, 44 };

    public static ShootClip Shoot(int level) => ShootClip.Volley(ShotsPerAttack[level - 1], first: 0.1f, gap: 0.033f, tail: 0.05f, within: 0.9f);

    public static readonly UnitKind Kind = new UnitKind<Assassin>("A1")
    {
        Shoot = Shoot,
        Projectile = (projectiles, _) => projectiles.PistolRound,
        Tune = (assassin, build) =>
        {
            assassin.shootClip = build.Clip(UnitSound.PistolShot);
            assassin.bounceClip = build.Clip(UnitSound.Ricochet);
        },
    };
}
