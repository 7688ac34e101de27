namespace Gridfront.Game.Battle;

/// <summary>
/// What the player's match actions cost and how long each control stays locked after use: the summon,
/// the grid growth and the commander's ability. Loaded from <c>Content/Stage/actions.json</c>; the HUD,
/// the drag code, the player bot and the simulator all read it from here.
/// </summary>
public sealed class ActionSettings
{
    public required ActionPrice summon { get; init; }
    public required ActionPrice growth { get; init; }
    public required ActionPrice ability { get; init; }

    /// <summary>What the HUD's spare summon action (wired to no control) takes.</summary>
    public required float quickSummonCost { get; init; }
}
