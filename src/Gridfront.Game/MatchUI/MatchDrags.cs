using Gridfront.Engine.Core;
using Gridfront.Game.Battle;

namespace Gridfront.Game.MatchUI;

/// <summary>
/// Calls off every drag in progress: units being moved or brought in, and the grid-growth shape.
/// Done when the prepare phase gives way to the battle, when the match ends and when the stage is
/// reset, so that no drop ever lands in a phase or a match it did not start in.
/// </summary>
public static class MatchDrags
{
    public static void CancelAll(Host host)
    {
        foreach (var unit in host.Scene.All<Unit>().ToList())
            if (unit.IsBeingDragged()) unit.CancelDrag();
        foreach (var expander in host.Scene.AllIncludingInactive<GridExpander>().ToList()) expander.CancelDrag();
    }
}
