using System.Globalization;
using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Game.Services;

namespace Gridfront.Game.Battle;

// Merging two equal units into one of the next merge level.
public partial class Unit
{
    /// <summary>
    /// Merges this unit (A) with <paramref name="other"/> (B): both leave the field and a unit of A's next
    /// merge level takes B's cells, with B's key, team and level + 1, and the health, attack and cooldown
    /// of A's type at B's card level. The player's drops call it with A = B = the unit dropped on; the
    /// opponent merges two of its own. At the top level (no next level) there is no merge: nothing
    /// happens and both stay.
    /// </summary>
    public void MergeWith(Unit? other)
    {
        if (gridSystem == null || !other.IsAlive() || nextLevelUnit == null) return;
        var grid = gridSystem;
        var controller = Controller;
        upgradeLevel = other!.upgradeLevel;
        var h = unitData?.GetStat(StatKeys.Health, upgradeLevel) ?? -1f;
        var p = unitData?.GetStat(StatKeys.AttackPower, upgradeLevel) ?? -1f;
        var s = unitData?.GetStat(StatKeys.AttackSpeed, upgradeLevel) ?? -1f;

        var team = other.teamID;
        var name = other.unitName;
        var target = other.gridPosition;
        var level = other.unitLevel;

        if (team == 1)
        {
            controller?.EnemyRemoveUnit(this);
            controller?.EnemyRemoveUnit(other);
        }
        else
        {
            controller?.PlayerRemoveUnit(this);
            controller?.PlayerRemoveUnit(other);
        }
        grid.FreeGridPosition(gridPosition, teamID == 1, unitWidth, unitHeight);
        grid.FreeGridPosition(other.gridPosition, other.teamID == 1, other.unitWidth, other.unitHeight);
        Destroy(SceneObject);
        Destroy(other.SceneObject);

        var obj = nextLevelUnit.Instantiate(Host, Vector3.Zero, Quaternion.Identity, controller?.Transform);
        var merged = obj.GetComponent<Unit>();
        if (merged == null)
        {
            obj.Transform.ScaleTo(1.2f, 0.2f).SetLoops(2, LoopType.Yoyo);
            return;
        }
        merged.PopUp();
        merged.unitName = name;
        merged.unitLevel = level + 1;
        merged.maxHealth = h;
        merged.health = h;
        merged.attackPower = p;
        merged.attackSpeed = s / 1000f;
        merged.teamID = team;
        merged.upgradeLevel = upgradeLevel;
        merged.unitWidth = unitWidth;
        merged.unitHeight = unitHeight;
        merged.gridSystem = teamID == 0 ? controller?.playerGrid : controller?.enemyGrid;

        if (Tessik.DebugLines) Tessik.Log(string.Format(CultureInfo.InvariantCulture, "[MergeWith] Trying to place merged unit at grid {0}", target));
        grid.TryPlaceUnit(merged, target.X, target.Y, team == 1);
        if (Tessik.DebugLines)
        {
            Tessik.Log(string.Format(CultureInfo.InvariantCulture, "[MergeWith] TryPlaceUnit returned.  Post?placement position is {0}",
                FormatPosition(merged.Transform.Position)));
        }

        if (team == 1)
        {
            obj.Transform.Rotation = Rotation.Euler(0f, 180f, 0f) * obj.Transform.Rotation;
            controller?.EnemySpawnUnit(merged);
        }
        else
        {
            controller?.PlayerSpawnUnit(merged);
        }
        ParticleManager.Instance?.StartParticle("Upgrade_Yellow", merged.Transform.Position, 1f, 0f);
    }

    /// <summary>
    /// The merged unit swells to 1.2 and back in 0.4 s, as <c>Transform.ScaleTo</c> would make it; every
    /// merge does it, so the tween is the unit's own, made as it first woke, and runs again.
    /// </summary>
    private void PopUp()
    {
        var tweens = Host.Tweens;
        pop = pop is { IsActive: false } done ? tweens.Rearm(done, new Vector3(1.2f), 0.2f) : tweens.To(popGet!, popSet!, new Vector3(1.2f), 0.2f);
        pop.SetTarget(Transform).SetLink(glideLink!).SetLoops(2, LoopType.Yoyo);
    }

    private Tweener<Vector3>? pop;
    private Func<Vector3>? popGet;
    private Action<Vector3>? popSet;

    /// <summary>A position as the game's log lines write it: "(x.xx, y.yy, z.zz)".</summary>
    private static string FormatPosition(Vector3 v) =>
        string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", v.X, v.Y, v.Z);
}
