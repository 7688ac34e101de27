using System.Globalization;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Screens;

/// <summary>
/// The win screen: the coins the match paid, the ladder points won, the player's way through their
/// tier and the cards won per rarity. Continue counts the coins into the counter, then opens the tiles
/// of the cards won (<see cref="UIWinRewardsScreen"/>), whose continue goes back to the menu through
/// the transition. Everything shown is already in the profile: the match end credited it.
/// </summary>
public sealed class UIWin : Component, IStateScreen
{
    public const string CardCoinsFormat = "Cards paid as coins: +{0}";

    /// <summary>How much of a rarity chip shows when the match brought none of its cards.</summary>
    public const float EmptyAlpha = 0.3f;

    public UIText? reward;
    public UIText? rewardPoints;
    public UIImage? pointFill;
    public UIText? currentPoint;
    public UIText? tierName;
    public UIImage? tierEmblem;
    public UIText? tierNumber;
    public UIButton? cont;
    public UIImage? commonIcon, rareIcon, epicIcon, legendaryIcon;
    public UIText? commonCount, rareCount, epicCount, legendaryCount;
    public UIText? cardCoins;
    public UIWinRewardsScreen? uiWinReward;
    public SceneObject? newUnitObj;
    public SceneObject[] hideTutorial = Array.Empty<SceneObject>();
    public CoinBurst? coinBurst;

    private bool continued;
    private int before;
    private int earned;
    private List<RewardSlotData> tiles = new();

    /// <summary>The tiles the rewards screen shows after Continue.</summary>
    public IReadOnlyList<RewardSlotData> Tiles => tiles;

    protected override void Awake()
    {
        cont?.OnClick.AddListener(Continue);
        uiWinReward?.OnContinue.AddListener(OnRewardsContinue);
    }

    public void EnableUI()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        continued = false;
        var report = gm.LastMatch;
        foreach (var obj in hideTutorial) obj.SetActive(!gm.Tutorial);
        newUnitObj?.SetActive(gm.hasPendingLevelUp);
        AudioManager.Instance?.PlaySFX(SFX.WIN);

        var money = report?.Money ?? 0;
        var cardMoney = report?.CardMoney ?? 0;
        earned = money + cardMoney;
        before = gm.Money - earned;
        if (reward != null) reward.Text = "+" + money.ToString(CultureInfo.InvariantCulture);
        if (rewardPoints != null) rewardPoints.Text = ResultFigures.SignedPoints(report?.Points ?? 0);
        coinBurst?.ShowAmount(before);
        uiWinReward?.SceneObject.SetActive(false);
        ResultFigures.ShowTier(Host, pointFill, currentPoint, tierName, tierEmblem, tierNumber);

        var cards = report?.Cards ?? Array.Empty<CardData>();
        DisplayCardRewards(cards);
        if (cardCoins != null)
        {
            cardCoins.Text = string.Format(CultureInfo.InvariantCulture, CardCoinsFormat, cardMoney);
            cardCoins.SceneObject.SetActive(cardMoney > 0);
        }
        tiles = RewardSlotData.ForCards(cards, gm.GetUserData());
        Tessik.Log($"Result: won, +{money} coins, {ResultFigures.SignedPoints(report?.Points ?? 0)} points, {tiles.Sum(t => t.earnedCount)} cards.");
        uiWinReward?.Show(tiles);
        // Winning a match ends the tutorial.
        if (gm.Tutorial) gm.Tutorial = false;
    }

    /// <summary>Per rarity, the cards won ("×0" and a faded chip for a rarity without any).</summary>
    public void DisplayCardRewards(IEnumerable<CardData> cards)
    {
        var sums = new int[4];
        foreach (var card in cards)
            if (ContentLibrary.Shared.FindById(card.unitId) is { } type && (int)type.rarity is >= 0 and < 4) sums[(int)type.rarity] += card.count;
        Count(commonIcon, commonCount, sums[0]);
        Count(rareIcon, rareCount, sums[1]);
        Count(epicIcon, epicCount, sums[2]);
        Count(legendaryIcon, legendaryCount, sums[3]);
    }

    // A rarity without cards keeps its place in the row, faded, so the four always read in order.
    private static void Count(UIImage? icon, UIText? count, int sum)
    {
        var alpha = sum > 0 ? 1f : EmptyAlpha;
        if (icon != null && icon.SceneObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = alpha;
        if (count != null)
        {
            count.Text = "×" + sum.ToString(CultureInfo.InvariantCulture);
            count.Color = count.Color.WithAlpha(alpha);
        }
    }

    /// <summary>Continue (also Enter): the coins fly in, then the cards won, or the menu when there are none.</summary>
    public void Continue()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (uiWinReward != null && uiWinReward.SceneObject.ActiveSelf)
        {
            uiWinReward.PressContinue();
            return;
        }
        if (continued) return;
        continued = true;
        HudFeedback.Accept(Host);
        if (coinBurst != null) coinBurst.Play(before, earned, AfterCoins);
        else AfterCoins();
    }

    private void AfterCoins()
    {
        if (tiles.Count > 0 && uiWinReward != null)
        {
            uiWinReward.Transform.SetAsLastSibling();
            uiWinReward.SceneObject.SetActive(true);
        }
        else
        {
            UIManager.Current?.StartTransition(0f);
        }
    }

    /// <summary>The rewards screen's continue: back to the menu through the transition.</summary>
    public void OnRewardsContinue() => UIManager.Current?.StartTransition(0f);
}
