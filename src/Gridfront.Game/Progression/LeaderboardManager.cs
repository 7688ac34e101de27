using Gridfront.Engine.Assets;
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Game.Services;

namespace Gridfront.Game.Progression;

/// <summary>
/// The ranked ladder that lives on the device: 7,673 generated opponents and the player, kept sorted
/// by score (highest first, stable for equal scores) and stored under <see cref="PrefsKey"/> after
/// every change. After each match <see cref="AdjustPlayerScore"/> moves the player's score by an
/// amount that grows with the streak; a promotion into a rank the player has never reached leaves a
/// rank-up reward pending in the profile. The tiers, rewards and points come from content.
/// </summary>
/// <remarks>
/// One ladder per running game, reached through <see cref="Instance"/> (kept in the host, so each
/// test host has its own). A second ladder component removes its own object. The ladder loads or
/// generates its rows when it starts, or at the first call that needs them if that comes sooner.
/// </remarks>
public sealed class LeaderboardManager : Component
{
    /// <summary>The preference key of the stored ladder.</summary>
    public const string PrefsKey = "LeaderboardData";

    /// <summary>The text resource of the generator's names, one per line.</summary>
    public const string NicknamesPath = "Nicknames";

    public const string ObjectName = "[Leaderboard]";
    public const string PlayerRowName = "Player";
    public const int DefaultPlayerScore = 0;

    /// <summary>Longest name a stored row keeps (the made-up names reach 17 characters).</summary>
    public const int StoredRowNameLength = 24;

    /// <summary>Names the generator uses when the "Nicknames" resource is missing.</summary>
    public static readonly IReadOnlyList<string> FallbackNicknames = ["PlayerOne", "AcePilot", "IronGuard"];

    private const string RankUpMessage = "You have reached <color=#7AEE37>{0} {1}!</color>\nClaim your reward";
    private const string MasterRankUpMessage = "You have reached <color=#7AEE37>Master!</color>\nClaim your reward";

    /// <summary>Names still available to the generator.</summary>
    public List<string> nicknamePool = new();

    /// <summary>The ladder, highest score first. Screens read it; only this component changes it.</summary>
    public List<PlayerData> leaderboard = new();

    /// <summary>The player's row (the same object as in <see cref="leaderboard"/>).</summary>
    public PlayerData? playerData;

    /// <summary>The tiers, lowest first.</summary>
    public List<RankTier> rankTiers;

    /// <summary>Consecutive wins and losses of this run (not stored: every start begins at 0).</summary>
    public int winStreak;
    public int loseStreak;

    /// <summary>Tier word → division → reward ("Master" has division 0).</summary>
    public readonly Dictionary<string, Dictionary<int, RankUpRewardData>> rankUpRewardsTable = new(StringComparer.Ordinal);

    private readonly ProgressionContent content;
    private readonly LadderWriter writer = new();
    private bool loaded;

    public LeaderboardManager()
    {
        content = ProgressionContent.Shared;
        rankTiers = content.Tiers.ToList();
        foreach (var tier in content.Tiers)
        {
            if (!rankUpRewardsTable.TryGetValue(tier.TierWord, out var divisions))
                rankUpRewardsTable[tier.TierWord] = divisions = new Dictionary<int, RankUpRewardData>();
            divisions[tier.Division] = content.RewardFor(tier.name);
        }
    }

    /// <summary>The running game's ladder, or none.</summary>
    public static LeaderboardManager? Instance
    {
        get
        {
            var registered = Host.CurrentOrNull?.Statics.Get<Registration>().ladder;
            return registered.IsAlive() ? registered : null;
        }
    }

    /// <summary>The rows have been loaded or generated.</summary>
    public bool IsLoaded => loaded;

    /// <summary>
    /// Makes the game's ladder in <paramref name="host"/> (with the "Nicknames" resource, if it is not
    /// registered yet), or answers the one there is. It loads its rows when it starts.
    /// </summary>
    public static LeaderboardManager Create(Host host)
    {
        using var scope = host.Enter();
        if (Instance is { } existing) return existing;
        if (!host.Assets.Contains(NicknamesPath)) host.Assets.Register(NicknamesPath, new TextResource(ProgressionContent.Shared.Nicknames));
        var obj = host.CreateObject(ObjectName);
        obj.KeepAcrossScenes = true;
        return obj.AddComponent<LeaderboardManager>();
    }

    protected override void Awake()
    {
        var registration = Host.Statics.Get<Registration>();
        if (registration.ladder.IsAlive() && registration.ladder != this)
        {
            Destroy(SceneObject);
            return;
        }
        registration.ladder = this;
    }

    protected override void Start() => EnsureLoaded();

    protected override void OnDestroy()
    {
        var registration = Host.Statics.Get<Registration>();
        if (registration.ladder == this) registration.ladder = null;
    }

    /// <summary>Loads the names and the rows once (start-up does this; early callers get it at once).</summary>
    public void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        LoadNicknames();
        LoadLeaderboard();
    }

    public List<PlayerData> GetLeaderboard()
    {
        EnsureLoaded();
        return leaderboard;
    }

    public PlayerData GetPlayerData()
    {
        EnsureLoaded();
        return playerData!;
    }

    /// <summary>
    /// Applies one match result against <paramref name="enemyData"/>: the streaks, the score (never
    /// below 0), the rank, the order and the stored ladder; a first promotion into a rank leaves its
    /// reward pending. Answers the score's real change (a loss at 5 points answers −5), or 0 without
    /// any change when there was no opponent.
    /// </summary>
    public int AdjustPlayerScore(bool won, PlayerData? enemyData)
    {
        if (enemyData == null) return 0;
        EnsureLoaded();
        var player = playerData!;
        var rankBefore = player.rank;
        var scoreBefore = player.score;
        if (won)
        {
            winStreak++;
            loseStreak = 0;
        }
        else
        {
            loseStreak++;
            winStreak = 0;
        }
        var points = content.MatchRewards.Points(won, won ? winStreak : loseStreak);
        player.score = Math.Max(0, scoreBefore + points);
        player.rank = GetRankFromScore(player.score);
        // Only the player's row moved: it goes where the stable sort would put it.
        LadderOrder.Reposition(leaderboard, player);
        SaveLeaderboard();
        if (!string.Equals(player.rank, rankBefore, StringComparison.Ordinal)) OnRankChanged(rankBefore, player.rank);
        return player.score - scoreBefore;
    }

    /// <summary>The tier of a score: the last whose minimum it reaches, else the first.</summary>
    public RankTier GetTierForScore(int score)
    {
        for (var i = rankTiers.Count - 1; i >= 0; i--)
            if (rankTiers[i].minScore <= score) return rankTiers[i];
        return rankTiers[0];
    }

    /// <summary>The tier after <paramref name="current"/>; the top tier's is itself, and a tier not in the list gets the first.</summary>
    public RankTier GetNextTier(RankTier current)
    {
        var i = rankTiers.IndexOf(current);
        if (i < 0) return rankTiers[0];
        return rankTiers[Math.Min(i + 1, rankTiers.Count - 1)];
    }

    /// <summary>The rank name of a score (below every minimum: the lowest rank).</summary>
    public string GetRankFromScore(int score) => content.RankOf(score);

    /// <summary>The reward for reaching a rank, looked up by tier word and division.</summary>
    public RankUpRewardData RewardFor(string rank) =>
        rankUpRewardsTable.TryGetValue(RankNames.TierWord(rank), out var divisions)
        && divisions.TryGetValue(RankNames.Division(rank), out var reward)
            ? reward
            : RankUpRewardData.None;

    /// <summary>The announcement of a rank reached: "You have reached … Claim your reward".</summary>
    public static string RankUpMessageFor(string rank) =>
        RankNames.TierWord(rank) == RankNames.Master
            ? MasterRankUpMessage
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, RankUpMessage, RankNames.TierWord(rank), RankNames.Division(rank));

    private void LoadNicknames()
    {
        var resource = Host.Assets.Load<TextResource>(NicknamesPath);
        nicknamePool = resource == null
            ? FallbackNicknames.ToList()
            : resource.Text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries).Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Reads the stored ladder field by field: a row's field that cannot be read takes the value of an
    /// empty row and the rest is kept; an opponent row left without a name is dropped. A stored ladder
    /// that is no ladder at all is replaced by a new one around the player's old score when that can
    /// still be found. Either way the original text is kept beside the store first and the player is
    /// told (<see cref="DamagedSave"/>). A stored ladder without opponents gets a new set of them. No
    /// stored ladder: a new one.
    /// </summary>
    private void LoadLeaderboard()
    {
        var prefs = Host.Prefs;
        if (!prefs.HasKey(PrefsKey))
        {
            GenerateLeaderboard(DefaultPlayerScore);
            return;
        }
        var text = prefs.GetString(PrefsKey, "");
        var reading = LeaderboardDocument.Read(text);
        if (reading.Value is not LeaderboardWrapper stored)
        {
            var score = LeaderboardDocument.TryFindPlayerScore(text, out var found) ? Math.Max(0, found) : DefaultPlayerScore;
            DamagedSave.Unreadable(PrefsKey, text, reading.Unreadable ?? "", $"A new ladder was made with the player at {score} points.");
            GenerateLeaderboard(score);
            return;
        }
        if (reading.ResetFields.Count > 0) DamagedSave.PartlyRead(PrefsKey, text, reading);
        var rows = stored.leaderboard;
        // A stored row's name follows the name rules, with room for the longest made-up name.
        foreach (var row in rows) row.name = PlayerName.Clean(row.name, StoredRowNameLength);
        rows.RemoveAll(r => !r.isPlayer && r.name.Length == 0);
        var player = rows.FirstOrDefault(r => r.isPlayer);
        if (!rows.Any(r => !r.isPlayer))
        {
            var score = Math.Max(0, player?.score ?? DefaultPlayerScore);
            Tessik.LogWarning($"The saved ladder holds no opponents; a new ladder was made with the player at {score} points.");
            GenerateLeaderboard(score);
            return;
        }
        leaderboard = rows;
        RepairRanks();
        EnsurePlayerExists();
        RecordBestRank();
    }

    /// <summary>A row whose rank name is no rank takes the rank of its score; the player's rank always follows the score.</summary>
    private void RepairRanks()
    {
        foreach (var row in leaderboard)
        {
            if (row.isPlayer && row.score < 0) row.score = 0;
            if (row.isPlayer || content.IndexOfRank(row.rank) < 0) row.rank = GetRankFromScore(row.score);
        }
    }

    /// <summary>A new ladder: each tier's opponents with scores drawn from its range, then the player at <paramref name="playerScore"/>.</summary>
    private void GenerateLeaderboard(int playerScore)
    {
        leaderboard = LadderGenerator.Generate(rankTiers, GenerateRandomName, Host.Random);
        leaderboard.Add(new PlayerData(PlayerRowName, playerScore, GetRankFromScore(playerScore), true));
        EnsurePlayerExists();
        RecordBestRank();
    }

    private string GenerateRandomName() => LadderGenerator.DrawName(nicknamePool, Host.Random);

    /// <summary>Finds the player's row (adding one at 0 points when there is none), then sorts and saves.</summary>
    private void EnsurePlayerExists()
    {
        playerData = leaderboard.FirstOrDefault(r => r.isPlayer);
        if (playerData == null)
        {
            playerData = new PlayerData(PlayerRowName, DefaultPlayerScore, GetRankFromScore(DefaultPlayerScore), true);
            leaderboard.Add(playerData);
        }
        SortLeaderboard();
        SaveLeaderboard();
    }

    /// <summary>Highest score first; rows with equal scores keep their order (a stable sort).</summary>
    private void SortLeaderboard() => LadderOrder.Sort(leaderboard);

    private void SaveLeaderboard()
    {
        var prefs = Host.Prefs;
        prefs.SetString(PrefsKey, writer.Write(leaderboard));
        prefs.Save();
    }

    /// <summary>A profile that has never recorded its best rank (it predates the record) starts from the current one.</summary>
    private void RecordBestRank()
    {
        var gm = GameManager.Instance;
        if (gm == null || playerData == null) return;
        var profile = gm.GetUserData();
        if (content.IndexOfRank(profile.bestRank) >= 0) return;
        profile.bestRank = playerData.rank;
        profile.Save();
    }

    /// <summary>
    /// Only a promotion into a rank above every rank reached before pays (and is announced); a
    /// demotion, or climbing back into a rank already reached, leaves nothing pending.
    /// </summary>
    private void OnRankChanged(string before, string after)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        var profile = gm.GetUserData();
        var best = content.IndexOfRank(profile.bestRank);
        if (best < 0) best = content.IndexOfRank(before);
        if (content.IndexOfRank(after) <= best) return;
        profile.bestRank = after;
        gm.AddPendingRankUp(after, RankUpMessageFor(after), RewardFor(after));
    }

    private sealed class Registration
    {
        public LeaderboardManager? ladder;
    }
}
