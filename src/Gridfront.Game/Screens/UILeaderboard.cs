using System.Globalization;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Screens;

/// <summary>
/// The leaderboard screen: the player's neighbourhood of the ladder within their rank tier (up to ten
/// rows above and ten below, with their places in the tier, names and scores) in a list that scrolls
/// to the player's row, under a header with the player's tier and progress as the menu shows it.
/// Names are drawn as written, never read for tags.
/// </summary>
public sealed class UILeaderboard : Component, IStateScreen
{
    /// <summary>Rows shown above and below the player's.</summary>
    public const int Reach = 10;

    public UIButton? menu;
    public UIButton? loadout;
    public UIImage? rankIconCurrent;
    public UIImage? rankIconNext;
    public UIText? rankText;
    public UIText? rankNameText;
    public UIImage? rankProgressFill;
    public UIText? rankProgressText;
    public UIText? rankLevelCurrentText;
    public UIText? rankLevelNextText;

    /// <summary>The player's row background.</summary>
    public Sprite? playerEntry;

    /// <summary>The list the rows go in.</summary>
    public UIRect? content;
    public UIScrollView? scroll;
    public ObjectTemplate? entryTemplate;

    /// <summary>The tier's name and size over the list.</summary>
    public UIText? tierText;

    private bool wired;

    /// <summary>The rows of the last refresh, in order.</summary>
    public List<SceneObject> Entries { get; } = new();

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (wired) return;
        wired = true;
        menu?.OnClick.AddListener(Menu);
        loadout?.OnClick.AddListener(Loadout);
    }

    public void EnableUI()
    {
        Wire();
        Refresh();
    }

    /// <summary>
    /// The rows of the tier of the player's score, in ladder order, and the window around the player:
    /// from 10 above (the top when the player is among the first 11, or absent) to 10 below (the end of
    /// the tier at most). Answers the first row's index in the tier and the rows.
    /// </summary>
    public static (int Start, List<PlayerData> Rows) Window(IReadOnlyList<PlayerData> ladder, PlayerData player, string tierName)
    {
        var tier = new List<PlayerData>();
        foreach (var row in ladder)
            if (string.Equals(row.rank, tierName, StringComparison.Ordinal)) tier.Add(row);
        var p = tier.IndexOf(player);
        var q = Math.Max(p, 0);
        var start = q > Reach ? p - Reach : 0;
        var end = Math.Min(tier.Count - 1, q + Reach);
        var rows = new List<PlayerData>();
        for (var i = start; i <= end; i++) rows.Add(tier[i]);
        return (start, rows);
    }

    /// <summary>Rebuilds the list and the header from the ladder; without a ladder or a player row the list stays as it was.</summary>
    public void Refresh()
    {
        var ladder = LeaderboardManager.Instance;
        if (ladder == null) return;
        var rows = ladder.GetLeaderboard();
        var player = ladder.GetPlayerData();
        if (rows.Count == 0 || player == null) return;
        var rank = RankProgress.Of(ladder);
        new RankViews(rankNameText, rankText, rankIconCurrent, rankLevelCurrentText, rankIconNext, rankLevelNextText, rankProgressFill, rankProgressText)
            .Show(rank);

        var tier = ladder.GetTierForScore(player.score);
        var (start, window) = Window(rows, player, tier.name);
        if (tierText != null) tierText.Text = tier.name.ToUpperInvariant();
        // Put away now (out of the layout), destroyed at the end of the frame.
        foreach (var entry in Entries)
        {
            entry.SetActive(false);
            Destroy(entry);
        }
        Entries.Clear();
        if (content == null || entryTemplate == null) return;
        UIRect? mine = null;
        for (var i = 0; i < window.Count; i++)
        {
            var row = window[i];
            var entry = Host.Instantiate(entryTemplate, content.Transform);
            entry.Transform.SetAsLastSibling();
            Entries.Add(entry);
            var isPlayer = ReferenceEquals(row, player);
            SetText(entry, "Name", isPlayer ? PlayerNames.Clean(Gm?.PlayerName ?? row.name) : row.name);
            SetText(entry, "Point", row.score.ToString(CultureInfo.InvariantCulture));
            SetText(entry, "RankNum", (start + i + 1).ToString(CultureInfo.InvariantCulture));
            if (isPlayer)
            {
                if (entry.GetComponent<UIImage>() is { } background) background.Sprite = playerEntry ?? background.Sprite;
                entry.GetComponent<LeaderboardEntry>()?.MarkPlayer();
                mine = entry.GetComponent<UIRect>();
            }
        }
        if (scroll == null) return;
        if (mine != null) scroll.CenterOn(mine);
        else scroll.Offset = 0f;
    }

    private static GameManager? Gm => GameManager.Instance;

    private static void SetText(SceneObject entry, string child, string text)
    {
        if (entry.FindChild(child)?.GetComponent<UIText>() is { } label) label.Text = text;
    }

    public void Menu()
    {
        HudFeedback.Accept(Host);
        UIManager.Current?.UIState(UISTATE.MENU, 0f);
    }

    public void Loadout()
    {
        HudFeedback.Accept(Host);
        UIManager.Current?.UIState(UISTATE.LOADOUT, 0f);
    }
}
