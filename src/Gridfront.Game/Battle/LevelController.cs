using Gridfront.Engine.Scene;

namespace Gridfront.Game.Battle;

/// <summary>The per-match controller on the stage object: both sides' grids, spawners, units and health totals.</summary>
public sealed class LevelController : Component
{
    public float playerCurrentHP;
    public float playerMaxHP;
    public float enemyCurrentHP;
    public float enemyMaxHP;

    /// <summary>Called by the game manager right after the stage is created.</summary>
    public void Init()
    {
    }

    /// <summary>Carries out the end of the match clock.</summary>
    public void TimeOut(bool win)
    {
    }
}
