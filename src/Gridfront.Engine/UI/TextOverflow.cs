namespace Gridfront.Engine.UI;

/// <summary>What a text does with lines that do not fit its box.</summary>
public enum TextOverflow
{
    /// <summary>Draw every line, outside the box if need be.</summary>
    Overflow,
    /// <summary>Draw only the lines that fit the box's height (always the first).</summary>
    Truncate,
    /// <summary>As truncate, and end the last line shown with "..." when text was cut.</summary>
    Ellipsis,
    /// <summary>Lower the font size (not below the minimum) until the text fits without breaking words.</summary>
    Shrink,
}
