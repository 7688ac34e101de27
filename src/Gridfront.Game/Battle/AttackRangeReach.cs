namespace Gridfront.Game.Battle;

/// <summary>The reach in world units that each <see cref="AttackRange"/> stands for.</summary>
public static class AttackRangeReach
{
    public const float Short = 14f;
    public const float Medium = 24f;
    public const float Long = 34f;

    /// <summary>Short 14, Medium 24, Long 34; Global and any unknown value reach without bound.</summary>
    public static float Of(AttackRange range) => range switch
    {
        AttackRange.Short => Short,
        AttackRange.Medium => Medium,
        AttackRange.Long => Long,
        _ => float.MaxValue,
    };
}
