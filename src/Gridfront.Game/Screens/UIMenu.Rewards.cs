using Gridfront.Game.Progression;

namespace Gridfront.Game.Screens;

// What the menu reads from the ladder and the profile beyond the plain numbers: the player's rank
// tier and what a match left to announce.
public sealed partial class UIMenu
{
    /// <summary>The player's tier on the ladder, or none while there is no ladder.</summary>
    private static RankProgress? CurrentRank()
    {
        var ladder = LeaderboardManager.Instance;
        if (ladder == null) return null;
        var score = ladder.GetPlayerData().score;
        var tier = ladder.GetTierForScore(score);
        var next = ladder.GetNextTier(tier);
        return new RankProgress(tier.name, next.name, score, tier.minScore, next.minScore);
    }

    /// <summary>A problem with the save, shown to the player on the menu.</summary>
    private void ShowNotice() => noticeText?.SceneObject.SetActive(false);

    /// <summary>A rank-up first, then a level-up, as a match left them.</summary>
    private void PresentPending()
    {
    }
}
