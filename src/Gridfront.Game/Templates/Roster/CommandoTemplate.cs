using System.Numerics;
using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Commando's template: its gun and barrage (from content; the reload is its record's), and the
/// barrage points of its ability, nine spots on a 3 × 3 lattice over the opposing grid (1.5 cells by
/// 1.25 rows apart), so that the shells' blasts cover the grid between them.
/// </summary>
public static class CommandoTemplate
{
    /// <summary>
    /// Barrage points relative to the commander, which faces the opposing grid: the middle one is over
    /// that grid's centre (0.6 to the left, 28.2 ahead for the player's commander).
    /// </summary>
    public static readonly IReadOnlyList<Vector3> BarragePoints =
        (from z in new[] { 24.45f, 28.2f, 31.95f }
         from x in new[] { -5.1f, -0.6f, 3.9f }
         select new Vector3(x, 0f, z)).ToArray();

    /// <summary>The burst fires by its own routine: "Shoot" raises no release, so no extra shot and no extra cooldown.</summary>
    public static readonly ShootClip Shoot = ShootClip.WithoutRelease(0.4f);

    public static readonly UnitKind Kind = new UnitKind<Commando>("C1")
    {
        Shoot = (_, _) => Shoot,
        Projectile = (projectiles, _) => projectiles.SmgRound,
        Tune = (commando, build) =>
        {
            var tuning = build.Roster.Commando;
            commando.burstShots = tuning.burstShots;
            commando.burstShotSeconds = tuning.burstShotSeconds;
            commando.magazine.magazineSize = tuning.magazineSize;
            commando.magazine.reloadTime = build.Data.reloadTime;
            commando.aoeRadius = tuning.aoeRadius;
            commando.shellDamage = tuning.shellDamage;
            commando.shellSeconds = tuning.shellSeconds;
            commando.barrageSpawnHeight = tuning.barrageSpawnHeight;
            commando.barrageFallSpeed = tuning.barrageFallSpeed;
            commando.barrageProjectileTemplate = build.Projectiles.Shell;
            commando.shootClip = build.Clip(UnitSound.SmgShot);
            commando.reloadClip = build.Clip(UnitSound.Reload);
            commando.explodeSfx = build.Clip(UnitSound.RocketExplosion);
            (commando.magazine.reloadObj, commando.magazine.reloadFill) = build.ReloadIndicator();

            var holder = build.Host.CreateObject("BarragePoints", build.Root.Transform);
            for (var i = 0; i < BarragePoints.Count; i++)
            {
                var point = build.Host.CreateObject("BarragePoint" + (i + 1), holder.Transform);
                point.Transform.LocalPosition = BarragePoints[i];
                commando.barragePoints.Add(point.Transform);
            }
        },
    };
}
