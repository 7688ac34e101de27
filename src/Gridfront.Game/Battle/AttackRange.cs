namespace Gridfront.Game.Battle;

/// <summary>How far a unit reaches; <see cref="AttackRangeReach.Of"/> turns it into world units.</summary>
public enum AttackRange
{
    Short = 0,
    Medium = 1,
    Long = 2,
    Global = 3,
}
