using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;

namespace Gridfront.Game.AI;

/// <summary>
/// The opponent of a match, on a child of the stage next to the match controller. For now it only
/// holds the energy pools that the opponent's units pay into; its deck, starting units and turns
/// are still to come, so <see cref="Init"/> places nothing yet.
/// </summary>
public sealed class AIController : Component
{
    public AIDifficulty difficulty = AIDifficulty.Normal;

    /// <summary>Energy pool used on Normal; no upper bound.</summary>
    public float normalEnergy;

    /// <summary>Energy pool used on Hard; no upper bound.</summary>
    public float hardEnergy;

    /// <summary>The pool of the configured difficulty.</summary>
    public float CurrentEnergy
    {
        get => difficulty == AIDifficulty.Hard ? hardEnergy : normalEnergy;
        set
        {
            if (difficulty == AIDifficulty.Hard) hardEnergy = value;
            else normalEnergy = value;
        }
    }

    /// <summary>Called when the battle starts. The opponent's play is not written yet: nothing happens.</summary>
    public void Init()
    {
    }
}
