using System.Collections;
using Gridfront.Engine.Routines;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Units;

/// <summary>
/// The marksman ("SS1"): one heavy shot per attack, then <see cref="attackSpeed"/> seconds of firing
/// and a reload after every shot (its <see cref="magazine"/> holds no rounds). It keeps the base attack loop.
/// </summary>
public sealed class Sharpshooter : Unit
{
    public const int FootprintWidth = 2;
    public const int FootprintHeight = 1;

    public readonly Magazine magazine;
    public bool isFiring;

    public Sharpshooter() => magazine = new Magazine(this);

    protected override void Start()
    {
        unitWidth = FootprintWidth;
        unitHeight = FootprintHeight;
        magazine.SetUpIndicator();
    }

    public override void Attack(Unit target)
    {
        if (target.teamID == teamID || magazine.isReloading || isFiring || !canAttack) return;
        currentTarget = target;
        shouldRotateToTarget = true;
        isFiring = true;
        canAttack = false;
        animator?.Play("Shoot", 0, 0f);
        After(attackSpeed, fired ??= Fired);
    }

    // Kept for the wait of every shot (see After).
    private Action? fired;

    private void Fired()
    {
        isFiring = false;
        magazine.Reload();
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
        magazine.ApplyCardLevel(unitData, progress.level);
    }

    protected override void KeepBuilt()
    {
        base.KeepBuilt();
        magazine.KeepBuilt();
    }

    protected override void RestoreBuilt()
    {
        base.RestoreBuilt();
        isFiring = false;
        magazine.RestoreBuilt();
    }

    protected override void GetReady()
    {
        base.GetReady();
        fired ??= Fired;
    }
}
