using System.Collections;
using Gridfront.Engine.Routines;
using Gridfront.Game.Battle;
using Gridfront.Game.Units.Tuning;

namespace Gridfront.Game.Units;

/// <summary>
/// The walking field hospital ("MB1", four cells by four). Every <see cref="attackSpeed"/> seconds of
/// battle it heals every living ally, itself included, by <see cref="healAmount"/>, and turns for a
/// moment towards the one with the least health. It never attacks.
/// </summary>
public sealed class MedicBot : Unit
{
    public const int FootprintWidth = 4;
    public const int FootprintHeight = 4;

    public int healAmount;

    protected override void Start()
    {
        unitWidth = FootprintWidth;
        unitHeight = FootprintHeight;
        pulseWaited = false;
        RunRoutine(pulseLoop ??= new RoutineLoop(PulseStep));
    }

    private RoutineLoop? pulseLoop;
    private bool pulseWaited;

    /// <summary>Until death, once the battle is on: a cooldown, then a heal for every ally.</summary>
    private object? PulseStep()
    {
        if (pulseWaited)
        {
            pulseWaited = false;
            HealAllAllies();
        }
        if (isDead) return RoutineLoop.End;
        if (!IsGameplay) return null;
        pulseWaited = true;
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
    }

    private void HealAllAllies()
    {
        // A pulse every few seconds all battle long: the list is kept and filled afresh.
        var allies = pulseAllies;
        allies.Clear();
        foreach (var unit in Host.Scene.All<Unit>())
            if (unit.teamID == teamID && unit.health > 0f) allies.Add(unit);
        if (allies.Count == 0) return;

        var weakest = allies[0];
        foreach (var ally in allies)
            if (ally.health < weakest.health) weakest = ally;
        currentTarget = weakest;
        shouldRotateToTarget = true;
        Invoke(resetLook ??= ResetLook, 1f);

        foreach (var ally in allies) ally.Heal(healAmount);
        allies.Clear();
    }

    private readonly List<Unit> pulseAllies = new();
    private Action? resetLook;

    private void ResetLook()
    {
        currentTarget = null;
        shouldRotateToTarget = false;
    }

    public override void Attack(Unit target)
    {
    }

    /// <summary>No cooldown after a release: this unit paces its attacks itself.</summary>
    public override RoutineHandle ResetAttackCooldown() => default;

    public override void TriggerAttack()
    {
    }

    public override void ApplyUpgradeStats(UnitProgress? progress)
    {
        base.ApplyUpgradeStats(progress);
        if (progress == null || unitData == null) return;
        var healing = unitData.GetStat(StatKeys.Healing, progress.level);
        var speed = unitData.GetStat(StatKeys.AttackSpeed, progress.level);
        if (healing > 0f) healAmount = HealTuning.WholeHeal(healing);
        if (speed > 0f) attackSpeed = speed / 1000f;
    }

    protected override void GetReady()
    {
        base.GetReady();
        pulseLoop ??= new RoutineLoop(PulseStep);
        resetLook ??= ResetLook;
    }
}
