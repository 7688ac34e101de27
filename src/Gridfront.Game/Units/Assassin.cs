using System.Collections;
using System.Numerics;
using Gridfront.Engine.Audio;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Units;

/// <summary>
/// The killer ("A1"): every shot that hits ricochets once, for a share of its damage, to the enemy nearest
/// to the one it hit, however far away. It keeps the base attack loop; each release point of its
/// "Shoot" animation fires one shot.
/// </summary>
public sealed class Assassin : Unit
{
    public const int FootprintWidth = 1;
    public const int FootprintHeight = 1;

    /// <summary>Share of the shot's damage the ricochet carries.</summary>
    public float ricochetDamageShare;

    public SoundClip? bounceClip;
    public bool isAttacking;

    protected override void Start()
    {
        unitWidth = FootprintWidth;
        unitHeight = FootprintHeight;
    }

    public override void Attack(Unit target)
    {
        if (target.teamID == teamID || !canAttack || isAttacking) return;
        currentTarget = target;
        shouldRotateToTarget = true;
        animator?.Play("Shoot", 0, 0f);
        isAttacking = true;
        canAttack = false;
        After(attackSpeed, cooldownOver ??= CooldownOver);
    }

    private Action? cooldownOver;

    private void CooldownOver()
    {
        isAttacking = false;
        canAttack = true;
    }

    /// <summary>No cooldown after a release: this unit paces its attacks itself.</summary>
    public override RoutineHandle ResetAttackCooldown() => default;

    public override void TriggerAttack()
    {
        if (!currentTarget.Lives()) return;
        UnitParts.PlaySound(shootClip);
        SpawnPrimaryProjectile(currentTarget!);
    }

    private void SpawnPrimaryProjectile(Unit target)
    {
        if (projectileTemplate == null) return;
        var obj = projectileTemplate.Instantiate(Host, this.FirePosition(), Quaternion.Identity);
        obj.GetComponent<Projectile>()?.Initialize(target, attackPower, 0, ricochet ??= Ricochet);
    }

    private Action<Projectile>? ricochet;

    /// <summary>
    /// The primary shot hit (its target alive on arrival; the hit may have killed it): the ricochet
    /// leaves from the unit it was fired at, to that unit's side (the Assassin may have gone since).
    /// </summary>
    private void Ricochet(Projectile shot)
    {
        if (shot.firedAt is not { } hit) return;
        var next = FindRicochetTarget(hit, shot.originalTeamID);
        if (next == null) return;
        UnitParts.PlaySound(bounceClip);
        SpawnBounceProjectile(hit, next);
    }

    private void SpawnBounceProjectile(Unit from, Unit target)
    {
        if (projectileTemplate == null) return;
        var obj = projectileTemplate.Instantiate(Host, from.HitPointPosition, Quaternion.Identity);
        obj.GetComponent<Projectile>()?.Initialize(target, attackPower * ricochetDamageShare, 0, null);
    }

    /// <summary>The living enemy nearest to <paramref name="exclude"/>, other than it; the first listed wins a tie.</summary>
    private Unit? FindRicochetTarget(Unit exclude, int enemyTeam)
    {
        var from = exclude.Transform.Position;
        Unit? nearest = null;
        var best = float.MaxValue;
        foreach (var unit in Host.Scene.All<Unit>())
        {
            if (unit.teamID != enemyTeam || unit == exclude || unit.isDead) continue;
            var d = Vector3.Distance(from, unit.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = unit;
            }
        }
        return nearest;
    }

    protected override void RestoreBuilt()
    {
        base.RestoreBuilt();
        isAttacking = false;
    }

    protected override void GetReady()
    {
        base.GetReady();
        cooldownOver ??= CooldownOver;
        ricochet ??= Ricochet;
    }
}
