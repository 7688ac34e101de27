using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;
using Gridfront.Game.Units.Tuning;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Assassin's templates. It fires once per release point of its "Shoot" animation, and every shot
/// ricochets; the merge levels fire longer strings of shots per attack (<see cref="AssassinTuning"/>),
/// all released within a second.
/// </summary>
public static class AssassinTemplate
{
    public static ShootClip Shoot(RosterTuning roster, int level) =>
        ShootClip.Volley(roster.Assassin.At(level).shotsPerAttack, first: 0.1f, gap: 0.033f, tail: 0.05f, within: 0.9f);

    public static readonly UnitKind Kind = new UnitKind<Assassin>("A1")
    {
        Shoot = Shoot,
        Projectile = (projectiles, _) => projectiles.PistolRound,
        Tune = (assassin, build) =>
        {
            assassin.ricochetDamageShare = build.Roster.Assassin.ricochetDamageShare;
            assassin.shootClip = build.Clip(UnitSound.PistolShot);
            assassin.bounceClip = build.Clip(UnitSound.Ricochet);
        },
    };
}
