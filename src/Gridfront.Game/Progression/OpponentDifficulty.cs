using Gridfront.Game.Battle;

namespace Gridfront.Game.Progression;

/// <summary>
/// Which opponent a ladder match is fought against: Hard for a player ranked at or above the stage's
/// <see cref="AIStageData.hardFromRank"/>, Normal below it (and for a rank name the ladder does not know).
/// </summary>
public static class OpponentDifficulty
{
    public static AIDifficulty ForRank(string? playerRank)
    {
        var ranks = ProgressionContent.Shared;
        var hardFrom = ranks.IndexOfRank(ContentLibrary.Shared.AI.hardFromRank);
        var rank = ranks.IndexOfRank(playerRank);
        return hardFrom >= 0 && rank >= hardFrom ? AIDifficulty.Hard : AIDifficulty.Normal;
    }
}
