namespace Gridfront.Game.Art.Models;

/// <summary>Which colour of a commander's looks a model part takes.</summary>
public enum LookSlot
{
    /// <summary>Armour plates and fatigues (the side's dark colour by default).</summary>
    Armour,

    /// <summary>The beret, helmet or hood.</summary>
    Headgear,

    /// <summary>Edges and mantles (the side's light colour, or cream, by default).</summary>
    Trim,

    /// <summary>Everything the weapon arm carries.</summary>
    Weapon,
}
