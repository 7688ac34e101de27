using System.Globalization;
using System.Numerics;
using Gridfront.Engine.Physics;
using Gridfront.Engine.Scene;
using Gridfront.Game.Services;

namespace Gridfront.Game.Battle;

// Choosing a target, reach, and area damage.
public partial class Unit
{
    /// <summary>How far the unit reaches, from its type's record (Short 14, Medium 24, Long 34, else unbounded).</summary>
    public float GetMaxAttackDistance() => AttackRangeReach.Of(unitData?.attackRange ?? attackRange);

    /// <summary>
    /// Sets <see cref="currentTarget"/> by the unit's rule over every unit of the scene in listing
    /// order: the closest or the furthest enemy in reach (the first met wins a tie), or for
    /// <see cref="TargetingType.All"/> the first enemy in reach. Dead and dragged enemies are skipped.
    /// The rules <see cref="TargetingType.LowestHP"/> and <see cref="TargetingType.Random"/> find nothing here.
    /// </summary>
    public void FindTarget()
    {
        var reach = GetMaxAttackDistance();
        var from = Transform.Position;
        var best = targetingType == TargetingType.Furthest ? -float.MaxValue : float.MaxValue;
        Unit? chosen = null;
        foreach (var other in Host.Scene.All<Unit>())
        {
            if (other.teamID == teamID || other.isDead || other.IsBeingDragged()) continue;
            var d = Vector3.Distance(from, other.Transform.Position);
            if (d > reach) continue;
            switch (targetingType)
            {
                case TargetingType.Closest when d < best:
                case TargetingType.Furthest when d > best:
                    chosen = other;
                    best = d;
                    break;
                case TargetingType.All:
                    currentTarget = other;
                    return;
            }
        }
        currentTarget = chosen;
    }

    /// <summary>
    /// Damages every unit with a collider touching the sphere, of either side, once per collider on
    /// its own object, in the order the physics query returns them.
    /// </summary>
    public void ApplyAOEDamage(Vector3 center, float radius, float damage)
    {
        // Blasts go off all battle long: the hit colliders go into a kept list, one of its own for a blast set off by a hit.
        var hit = spareBlastLists.Count > 0 ? spareBlastLists.Pop() : new List<Collider>();
        hit.Clear();
        Host.Physics.OverlapSphere(center, radius, hit);
        try
        {
            for (var i = 0; i < hit.Count; i++)
            {
                var collider = hit[i];
                if (Tessik.DebugLines) Tessik.LogWarning(collider.SceneObject.Name + " - " + damage.ToString(CultureInfo.InvariantCulture));
                collider.SceneObject.GetComponent<Unit>()?.TakeDamage(damage);
            }
        }
        finally
        {
            hit.Clear();
            spareBlastLists.Push(hit);
        }
    }

    private readonly Stack<List<Collider>> spareBlastLists = new();
}
