namespace Gridfront.Game.Battle;

/// <summary>One match action's price: the energy it takes, and the seconds of game time its control then stays locked.</summary>
public sealed class ActionPrice
{
    public required float cost { get; init; }
    public required float cooldownSeconds { get; init; }
}
