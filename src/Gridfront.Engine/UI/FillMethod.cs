namespace Gridfront.Engine.UI;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole picture, whatever the fill amount.</summary>
    None,
    Horizontal,
    Vertical,
    /// <summary>A wedge around the centre, sweeping a full turn at fill amount 1.</summary>
    Radial360,
}

/// <summary>
/// Where a fill starts. Horizontal fills use <see cref="Left"/> or <see cref="Right"/>, vertical ones
/// <see cref="Bottom"/> or <see cref="Top"/>, radial ones the direction from the centre where the
/// wedge starts. <see cref="Default"/> is left, bottom and bottom.
/// </summary>
public enum FillOrigin
{
    Default,
    Left,
    Right,
    Bottom,
    Top,
}
