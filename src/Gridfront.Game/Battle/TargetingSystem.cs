using System.Numerics;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Battle;

/// <summary>
/// The full set of targeting rules over a given list of units, without any test of death, dragging
/// or reach. Ties go to the unit listed first. The units' own attack loop does not use it.
/// </summary>
public sealed class TargetingSystem : Component
{
    public Unit? FindTarget(IEnumerable<Unit> units, Unit attacker)
    {
        var candidates = units.Where(u => u != null && u.teamID != attacker.teamID).ToList();
        if (candidates.Count == 0) return null;
        var from = attacker.Transform.Position;
        return attacker.targetingType switch
        {
            TargetingType.Closest => candidates.OrderBy(u => Vector3.Distance(from, u.Transform.Position)).First(),
            TargetingType.Furthest => candidates.OrderByDescending(u => Vector3.Distance(from, u.Transform.Position)).First(),
            TargetingType.LowestHP => candidates.OrderBy(u => u.health).First(),
            TargetingType.Random => candidates[Host.Random.Range(0, candidates.Count)],
            _ => null,
        };
    }
}
