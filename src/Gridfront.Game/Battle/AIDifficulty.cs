namespace Gridfront.Game.Battle;

/// <summary>The opponent's two ways of playing; they share everything but the decision step.</summary>
public enum AIDifficulty
{
    Normal = 0,
    Hard = 1,
}
