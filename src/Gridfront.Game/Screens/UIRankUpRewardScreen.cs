using System.Globalization;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Screens;

/// <summary>
/// The rank-up reward over the main menu: the rank reached with its emblem, the announcement, the
/// coins and a tile per unit type among the reward's cards (drawn when the rank was reached). Its
/// continue button hides the screen and then raises <see cref="OnContinue"/>, where the menu grants
/// the reward.
/// </summary>
public sealed class UIRankUpRewardScreen : Component
{
    public UIText? messageText;
    public UIText? cashText;
    public UIImage? rankEmblem;
    public UIText? rankNumber;
    public RewardTileGrid? tiles;
    public UIButton? continueButton;

    /// <summary>The continue button was pressed (the screen is hidden by then).</summary>
    public UIEvent OnContinue { get; } = new();

    /// <summary>The reward shown, none while hidden.</summary>
    public PendingRankUpData? Shown { get; private set; }

    /// <summary>The card tiles shown, in the order the cards were drawn.</summary>
    public IReadOnlyList<RewardSlot> Slots => tiles?.Slots ?? Array.Empty<RewardSlot>();

    public bool IsOpen => SceneObject.ActiveSelf;

    protected override void Awake() => continueButton?.OnClick.AddListener(PressContinue);

    /// <summary>Fills the screen with <paramref name="reward"/> (its cards at the levels stored in <paramref name="profile"/>) and opens it; nothing is granted yet.</summary>
    public void Show(PendingRankUpData reward, UserData profile)
    {
        Shown = reward;
        if (messageText != null) messageText.Text = reward.message;
        if (cashText != null) cashText.Text = "+" + (reward.cash + reward.cardMoney).ToString(CultureInfo.InvariantCulture);
        if (rankEmblem != null) rankEmblem.Sprite = ScreenPictures.RankEmblem(reward.rank);
        if (rankNumber != null) rankNumber.Text = RankViews.EmblemMark(reward.rank);
        // The tiles show the cards as they will stand once Continue has granted them.
        tiles?.Show(RewardSlotData.ForCards(reward.cards, profile, granted: false));
        SceneObject.SetActive(true);
        AudioManager.Instance?.PlaySFX(SFX.WIN);
    }

    public void PressContinue()
    {
        if (!SceneObject.ActiveSelf) return;
        HudFeedback.Accept(Host);
        Shown = null;
        SceneObject.SetActive(false);
        OnContinue.Invoke();
    }
}
