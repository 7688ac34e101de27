using System.Collections;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Units;

/// <summary>
/// The marksman ("SS1"): one heavy shot per attack, then <see cref="attackSpeed"/> seconds of firing
/// and a reload of <see cref="reloadTime"/> seconds after every shot. It keeps the base attack loop.
/// </summary>
public sealed class Sharpshooter : Unit
{
    public const int FootprintWidth = 2;
    public const int FootprintHeight = 1;

    public float reloadTime = 3f;
    public SceneObject? reloadObj;
    public FillBar? reloadFill;
    public bool isReloading;
    public bool isFiring;

    protected override void Start()
    {
        unitWidth = FootprintWidth;
        unitHeight = FootprintHeight;
        ReloadIndicator.SetUp(reloadObj);
    }

    public override void Attack(Unit target)
    {
        if (target.teamID == teamID || isReloading || isFiring || !canAttack) return;
        currentTarget = target;
        shouldRotateToTarget = true;
        isFiring = true;
        canAttack = false;
        animator?.Play("Shoot", 0, 0f);
        After(attackSpeed, fired ??= Fired);
    }

    // Kept delegates for the waits of every shot and reload (see After).
    private Action? fired;
    private Action? reloaded;

    private void Fired()
    {
        isFiring = false;
        Reload();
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
        var reload = unitData.GetStat(StatKeys.ReloadSpeed, progress.level);
        if (reload > 0f) reloadTime = reload / 1000f;
    }

    private readonly ReloadIndicator.Drain reloadDrain = new();

    private void Reload()
    {
        isReloading = true;
        ReloadIndicator.Begin(this, reloadObj, reloadFill, reloadTime, reloadDrain);
        After(reloadTime, reloaded ??= Reloaded);
    }

    private void Reloaded()
    {
        ReloadIndicator.End(this, reloadObj);
        isReloading = false;
        canAttack = true;
    }
}
