namespace Gridfront.Game.Battle;

/// <summary>
/// How a unit picks its target. A unit's own search only ever answers for <see cref="Closest"/>,
/// <see cref="Furthest"/> and <see cref="All"/>; the other two serve the targeting component and the screens.
/// </summary>
public enum TargetingType
{
    Closest = 0,
    Furthest = 1,
    LowestHP = 2,
    Random = 3,
    All = 4,
}
