using Gridfront.Game.Battle;
using Gridfront.Game.Services;

namespace Gridfront.Game.Progression;

/// <summary>The game manager: profile, stage loading, the shared match state and the match clock.</summary>
public sealed class GameManager : SceneSingleton<GameManager>
{
    public LevelController? LevelController { get; set; }
    public float Energy { get; set; }
    public float EnergyPercent { get; set; }
    public float GameTime { get; set; } = 180f;
    public bool IsGameplay { get; set; }
    public bool IsFinish { get; set; }
    public bool CanSummon { get; set; } = true;
    public bool CanSlot { get; set; } = true;
    public bool CanAbility { get; set; } = true;

    /// <summary>Ends the match once; ignored unless the battle is running.</summary>
    public void FinishGame(bool win)
    {
        if (!IsGameplay) return;
        IsGameplay = false;
    }
}
