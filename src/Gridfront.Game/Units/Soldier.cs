using System.Collections;
using Gridfront.Engine.Routines;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Units;

/// <summary>
/// The rifleman ("S1"). Instead of the base attack loop it checks every frame: it keeps shooting the
/// target it has for as long as that target lives, one shot every <see cref="fireRate"/> seconds,
/// until its <see cref="magazine"/> is empty, then reloads.
/// </summary>
public sealed class Soldier : Unit
{
    public const int FootprintWidth = 1;
    public const int FootprintHeight = 2;

    public readonly Magazine magazine;
    public float fireRate;
    public bool isFiring;

    public Soldier() => magazine = new Magazine(this);

    protected override void Awake()
    {
        base.Awake();
        // Loaded from the first moment, so an attack before the first frame finds the template's magazine.
        magazine.Refill();
    }

    protected override void Start()
    {
        unitWidth = FootprintWidth;
        unitHeight = FootprintHeight;
        magazine.Refill();
        // The frame loop below replaces the base attack loop started at creation.
        StopAllRoutines();
        autoFireBegun = false;
        RunRoutine(autoFireLoop ??= new RoutineLoop(AutoFireStep));
        magazine.SetUpIndicator();
    }

    private static readonly WaitUntil BattleBegun = new(() => IsGameplay);
    private RoutineLoop? autoFireLoop;
    private bool autoFireBegun;

    /// <summary>Once the battle is on, every frame until death: a target when there is none, and fire when it can.</summary>
    private object? AutoFireStep()
    {
        if (!autoFireBegun)
        {
            autoFireBegun = true;
            return BattleBegun;
        }
        if (isDead) return RoutineLoop.End;
        // A unit held by the player does not fight.
        if (!IsBeingDragged())
        {
            if (!currentTarget.Lives()) FindTarget();
            if (currentTarget.Lives() && canAttack && !magazine.isReloading) Attack(currentTarget!);
        }
        return null;
    }

    private float builtFireRate;

    protected override void KeepBuilt()
    {
        base.KeepBuilt();
        builtFireRate = fireRate;
        magazine.KeepBuilt();
    }

    protected override void RestoreBuilt()
    {
        base.RestoreBuilt();
        fireRate = builtFireRate;
        isFiring = false;
        magazine.RestoreBuilt();
    }

    public override void Attack(Unit target)
    {
        if (target.teamID == teamID || magazine.isReloading || !canAttack || isFiring) return;
        if (magazine.IsEmpty)
        {
            magazine.Reload();
            return;
        }
        currentTarget = target;
        shouldRotateToTarget = true;
        isFiring = true;
        canAttack = false;
        animator?.Play("Shoot", 0, 0f);
        magazine.bulletsInMag--;
        After(fireRate, fireCooledDown ??= FireCooledDown);
    }

    // Kept for the wait of every shot (see After).
    private Action? fireCooledDown;

    private void FireCooledDown()
    {
        isFiring = false;
        if (magazine.IsEmpty) magazine.Reload();
        else canAttack = true;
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
        var rate = unitData.GetStat(StatKeys.AttackSpeed, progress.level);
        if (rate > 0f) fireRate = rate / 1000f;
        magazine.ApplyCardLevel(unitData, progress.level);
    }

    protected override void GetReady()
    {
        base.GetReady();
        autoFireLoop ??= new RoutineLoop(AutoFireStep);
        fireCooledDown ??= FireCooledDown;
    }
}
