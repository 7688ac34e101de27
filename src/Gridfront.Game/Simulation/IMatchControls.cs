using System.Numerics;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Simulation;

/// <summary>
/// The match controls as the player bot sees them: where on the screen each one is, and what its
/// picture tells (the hand's cards, the summon offer, the shape on offer, which buttons are ready).
/// The bot touches them only with the pointer; the match HUD's own controls answer it (HudControls).
/// </summary>
public interface IMatchControls
{
    /// <summary>The hand is out and units can be placed for free.</summary>
    bool IsPreparePhase { get; }

    int HandSize { get; }

    UnitData? CardType(int index);

    /// <summary>The card can still be pressed (its unit is not out yet).</summary>
    bool IsCardUsable(int index);

    Vector2 CardPoint(int index);

    /// <summary>The ready button can be pressed.</summary>
    bool IsReadyEnabled { get; }

    Vector2 ReadyPoint { get; }

    /// <summary>The type the summon button offers.</summary>
    UnitData? SummonOffer { get; }

    bool IsSummonReady { get; }

    Vector2 SummonPoint { get; }

    /// <summary>The shape the growth button offers.</summary>
    TetrisShape? ExpansionShape { get; }

    bool IsExpansionReady { get; }

    Vector2 ExpansionPoint { get; }

    bool IsAbilityReady { get; }

    Vector2 AbilityPoint { get; }
}
