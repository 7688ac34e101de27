using System.Collections;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Game.Battle;
using Gridfront.Game.Services;
using Gridfront.Game.Units.Tuning;

namespace Gridfront.Game.Units;

/// <summary>
/// The field medic ("CM1"). Every <see cref="attackSpeed"/> seconds of battle it picks the ally with
/// the lowest share of health (itself included; allies at full health still count) and plays "Shoot";
/// at the release point of that animation a heal of <see cref="healAmount"/> flies to the ally.
/// </summary>
public sealed class CombatMedic : Unit
{
    public const int FootprintWidth = 1;
    public const int FootprintHeight = 2;
    public const float HealFlightSeconds = 0.5f;

    public int healAmount;
    /// <summary>The ally the next heal is for (none once it has come back from its pool as another unit).</summary>
    public Unit? targetHeal
    {
        get => heldHeal.Value;
        set => heldHeal = value;
    }

    private Held<Unit> heldHeal;

    protected override void Start()
    {
        unitWidth = FootprintWidth;
        unitHeight = FootprintHeight;
        healWaited = false;
        RunRoutine(healLoop ??= new RoutineLoop(HealStep));
    }

    private RoutineLoop? healLoop;
    private bool healWaited;

    /// <summary>While it has health, once the battle is on: a cooldown, then a heal for the ally with the lowest health share.</summary>
    private object? HealStep()
    {
        if (healWaited)
        {
            healWaited = false;
            var ally = FindLowestHPAlly();
            if (ally != null)
            {
                currentTarget = ally;
                targetHeal = ally;
                shouldRotateToTarget = true;
                animator?.Play("Shoot", 0, 0f);
            }
        }
        if (health <= 0f) return RoutineLoop.End;
        if (!IsGameplay) return null;
        healWaited = true;
        return WaitSeconds(attackSpeed);
    }

    private int builtHealAmount;

    protected override void KeepBuilt()
    {
        base.KeepBuilt();
        builtHealAmount = healAmount;
    }

    protected override void RestoreBuilt()
    {
        base.RestoreBuilt();
        healAmount = builtHealAmount;
        targetHeal = null;
    }

    /// <summary>The living ally with the lowest health share, the first listed among equals.</summary>
    private Unit? FindLowestHPAlly()
    {
        Unit? lowest = null;
        var best = float.MaxValue;
        foreach (var unit in Host.Scene.All<Unit>())
        {
            if (unit.teamID != teamID || unit.health <= 0f || unit.isDead) continue;
            var share = unit.maxHealth > 0f ? unit.health / unit.maxHealth : 1f;
            if (share < best)
            {
                best = share;
                lowest = unit;
            }
        }
        return lowest;
    }

    public override void Attack(Unit target)
    {
    }

    /// <summary>No cooldown after a release: this unit paces its attacks itself.</summary>
    public override RoutineHandle ResetAttackCooldown() => default;

    /// <summary>The release point of "Shoot": the heal sets off from where the heal template puts it.</summary>
    public override void TriggerAttack()
    {
        if (!targetHeal.IsAlive()) return;
        var ally = targetHeal!;
        if (projectileTemplate != null)
        {
            var orb = Host.Instantiate(projectileTemplate);
            UnitParts.PlaySound(shootClip);
            ThrownFlight.Throw(spareFlights, healArrives ??= HealArrives, orb, ally.HitPointPosition, HealFlightSeconds, ally);
            Destroy(orb, HealFlightSeconds);
        }
        Invoke(resetLook ??= ResetLook, 1f);
    }

    // A heal on every pulse: the flights of the heals and the delegates are kept.
    private readonly Stack<ThrownFlight> spareFlights = new();
    private Action<ThrownFlight>? healArrives;
    private Action? resetLook;

    private void HealArrives(ThrownFlight flight)
    {
        if (flight.Target is not { } ally || !ally.IsAlive()) return;
        ParticleManager.Instance?.StartParticle("Heal_Pulse", ally.Transform.Position, 2f, 0f);
        ally.Heal(healAmount);
    }

    private void ResetLook()
    {
        currentTarget = null;
        shouldRotateToTarget = false;
    }

    public override void ApplyUpgradeStats(UnitProgress? progress)
    {
        base.ApplyUpgradeStats(progress);
        if (progress == null || unitData == null) return;
        var healing = unitData.GetStat(StatKeys.Healing, progress.level);
        if (healing > 0f) healAmount = HealTuning.WholeHeal(healing);
    }

    protected override void GetReady()
    {
        base.GetReady();
        healLoop ??= new RoutineLoop(HealStep);
        resetLook ??= ResetLook;
        ThrownFlight.Ready(spareFlights, healArrives ??= HealArrives, Host.Tweens, 2);
    }
}
