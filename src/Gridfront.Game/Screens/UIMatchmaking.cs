using System.Collections;
using System.Globalization;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Match;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Screens;

/// <summary>
/// The matchmaking screen after PLAY: the player's name, rank and place in the rank; a search of a
/// moment; then the opponent picked from the ladder (the player's own rank first, then the nearest
/// rank that has anyone), and the match two seconds later. A ladder with nobody else says so and goes
/// back to the menu. Cancel goes back to the menu at any moment; nothing of the match exists before it
/// starts (the commanders are spawned by the match itself), so nothing is left behind.
/// </summary>
public sealed class UIMatchmaking : Component, IStateScreen
{
    public const float MinSearchSeconds = 1.5f;
    public const float MaxSearchSeconds = 3f;
    public const float FoundSeconds = 2f;
    public const float NobodySeconds = 2.5f;

    /// <summary>Real seconds per dot of the searching line's "…".</summary>
    public const float DotSeconds = 1f / 3f;
    public const string SearchingText = "Searching for an opponent";
    public const string FoundText = "Opponent found!";
    public const string NobodyText = "No opponent found";
    public const string NobodyLine = "Nobody else is on the ladder. Back to the menu…";

    public SceneObject? searchingObj;
    public SceneObject? foundObj;
    public SceneObject? nobodyObj;
    public UIImage? commanderImg;
    public Sprite[] commanderSpr = Array.Empty<Sprite>();
    public UIText? enemyName, enemyRank, enemyRankNumber;
    public UIImage? enemyRankIcon;

    /// <summary>The opponent's emblem, large, where the player's card has the commander.</summary>
    public UIImage? enemyEmblem;
    public UIText? enemyEmblemNumber;
    public UIText? playerName, playerRank, playerRankNumber;
    public UIImage? playerRankIcon;
    public UIText? statusText;
    public UIButton? cancel;

    public PlayerData? playerData;
    public PlayerData? enemyData;

    /// <summary>A copy of the ladder taken when the screen opens, highest score first.</summary>
    public List<PlayerData> leaderboard = new();

    /// <summary>The 22 rank names from the lowest to "Master".</summary>
    public readonly List<string> rankOrder = ProgressionContent.Shared.Tiers.Select(t => t.name).ToList();

    private Routine? search;
    private float searchClock;

    /// <summary>The sides of the match found (none before one is found).</summary>
    public MatchSides? Sides { get; private set; }

    /// <summary>What the screen is at: searching, found, or nobody found.</summary>
    public MatchmakingStage Stage { get; private set; }

    protected override void Awake() => cancel?.OnClick.AddListener(Cancel);

    public void EnableUI()
    {
        var gm = GameManager.Instance;
        var ladder = LeaderboardManager.Instance;
        enemyData = null;
        Sides = null;
        SetStage(MatchmakingStage.Searching);
        var i = gm?.GetPlayerCommanderIndex() ?? 0;
        if (commanderImg != null && i >= 0 && i < commanderSpr.Length) commanderImg.Sprite = commanderSpr[i];

        leaderboard = ladder?.GetLeaderboard().ToList() ?? new List<PlayerData>();
        LadderOrder.Sort(leaderboard);
        playerData = ladder?.GetPlayerData();
        var rank = playerData?.rank ?? MatchSides.StartingRank;
        if (playerName != null) playerName.Text = PlayerNames.Clean(gm?.PlayerName);
        if (playerRank != null) playerRank.Text = rank;
        if (playerRankIcon != null) playerRankIcon.Sprite = ScreenPictures.RankEmblem(rank);
        if (playerRankNumber != null) playerRankNumber.Text = playerData == null ? "" : Place(Matchmaking.PlaceInRank(leaderboard, playerData));

        StopRoutine(search);
        search = StartRoutine(FindMatch());
    }

    // The searching line's dots come and go while the search runs.
    protected override void Update()
    {
        if (Stage != MatchmakingStage.Searching || statusText == null) return;
        searchClock += Host.Time.UnscaledDeltaTime;
        statusText.Text = SearchingText + new string('.', (int)(searchClock / DotSeconds) % 4);
    }

    /// <summary>The search: a moment's wait, then the opponent (or nobody), then the match.</summary>
    private IEnumerator FindMatch()
    {
        yield return new WaitForSeconds(Host.Random.Range(MinSearchSeconds, MaxSearchSeconds));
        enemyData = Matchmaking.FindOpponent(leaderboard, playerData, Host.Random);
        if (enemyData == null)
        {
            SetStage(MatchmakingStage.Nobody);
            Tessik.LogWarning("Matchmaking found no opponent on the ladder; back to the menu.");
            yield return new WaitForSeconds(NobodySeconds);
            UIManager.Current?.UIState(UISTATE.MENU, 0f);
            yield break;
        }

        var gm = GameManager.Instance;
        var rank = playerData?.rank ?? MatchSides.StartingRank;
        Sides = new MatchSides(PlayerNames.Clean(gm?.PlayerName), rank, PlayerNames.Clean(enemyData.name), enemyData.rank,
            OpponentDifficulty.ForRank(rank));
        if (gm != null) gm.EnemyData = enemyData;
        if (enemyName != null) enemyName.Text = Sides.OpponentName;
        if (enemyRank != null) enemyRank.Text = enemyData.rank;
        if (enemyRankIcon != null) enemyRankIcon.Sprite = ScreenPictures.RankEmblem(enemyData.rank);
        if (enemyEmblem != null) enemyEmblem.Sprite = ScreenPictures.RankEmblem(enemyData.rank);
        if (enemyEmblemNumber != null) enemyEmblemNumber.Text = RankViews.EmblemMark(enemyData.rank);
        if (enemyRankNumber != null) enemyRankNumber.Text = Place(Matchmaking.PlaceInRank(leaderboard, enemyData));
        SetStage(MatchmakingStage.Found);
        AudioManager.Instance?.PlaySFX(SFX.MATCH_FOUND);
        Tessik.Log($"Matchmaking: {Sides.OpponentName} ({enemyData.rank}) against {Sides.PlayerName} ({rank}), {Sides.Difficulty} opponent.");

        yield return new WaitForSeconds(FoundSeconds);
        StartGame();
    }

    /// <summary>The match opens on the sides found (its commanders are spawned as it opens).</summary>
    public void StartGame()
    {
        if (Sides == null) return;
        UIManager.Current?.StartMatch(Sides, 0f);
    }

    /// <summary>Back to the menu: the search stops wherever it is, and no match opens.</summary>
    public void Cancel()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StopRoutine(search);
        search = null;
        HudFeedback.Decline(Host);
        UIManager.Current?.UIState(UISTATE.MENU, 0f);
    }

    private void SetStage(MatchmakingStage stage)
    {
        Stage = stage;
        searchClock = 0f;
        searchingObj?.SetActive(stage == MatchmakingStage.Searching);
        foundObj?.SetActive(stage == MatchmakingStage.Found);
        nobodyObj?.SetActive(stage == MatchmakingStage.Nobody);
        if (statusText != null)
            statusText.Text = stage switch
            {
                MatchmakingStage.Found => FoundText,
                MatchmakingStage.Nobody => NobodyText,
                _ => SearchingText,
            };
    }

    private static string Place(int place) => "#" + place.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Where the matchmaking screen is.</summary>
public enum MatchmakingStage
{
    Searching,
    Found,
    Nobody,
}
