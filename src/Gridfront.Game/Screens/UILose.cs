using System.Globalization;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Screens;

/// <summary>
/// The lose screen: the coins the match paid (the loser's share and the kill bonus, as the match end
/// computed them), the ladder points lost and the player's way through their tier. Continue counts
/// the coins into the counter and goes back to the menu through the transition.
/// </summary>
public sealed class UILose : Component, IStateScreen
{
    public UIText? reward;
    public UIText? rewardPoints;
    public UIImage? pointFill;
    public UIText? currentPoint;
    public UIText? tierName;
    public UIImage? tierEmblem;
    public UIText? tierNumber;
    public UIButton? retry;
    public CoinBurst? coinBurst;

    private bool continued;
    private int before;
    private int earned;

    protected override void Awake() => retry?.OnClick.AddListener(Retry);

    public void EnableUI()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        continued = false;
        var report = gm.LastMatch;
        AudioManager.Instance?.PlaySFX(SFX.LOSE);
        earned = report?.Money ?? 0;
        before = gm.Money - earned;
        if (reward != null) reward.Text = "+" + earned.ToString(CultureInfo.InvariantCulture);
        if (rewardPoints != null) rewardPoints.Text = ResultFigures.PointsWithUnit(report?.Points ?? 0);
        coinBurst?.ShowAmount(before);
        ResultFigures.ShowTier(Host, pointFill, currentPoint, tierName, tierEmblem, tierNumber);
        Tessik.Log($"Result: lost, +{earned} coins, {ResultFigures.SignedPoints(report?.Points ?? 0)} points.");
    }

    /// <summary>The button (also Enter): the coins fly in, then back to the menu.</summary>
    public void Retry()
    {
        if (!SceneObject.ActiveInHierarchy || continued) return;
        continued = true;
        HudFeedback.Accept(Host);
        if (coinBurst != null) coinBurst.Play(before, earned, BackToMenu);
        else BackToMenu();
    }

    public void Continue() => Retry();

    private static void BackToMenu() => UIManager.Current?.StartTransition(0f);
}
