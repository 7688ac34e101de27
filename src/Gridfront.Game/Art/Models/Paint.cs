namespace Gridfront.Game.Art.Models;

/// <summary>Where a model part takes its colour from: fixed at build, or from the unit's team or merge level when it takes the field.</summary>
public enum Paint
{
    Fixed,
    Team,
    TeamDark,
    TeamLight,
    Trim,
}
