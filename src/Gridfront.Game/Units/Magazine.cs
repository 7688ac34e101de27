using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Units;

/// <summary>
/// The magazine and the reload of a unit that reloads: the Soldier and the Commando fire from a
/// magazine and reload when it runs dry; the Sharpshooter and the Juggernaut have none
/// (<see cref="magazineSize"/> 0) and reload after every attack. A reload hides the health bar
/// behind the draining reload indicator for <see cref="reloadTime"/> seconds of game time, then lets
/// the unit attack again with a full magazine. The unit's template sets the sizes and the indicator.
/// </summary>
public sealed class Magazine
{
    private readonly Unit unit;
    private readonly ReloadIndicator.Drain drain = new();

    // Kept for the wait of every reload (see Unit.After).
    private readonly Action reloaded;

    public Magazine(Unit unit)
    {
        this.unit = unit;
        reloaded = Reloaded;
    }

    /// <summary>Shots per magazine; 0 for a unit without one.</summary>
    public int magazineSize;

    /// <summary>Seconds per reload.</summary>
    public float reloadTime;

    public SceneObject? reloadObj;
    public FillBar? reloadFill;

    /// <summary>Shots left.</summary>
    public int bulletsInMag;

    public bool isReloading;

    public bool IsEmpty => bulletsInMag <= 0;

    public void Refill() => bulletsInMag = magazineSize;

    private (int size, float reload, int bullets) built;

    /// <summary>The sizes the unit's template set, for a unit handed out again by its pool.</summary>
    public void KeepBuilt() => built = (magazineSize, reloadTime, bulletsInMag);

    public void RestoreBuilt()
    {
        (magazineSize, reloadTime, bulletsInMag) = built;
        isReloading = false;
    }

    /// <summary>As the unit becomes active: the indicator hidden, turned to the camera and scaled up.</summary>
    public void SetUpIndicator() => ReloadIndicator.SetUp(reloadObj);

    /// <summary>
    /// A card level's numbers: "reloadSpeed" (milliseconds) and, for a unit with a magazine, "ammo";
    /// each only where the table gives more than 0. The magazine is full afterwards.
    /// </summary>
    public void ApplyCardLevel(UnitData data, int level)
    {
        var ammo = data.GetStat(StatKeys.Ammo, level);
        var reload = data.GetStat(StatKeys.ReloadSpeed, level);
        if (magazineSize > 0 && ammo > 0f) magazineSize = (int)ammo;
        if (reload > 0f) reloadTime = reload / 1000f;
        Refill();
    }

    public void Reload()
    {
        isReloading = true;
        ReloadIndicator.Begin(unit, reloadObj, reloadFill, reloadTime, drain);
        unit.After(reloadTime, reloaded);
    }

    private void Reloaded()
    {
        ReloadIndicator.End(unit, reloadObj);
        isReloading = false;
        unit.canAttack = true;
        Refill();
    }
}
