using System.Numerics;

namespace Gridfront.Engine.UI;

/// <summary>Where content sits inside a box: one of nine positions.</summary>
public enum UIAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class UIAlignmentExtensions
{
    /// <summary>Horizontal share of the free space placed before the content: 0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this UIAlignment a) => (int)a % 3 * 0.5f;

    /// <summary>Vertical share of the free space placed above the content: 0 top, 0.5 middle, 1 bottom.</summary>
    public static float Vertical(this UIAlignment a) => (int)a / 3 * 0.5f;

    /// <summary>Both shares as (x from the left, y from the top).</summary>
    public static Vector2 Fractions(this UIAlignment a) => new(a.Horizontal(), a.Vertical());
}
