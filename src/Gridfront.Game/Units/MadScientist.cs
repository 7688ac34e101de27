using System.Collections;
using Gridfront.Engine.Routines;
using Gridfront.Game.Battle;
using Gridfront.Game.Services;

namespace Gridfront.Game.Units;

/// <summary>
/// The scientist ("MS1"): fires unstable rounds (one per release point of its "Shoot" animation) at
/// the closest enemy and, once the battle runs, tops its personal shield up to <see cref="shieldHp"/>
/// every <see cref="shieldRegenSeconds"/>, tested once a second.
/// </summary>
public sealed class MadScientist : Unit
{
    public const int FootprintWidth = 2;
    public const int FootprintHeight = 1;

    /// <summary>Slack on the clock comparison, so that ten one-second waits count as ten seconds.</summary>
    private const double ClockSlack = 1e-3;

    public float shieldHp;

    /// <summary>Seconds of battle between two refills of the shield.</summary>
    public float shieldRegenSeconds;
    public bool isFiring;

    protected override void Start()
    {
        unitWidth = FootprintWidth;
        unitHeight = FootprintHeight;
        lastRefill = Host.Time.TimeAsDouble;
        regenWaited = false;
        RunRoutine(regenLoop ??= new RoutineLoop(RegenStep));
    }

    private static readonly WaitForSeconds RegenTick = new(1f);
    private RoutineLoop? regenLoop;
    private bool regenWaited;
    private double lastRefill;

    /// <summary>Until death, a second at a time: once the battle is on and the regen time has passed, the shield is topped up.</summary>
    private object? RegenStep()
    {
        if (regenWaited)
        {
            if (isDead) return RoutineLoop.End;
            var now = Host.Time.TimeAsDouble;
            if (IsGameplay && now - lastRefill + ClockSlack >= shieldRegenSeconds)
            {
                lastRefill = now;
                var missing = shieldHp - shield;
                if (missing > 0f)
                {
                    ParticleManager.Instance?.StartParticle("Shield_Pulse", Transform.Position, 2f, 0f);
                    AddShield(missing);
                }
            }
        }
        if (isDead) return RoutineLoop.End;
        regenWaited = true;
        return RegenTick;
    }

    private (float shieldHp, float regenSeconds) built;

    protected override void KeepBuilt()
    {
        base.KeepBuilt();
        built = (shieldHp, shieldRegenSeconds);
    }

    protected override void RestoreBuilt()
    {
        base.RestoreBuilt();
        (shieldHp, shieldRegenSeconds) = built;
        isFiring = false;
    }

    public override void Attack(Unit target)
    {
        if (target.teamID == teamID || !canAttack || isFiring || isDead) return;
        currentTarget = target;
        shouldRotateToTarget = true;
        animator?.Play("Shoot", 0, 0f);
        isFiring = true;
        canAttack = false;
        After(attackSpeed, cooldownOver ??= CooldownOver);
    }

    private Action? cooldownOver;

    private void CooldownOver()
    {
        canAttack = true;
        isFiring = false;
    }

    /// <summary>No cooldown after a release: this unit paces its attacks itself.</summary>
    public override RoutineHandle ResetAttackCooldown() => default;

    public override void TriggerAttack()
    {
        if (!currentTarget.Lives()) return;
        UnitParts.PlaySound(shootClip);
        this.EffectAtFirePoint("Muzzle", 0.5f);
        SpawnProjectile(currentTarget!);
    }

    public override void ApplyUpgradeStats(UnitProgress? progress)
    {
        base.ApplyUpgradeStats(progress);
        if (progress == null || unitData == null) return;
        var shieldStat = unitData.GetStat(StatKeys.ShieldHP, progress.level);
        if (shieldStat > 0f) shieldHp = shieldStat;
    }

    protected override void GetReady()
    {
        base.GetReady();
        regenLoop ??= new RoutineLoop(RegenStep);
        cooldownOver ??= CooldownOver;
    }
}
