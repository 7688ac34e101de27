using Gridfront.Game.Progression;

namespace Gridfront.Game.Screens;

// What the menu reads from the ladder and the profile beyond the plain numbers: the player's rank
// tier and what a match left to announce.
public sealed partial class UIMenu
{
    /// <summary>The player's tier on the ladder, or none while there is no ladder.</summary>
    private RankProgress? CurrentRank() => LeaderboardManager.Instance is { } ladder ? RankProgress.Of(ladder) : null;

    /// <summary>
    /// Where the menu presents a rank-up first, then a level-up, as a match left them. Their screens are
    /// still to come; until then the rewards stay pending in the profile, untouched, for those screens
    /// to present and pay.
    /// </summary>
    private void PresentPending()
    {
    }
}
