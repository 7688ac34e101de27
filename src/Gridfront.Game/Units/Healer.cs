using System.Collections;
using System.Numerics;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Game.Battle;
using Gridfront.Game.Services;

namespace Gridfront.Game.Units;

/// <summary>
/// The medic commander ("H1"). Its attack is a slow acid glob that does no harm itself: where it
/// lands it poisons everything within 1.5 units of the target, friend or foe, every
/// <see cref="poisonTick"/> seconds for <see cref="poisonDuration"/> seconds. Its ability heals
/// every ally, beyond full health if need be.
/// </summary>
public sealed class Healer : Commander
{
    public const int FootprintWidth = 1;
    public const int FootprintHeight = 1;
    public const float PoisonRadius = 1.5f;

    public float projectileSpeed = 10f;
    public float poisonDuration = 3f;
    public float poisonTick = 1f;
    public int poisonDPS = 2;
    public float healingPulseAmount = 5f;

    protected override void Start()
    {
        unitWidth = FootprintWidth;
        unitHeight = FootprintHeight;
    }

    public override void Attack(Unit target)
    {
        if (!canAttack || isDead || !target.IsAlive() || target.teamID == teamID) return;
        currentTarget = target;
        canAttack = false;
        shouldRotateToTarget = true;
        UnitParts.PlaySound(shootClip);
        animator?.Play("Shoot", 0, 0f);
        LaunchGlob(target);
        ResetAttackCooldown();
    }

    private void LaunchGlob(Unit target)
    {
        if (projectileTemplate == null) return;
        var glob = projectileTemplate.Instantiate(Host, this.FirePosition(), Quaternion.Identity);
        glob.Transform.MoveTo(target.Transform.Position, projectileSpeed).SetSpeedBased().SetEase(Ease.Linear)
            .OnComplete(() => GlobLands(glob, target));
    }

    private void GlobLands(SceneObject glob, Unit target)
    {
        if (target.Lives() && this.IsAlive()) StartRoutine(ApplyPoison(target));
        Destroy(glob);
    }

    private IEnumerator ApplyPoison(Unit target)
    {
        var elapsed = 0f;
        var tick = new WaitForSeconds(poisonTick);
        while (elapsed < poisonDuration && target.Lives())
        {
            var at = target.Transform.Position;
            ParticleManager.Instance?.StartParticle("Acid_Pulse", at, 1f, 0f);
            ApplyAOEDamage(at, PoisonRadius, poisonDPS);
            yield return tick;
            elapsed += poisonTick;
        }
    }

    public override void OnUseAbility() => StartRoutine(AbilityUsed());

    /// <summary>Heal pulse: every living ally, the Healer too, gains <see cref="healingPulseAmount"/> health.</summary>
    private IEnumerator AbilityUsed()
    {
        var scene = PlayAbilityScene();
        while (scene.MoveNext()) yield return scene.Current;
        ParticleManager.Instance?.StartParticle("Heal_Pulse", AllyEffectPosition, 1f, 0f);
        foreach (var unit in Host.Scene.All<Unit>().ToList())
            if (unit.teamID == teamID && !unit.isDead) unit.Heal(healingPulseAmount);
    }
}
