using Gridfront.Game.Battle;

namespace Gridfront.Game.Progression;

/// <summary>
/// The authored data of progression, read from the files embedded under <c>Content/Progression/</c>:
/// the rank tiers, the rank-up rewards, the experience table, the match rewards, the card rewards
/// and the nickname list. Read-only after loading; broken data stops the load with a message that
/// names the file (see <see cref="ProgressionContentReader"/>).
/// </summary>
public sealed class ProgressionContent
{
    private static readonly Lazy<ProgressionContent> shared =
        new(() => ProgressionContentReader.Read(ContentLibrary.ReadEmbeddedFiles()), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, int> tierIndex;
    private readonly Dictionary<string, RankUpRewardData> rewards;

    internal ProgressionContent(IReadOnlyList<RankTier> tiers, IReadOnlyDictionary<string, RankUpRewardData> rankUpRewards,
        ExperienceTable experience, MatchRewards matchRewards, CardRewardTable cardRewards, string nicknames)
    {
        Tiers = tiers;
        tierIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < tiers.Count; i++) tierIndex[tiers[i].name] = i;
        rewards = new Dictionary<string, RankUpRewardData>(rankUpRewards, StringComparer.Ordinal);
        Experience = experience;
        MatchRewards = matchRewards;
        CardRewards = cardRewards;
        Nicknames = nicknames;
    }

    /// <summary>The content of this build, read once on first use and shared.</summary>
    public static ProgressionContent Shared => shared.Value;

    /// <summary>The ladder's tiers, lowest first, in rising <see cref="RankTier.minScore"/>.</summary>
    public IReadOnlyList<RankTier> Tiers { get; }

    public ExperienceTable Experience { get; }

    public MatchRewards MatchRewards { get; }

    public CardRewardTable CardRewards { get; }

    /// <summary>The text of the "Nicknames" resource: one name per line.</summary>
    public string Nicknames { get; }

    /// <summary>The rank name of a score: the last tier whose minimum it reaches; the first tier below every minimum.</summary>
    public string RankOf(int score)
    {
        for (var i = Tiers.Count - 1; i > 0; i--)
            if (score >= Tiers[i].minScore) return Tiers[i].name;
        return Tiers[0].name;
    }

    /// <summary>The place of a rank name in the ladder order (0 for the lowest), or −1 for a name that is no rank.</summary>
    public int IndexOfRank(string? rank) => rank != null && tierIndex.TryGetValue(rank, out var i) ? i : -1;

    /// <summary>The reward for reaching a rank; nothing for a name without one.</summary>
    public RankUpRewardData RewardFor(string rank) => rewards.TryGetValue(rank, out var reward) ? reward : RankUpRewardData.None;
}
