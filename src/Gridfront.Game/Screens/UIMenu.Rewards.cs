using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Screens;

// What the menu reads from the ladder and the profile beyond the plain numbers: the player's rank
// tier and what a match left to announce.
public sealed partial class UIMenu
{
    /// <summary>The player's tier on the ladder, or none while there is no ladder.</summary>
    private RankProgress? CurrentRank() => LeaderboardManager.Instance is { } ladder ? RankProgress.Of(ladder) : null;

    /// <summary>The rank-up reward screen over the menu (the screen manager hands it over at boot).</summary>
    public UIRankUpRewardScreen? rankUpScreen;

    /// <summary>The level-up screen over the menu.</summary>
    public UILevelUpScreen? levelUpScreen;

    private bool rewardScreensWired;

    /// <summary>A rank-up or level-up screen is open over the menu.</summary>
    public bool IsRewardOpen => (rankUpScreen?.IsOpen ?? false) || (levelUpScreen?.IsOpen ?? false);

    /// <summary>
    /// What a match left to announce: each rank-up reward first (granted when its Continue is pressed),
    /// then the units of every level reached. Nothing while one of the two screens is already open.
    /// </summary>
    private void PresentPending()
    {
        WireRewardScreens();
        if (IsRewardOpen) return;
        if (!ShowRankUp()) ShowLevelUp();
    }

    /// <summary>Opens the oldest unclaimed rank-up reward; false when there is none.</summary>
    public bool ShowRankUp()
    {
        var gm = Gm;
        if (gm?.PendingRankUp is not { } pending || rankUpScreen == null) return false;
        rankUpScreen.Transform.SetAsLastSibling();
        rankUpScreen.Show(pending, gm.GetUserData());
        return true;
    }

    /// <summary>Opens the level-up screen on every level whose units have not been shown; false when there is none.</summary>
    public bool ShowLevelUp()
    {
        var gm = Gm;
        if (gm == null || !gm.hasPendingLevelUp || levelUpScreen == null) return false;
        levelUpScreen.Transform.SetAsLastSibling();
        levelUpScreen.ShowLevels(gm.PendingLevelUps.ToList());
        return true;
    }

    private void WireRewardScreens()
    {
        if (rewardScreensWired) return;
        rewardScreensWired = true;
        rankUpScreen?.OnContinue.AddListener(OnRankUpContinue);
        levelUpScreen?.OnFinished.AddListener(OnLevelUpFinished);
    }

    /// <summary>The rank-up reward's Continue: the reward is granted (once, in one save), then the next announcement.</summary>
    private void OnRankUpContinue()
    {
        var gm = Gm;
        if (gm == null) return;
        var claimed = gm.ClaimRankUpReward();
        if (claimed != null)
            Tessik.Log($"Rank-up reward of {claimed.rank} granted: {claimed.cash + claimed.cardMoney} coins, {claimed.cards.Sum(c => c.count)} cards.");
        if (money != null) money.Text = SuffixFormat.FormatWithSuffix(gm.Money);
        if (!ShowRankUp()) ShowLevelUp();
    }

    private void OnLevelUpFinished() => Gm?.ClearPendingLevelUps();
}
