using System.Collections;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Units;

/// <summary>
/// The rifleman ("S1"). Instead of the base attack loop it checks every frame: it keeps shooting the
/// target it has for as long as that target lives, one shot every <see cref="fireRate"/> seconds,
/// until the magazine is empty, then reloads for <see cref="reloadTime"/> seconds.
/// </summary>
public sealed class Soldier : Unit
{
    public const int FootprintWidth = 1;
    public const int FootprintHeight = 2;

    public int magazineSize = 12;
    public float fireRate = 0.3f;
    public float reloadTime = 2f;
    public SceneObject? reloadObj;
    public FillBar? reloadFill;
    public int bulletsInMag;
    public bool isReloading;
    public bool isFiring;

    protected override void Awake()
    {
        base.Awake();
        // Loaded from the first moment, so an attack before the first frame finds the template's magazine.
        bulletsInMag = magazineSize;
    }

    protected override void Start()
    {
        unitWidth = FootprintWidth;
        unitHeight = FootprintHeight;
        bulletsInMag = magazineSize;
        // The frame loop below replaces the base attack loop started at creation.
        StopAllRoutines();
        StartRoutine(SoldierAutoFireLoop());
        ReloadIndicator.SetUp(reloadObj);
    }

    private IEnumerator SoldierAutoFireLoop()
    {
        yield return new WaitUntil(() => IsGameplay);
        while (!isDead)
        {
            // A unit held by the player does not fight.
            if (!IsBeingDragged())
            {
                if (!currentTarget.Lives()) FindTarget();
                if (currentTarget.Lives() && canAttack && !isReloading) Attack(currentTarget!);
            }
            yield return null;
        }
    }

    public override void Attack(Unit target)
    {
        if (target.teamID == teamID || isReloading || !canAttack || isFiring) return;
        if (bulletsInMag <= 0)
        {
            Reload();
            return;
        }
        currentTarget = target;
        shouldRotateToTarget = true;
        isFiring = true;
        canAttack = false;
        animator?.Play("Shoot", 0, 0f);
        bulletsInMag--;
        After(fireRate, fireCooledDown ??= FireCooledDown);
    }

    // Kept delegates for the waits of every shot and reload (see After).
    private Action? fireCooledDown;
    private Action? reloaded;

    private void FireCooledDown()
    {
        isFiring = false;
        if (bulletsInMag <= 0) Reload();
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
        var ammo = unitData.GetStat(StatKeys.Ammo, progress.level);
        var reload = unitData.GetStat(StatKeys.ReloadSpeed, progress.level);
        var rate = unitData.GetStat(StatKeys.AttackSpeed, progress.level);
        if (ammo > 0f) magazineSize = (int)ammo;
        if (reload > 0f) reloadTime = reload / 1000f;
        if (rate > 0f) fireRate = rate / 1000f;
        bulletsInMag = magazineSize;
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
        bulletsInMag = magazineSize;
    }
}
