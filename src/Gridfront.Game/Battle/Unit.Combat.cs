using System.Collections;
using System.Numerics;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Game.AI;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Battle;

// The attack cycle, damage, healing, shields, death and victory.
public partial class Unit
{
    public const float PlayerEnergyPercentPerAttack = 0.5f;
    public const float OpponentEnergyPerAttack = 0.005f;
    public const float PlayerEnergyPercentPerDamage = 0.25f;
    public const float OpponentEnergyPerDamage = 0.0025f;
    public const float DeathDestroyDelay = 1.5f;

    /// <summary>
    /// Starts an attack on <paramref name="target"/>: only when the cooldown allows it, the unit lives
    /// and the target is an enemy. The shot itself comes with the animation's firing event.
    /// </summary>
    public virtual void Attack(Unit target)
    {
        if (!canAttack || isDead || !target.IsAlive() || target.teamID == teamID) return;
        currentTarget = target;
        canAttack = false;
        shouldRotateToTarget = true;
        animator?.Play("Shoot", 0, 0f);
    }

    /// <summary>The firing moment of the attack animation: a projectile at a living target, then the cooldown.</summary>
    public virtual void TriggerAttack()
    {
        if (currentTarget.IsAlive() && !currentTarget!.isDead) SpawnProjectile(currentTarget);
        ResetAttackCooldown();
    }

    /// <summary>Starts the attack cooldown, a routine of the unit: after it the unit may attack again.</summary>
    public virtual RoutineHandle ResetAttackCooldown() => After(attackSpeed, cooldownOver ??= CooldownOver);

    private Action? cooldownOver;

    private void CooldownOver() => canAttack = true;

    /// <summary>
    /// The only way damage is dealt: the shield takes what it can, health the rest (neither clamped),
    /// the side earns energy for the health lost, the bars show, the totals follow, and at 0 the unit dies.
    /// </summary>
    public virtual void TakeDamage(float damage)
    {
        if (isDead) return;
        StartHitFlash();
        var absorbed = MathF.Min(shield, damage);
        shield -= absorbed;
        health -= damage - absorbed;
        if (shield <= 0f)
        {
            shield = 0f;
            shieldCap = 0f;
        }
        var lost = damage - absorbed;
        if (teamID == 0)
        {
            Controller?.player?.AddEnergyPercent(lost * PlayerEnergyPercentPerDamage);
        }
        else if (Opponent is { } ai)
        {
            ai.CurrentEnergy += lost * OpponentEnergyPerDamage;
        }
        ShowHealthBar();
        ShowShieldBar();
        Controller?.RecalculateHealthTotals();
        if (health <= 0f) DieOfDamage();
    }

    /// <summary>Dies of a hit: one more kill for the money, then <see cref="Die"/> (the losers' deaths at a time-out are no kills).</summary>
    protected void DieOfDamage()
    {
        GameManager.Instance?.CountKill(this);
        Die();
    }

    /// <summary>
    /// Takes the card level's numbers: health, attack power and cooldown from the type's stat table,
    /// each only when the table has a value above 0 for that level.
    /// </summary>
    public virtual void ApplyUpgradeStats(UnitProgress? progress)
    {
        unitProgress = progress;
        if (progress == null || unitData == null) return;
        upgradeLevel = progress.level;
        var h = unitData.GetStat(StatKeys.Health, upgradeLevel);
        var p = unitData.GetStat(StatKeys.AttackPower, upgradeLevel);
        var s = unitData.GetStat(StatKeys.AttackSpeed, upgradeLevel);
        if (h > 0f)
        {
            health = h;
            maxHealth = h;
        }
        if (p > 0f) attackPower = p;
        if (s > 0f) attackSpeed = s / 1000f;
    }

    /// <summary>The end of the attack animation: back to idle (unless dead), and stop turning.</summary>
    public void ReturnToIdle()
    {
        if (!isDead) animator?.Play("Idle", 0, 0f);
        shouldRotateToTarget = false;
    }

    /// <summary>Fires the unit's projectile from its fire point; the side earns energy for the shot.</summary>
    public void SpawnProjectile(Unit target)
    {
        if (projectileTemplate == null) return;
        var obj = projectileTemplate.Instantiate(Host, FirePosition(), Quaternion.Identity);
        var projectile = obj.GetComponent<Projectile>();
        if (projectile == null) return;
        if (teamID == 0)
        {
            Controller?.player?.AddEnergyPercent(attackPower * PlayerEnergyPercentPerAttack);
        }
        else if (Opponent is { } ai)
        {
            if (ai.difficulty != AIDifficulty.Normal) ai.hardEnergy += attackPower * OpponentEnergyPerAttack;
            else ai.normalEnergy += attackPower * OpponentEnergyPerAttack;
        }
        projectile.Initialize(target, attackPower, 0, null);
    }

    /// <summary>Adds health without an upper limit; a dead unit ignores it. The side's total follows at once.</summary>
    public void Heal(float amount)
    {
        if (isDead) return;
        health += amount;
        // The time-out's verdict and the health bars read the totals; a heal must not wait for the next hit to show.
        Controller?.RecalculateHealthTotals();
        ShowHealthBar();
        if (currentTarget.IsAlive()) shouldRotateToTarget = true;
    }

    /// <summary>Raises the shield and its cap by <paramref name="amount"/>.</summary>
    public void AddShield(float amount)
    {
        shieldCap += amount;
        shield = MathF.Min(shieldCap, shield + amount);
        ShowShieldBar();
    }

    /// <summary>
    /// Dies once: the death animation, off the side's list and its cells, smoke after a moment, and the
    /// object goes 1.5 s later (it stays visible and keeps its frame logic until then).
    /// </summary>
    public void Die()
    {
        if (isDead) return;
        isDead = true;
        EndDragOnDeath();
        if (teamID == 1 && deathClip.Length > 0)
            AudioManager.Instance?.PlaySFX(deathClip[Host.Random.Range(0, deathClip.Length)]);
        animator?.Play("Death");
        Controller?.OnUnitDeath(this);
        gridSystem?.FreeCellsOf(this, gridPosition, teamID == 1, unitWidth, unitHeight);
        ParticleManager.Instance?.StartParticle("Death_Smoke", Transform.Position, 3f, 1.4f);
        Destroy(SceneObject, DeathDestroyDelay);
    }

    /// <summary>The unit's side won: it cheers (unless dead).</summary>
    public void PlayVictoryAnimation()
    {
        if (!isDead) animator?.Play("Victory", 0, 0f);
    }

    /// <summary>
    /// A wait for <c>yield return</c> on the spot: attacks, reloads and targeting ticks wait all battle
    /// long, so each unit re-arms one wait (its length is read as it is yielded) instead of making one.
    /// </summary>
    protected WaitForSeconds WaitSeconds(float seconds) => reusableWait.Again(seconds);

    private readonly WaitForSeconds reusableWait = new(0f);

    /// <summary>
    /// Starts the base attack loop: it waits for the battle (a second at a time), then every 0.5 to
    /// 1.5 s (at random) searches for a target and attacks it, unless the unit is being dragged or
    /// cooling down. It ends when the unit dies. Every unit starts it as it wakes, so the loop is kept.
    /// </summary>
    private RoutineHandle StartTargetingLoop()
    {
        targetingBegun = false;
        targetingWaited = false;
        return RunRoutine(targetingLoop ??= new RoutineLoop(TargetingStep));
    }

    private static readonly WaitForSeconds TargetingIdle = new(1f);
    private RoutineLoop? targetingLoop;
    private bool targetingBegun;
    private bool targetingWaited;

    private object? TargetingStep()
    {
        if (!targetingBegun)
        {
            if (!IsGameplay) return TargetingIdle;
            targetingBegun = true;
        }
        else if (targetingWaited)
        {
            targetingWaited = false;
            if (!isDragging && !isDraggingSpawn && canAttack)
            {
                FindTarget();
                if (currentTarget.IsAlive()) Attack(currentTarget!);
            }
        }
        if (isDead) return RoutineLoop.End;
        targetingWaited = true;
        return WaitSeconds(Host.Random.Range(0.5f, 1.5f));
    }
}
