using System.Globalization;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Screens;

/// <summary>
/// The main menu, the hub between matches: coins, the player's name (with its rename field), level and
/// experience bar, rank tier with its progress toward the next tier, the match record and the
/// commander's portrait; PLAY, SETTINGS, and the way to the loadout, the ladder and the shop. Each time the menu state is entered it refreshes itself and
/// presents a rank-up or level-up that a match left pending.
/// </summary>
public sealed partial class UIMenu : Component, IStateScreen
{
    public const string ExperiencePrefix = "EXP ";
    public const string LevelPrefix = "Level ";

    public UIText? money;
    public UIButton? settings;
    public UIButton? play;
    public UIButton? loadout;
    public UIButton? leaderboard;
    public UIButton? shop;
    public UIText? playerNameText;
    public UIButton? editNameButton;
    public UIText? levelText;
    public UIText? xpProgressText;
    public UIImage? xpBar;
    public UIImage? rankIconCurrent;
    public UIImage? rankIconNext;
    public UIText? rankLevelCurrentText;
    public UIText? rankLevelNextText;
    public UIText? rankText;
    public UIText? rankNameText;
    public UIImage? rankProgressFill;
    public UIText? rankProgressText;
    public SceneObject? rankCard;
    public UIImage? avatarIcon;
    public Sprite[] commanderSprites = Array.Empty<Sprite>();
    public UIText? matchPlayedText;
    public UIText? matchWonText;
    public UIText? matchLostText;
    public UIText? winRateText;

    private bool wired;

    private static GameManager? Gm => GameManager.Instance;

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (wired) return;
        wired = true;
        settings?.OnClick.AddListener(Setting);
        play?.OnClick.AddListener(Play);
        loadout?.OnClick.AddListener(Loadout);
        leaderboard?.OnClick.AddListener(Leaderboard);
        shop?.OnClick.AddListener(Shop);
        editNameButton?.OnClick.AddListener(ChangeName);
        WireNameChange();
    }

    /// <summary>Refreshes everything from the profile and the ladder, then presents what a match left pending.</summary>
    public void EnableUI()
    {
        Wire();
        var gm = Gm;
        if (gm == null) return;
        if (money != null) money.Text = SuffixFormat.FormatWithSuffix(gm.Money);
        ShowName(gm.PlayerName);
        ShowLevel(gm);
        ShowRecord(gm);
        var i = gm.GetPlayerCommanderIndex();
        if (avatarIcon != null && i >= 0 && i < commanderSprites.Length)
        {
            // The portrait wears the looks the shop put on.
            var key = Templates.TemplatePaths.CommanderKeys[Math.Min(i, Templates.TemplatePaths.CommanderKeys.Count - 1)];
            Art.Portraits.OutfitPortrait.On(avatarIcon).Show(key, new Battle.CommanderOutfit(gm.SkinUsed, gm.WeaponUsed), commanderSprites[i]);
        }
        ShowRank(CurrentRank());
        PresentPending();
    }

    /// <summary>PLAY: the matchmaking screen looks for an opponent on the ladder.</summary>
    public void Play()
    {
        HudFeedback.Accept(Host);
        UIManager.Current?.UIState(UISTATE.MATCHMAKING, 0f);
    }

    public void Setting()
    {
        HudFeedback.Accept(Host);
        UIManager.Current?.UIState(UISTATE.SETTINGS, 0f);
    }

    public void Loadout()
    {
        HudFeedback.Accept(Host);
        UIManager.Current?.UIState(UISTATE.LOADOUT, 0f);
    }

    public void Leaderboard()
    {
        HudFeedback.Accept(Host);
        UIManager.Current?.UIState(UISTATE.LEADERBOARD, 0f);
    }

    public void Shop()
    {
        HudFeedback.Accept(Host);
        UIManager.Current?.UIState(UISTATE.SHOP, 0f);
    }

    private void ShowName(string name)
    {
        if (playerNameText != null) playerNameText.Text = PlayerNames.Clean(name);
    }

    private void ShowLevel(GameManager gm)
    {
        var level = gm.PlayerLevel;
        var table = gm.xpTable;
        var a = table.TryGetValue(level, out var start) ? start : 0;
        var b = table.TryGetValue(level + 1, out var next) ? next : a;
        var c = gm.PlayerExp;
        if (levelText != null) levelText.Text = LevelPrefix + level.ToString(CultureInfo.InvariantCulture);
        if (xpBar != null) xpBar.FillAmount = b - a <= 0 ? 1f : Math.Clamp((float)(c - a) / (b - a), 0f, 1f);
        if (xpProgressText != null)
            xpProgressText.Text = b - a <= 0
                ? ExperiencePrefix + RankProgress.MaxText
                : ExperiencePrefix + string.Format(CultureInfo.InvariantCulture, "{0} / {1}", c - a, b - a);
    }

    private void ShowRecord(GameManager gm)
    {
        if (matchPlayedText != null) matchPlayedText.Text = gm.TotalMatch().ToString(CultureInfo.InvariantCulture);
        if (matchWonText != null) matchWonText.Text = gm.WinCount.ToString(CultureInfo.InvariantCulture);
        if (matchLostText != null) matchLostText.Text = gm.LoseCount.ToString(CultureInfo.InvariantCulture);
        if (winRateText != null) winRateText.Text = ((int)gm.GetWinrate()).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Shows a rank; none (no ladder yet) hides the rank card.</summary>
    public void ShowRank(RankProgress? rank)
    {
        rankCard?.SetActive(rank != null);
        if (rank == null) return;
        new RankViews(rankNameText, rankText, rankIconCurrent, rankLevelCurrentText, rankIconNext, rankLevelNextText, rankProgressFill, rankProgressText)
            .Show(rank);
    }
}
