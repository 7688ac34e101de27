/*
 * Checks the card reward table directly and the card grants through the running GameManager. A
 * headless host is built over an in-memory preference store for each test; disposing it and
 * building another over the same store plays a restart of the game. Grants are read back from
 * LastCardDrop and LastCardMoney or from the card counts in the profile, while rank-up rewards
 * pass through AddPendingRankUp and then ClaimRankUpReward. The expected numbers rest on the
 * shared content and on a new profile that starts with 100 coins.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Persistence;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Tests.Progression;

/// <summary>Cards after a win and rank-up rewards: the rolls, the shares, and what waits in the profile.</summary>
public sealed class CardRewardTests : IDisposable
{
    /// <summary>
    /// Outlives the host within a test, so a second host built on it reads what the first one
    /// saved.
    /// </summary>
    private readonly MemoryPreferenceStore store = new();
    private HeadlessHost host;

    public CardRewardTests() => host = new HeadlessHost(seed: 31, prefs: store);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up on every use, so after a host swap it gives the new manager; a reference kept in a
    /// local would still point to the old one.
    /// </summary>
    private static GameManager Gm => GameManager.Instance!;

    private static UserData Profile => Gm.GetUserData();

    private static CardRewardTable Table => ProgressionContent.Shared.CardRewards;

    /// <summary>
    /// Keeps the order of the content library, which the grant tests rely on when they compare the
    /// order of the drop entries.
    /// </summary>
    private static string[] IdsOf(Rarity rarity) =>
        ContentLibrary.Shared.Units.Where(u => u.rarity == rarity).Select(u => u.unitId).ToArray();

    /// <summary>
    /// A band is closed at its upper end: 0.55 is still Common, and the value just above it is
    /// Rare.
    /// </summary>
    [Theory]
    [InlineData(0f, Rarity.Common)]
    [InlineData(0.55f, Rarity.Common)]
    [InlineData(0.5500001f, Rarity.Rare)]
    [InlineData(0.8f, Rarity.Rare)]
    [InlineData(0.8000001f, Rarity.Epic)]
    [InlineData(0.95f, Rarity.Epic)]
    [InlineData(0.9500001f, Rarity.Legendary)]
    [InlineData(1f, Rarity.Legendary)]
    public void The_rarity_roll_includes_each_band_upper_end(float v, Rarity rarity) => Assert.Equal(rarity, Table.RollRarity(v));

    /// <summary>
    /// These bands are closed at the lower end, unlike the rarity roll: for Common 0.3999999 gives
    /// 2 to 5 cards and 0.4 already gives 6 to 9.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Common, 0.3999999f, 2, 5)]
    [InlineData(Rarity.Common, 0.4f, 6, 9)]
    [InlineData(Rarity.Common, 0.7999999f, 6, 9)]
    [InlineData(Rarity.Common, 0.8f, 10, 12)]
    [InlineData(Rarity.Rare, 0.5f, 6, 9)]
    [InlineData(Rarity.Rare, 0.85f, 10, 12)]
    [InlineData(Rarity.Epic, 0.5999999f, 2, 5)]
    [InlineData(Rarity.Epic, 0.9f, 10, 12)]
    [InlineData(Rarity.Legendary, 0.6999999f, 2, 5)]
    [InlineData(Rarity.Legendary, 0.9499999f, 6, 9)]
    [InlineData(Rarity.Legendary, 0.95f, 10, 12)]
    [InlineData((Rarity)7, 0.95f, 10, 12)]
    public void Quantity_bands_change_at_their_limits(Rarity rarity, float v, int min, int max)
    {
        var band = Table.BandFor(rarity, v);
        Assert.Equal((min, max), (band.min, band.max));
    }

    [Fact]
    public void Quantities_stay_in_their_bands_and_reach_both_ends()
    {
        var random = new RandomService(4);
        var seen = Enumerable.Range(0, 4000).Select(_ => Table.RollQuantity(Rarity.Common, random)).ToHashSet();
        // Range takes a start and a count, so this is 2 to 12. A quantity outside the bands fails
        // the comparison, and so does one that 4000 draws did not produce.
        Assert.Equal(Enumerable.Range(2, 11), seen.Order());
    }

    /// <summary>
    /// With 7 cards for three types each gets 7 / 3 = 2 and the remainder of 1 goes to the first,
    /// giving 3, 2, 2. A share of 0 still has its entry.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 3, 2, 2 })]
    [InlineData(2, new[] { 1, 1, 0 })]
    [InlineData(12, new[] { 4, 4, 4 })]
    public void Cards_are_shared_evenly_with_the_remainder_to_the_first_types(int quantity, int[] shares) =>
        Assert.Equal(shares, CardShares.Split(["a", "b", "c"], quantity).Select(s => s.amount));

    [Fact]
    public void A_type_at_its_stored_maximum_takes_no_cards_even_when_its_loadout_copy_says_level_1()
    {
        // Soldier ("1") is equipped with the stale copy of level 1, but its stored level is the maximum;
        // Assassin ("2") is not equipped and stored at the maximum too.
        Profile.equippedUnits[1] = new EquippedUnitData();
        Profile.SaveUnitProgress("1", 10, 0);
        Profile.SaveUnitProgress("2", 10, 0);

        Gm.GrantCards(Profile, Rarity.Common, 7);

        // Two of the four Common types are full, so the 7 cards are split between the other two as
        // 4 and 3.
        Assert.Equal(new Dictionary<string, int> { ["3"] = 4, ["8"] = 3 }, Gm.LastCardDrop);
        Assert.Equal(0, Profile.GetCardCount("1"));
        Assert.Equal(0, Profile.GetCardCount("2"));
    }

    [Fact]
    public void Fewer_cards_than_types_leave_the_last_types_an_entry_of_0()
    {
        Gm.GrantCards(Profile, Rarity.Common, 2);

        var common = IdsOf(Rarity.Common);
        Assert.Equal(4, common.Length);
        // Compares the order too: the entries must follow the content library, because the
        // remainder goes to the first types.
        Assert.Equal(common, Gm.LastCardDrop.Keys);
        Assert.Equal([1, 1, 0, 0], common.Select(id => Gm.LastCardDrop[id]));
        Assert.Equal(common, Profile.unitCards.Select(c => c.unitId));
        Assert.Equal(0, Gm.LastCardMoney);
    }

    [Fact]
    public void With_every_type_of_the_rarity_at_its_maximum_the_cards_are_paid_as_coins()
    {
        foreach (var id in IdsOf(Rarity.Legendary)) Profile.SaveUnitProgress(id, 10, 0);
        // Leaves a drop behind, so the empty drop below shows that the next grant replaces the
        // last result instead of adding to it.
        Gm.GrantCards(Profile, Rarity.Common, 3);

        Gm.GrantCards(Profile, Rarity.Legendary, 9);

        Assert.Empty(Gm.LastCardDrop);
        // Nine Legendary cards at 15 coins each make 135.
        Assert.Equal(15 * 9, Gm.LastCardMoney);
        Assert.Equal(100 + 135, Profile.money);
    }

    [Fact]
    public void A_headless_grant_takes_its_types_from_the_content_catalogue_and_saves()
    {
        Gm.GrantCardRewards();

        var granted = Gm.LastCardDrop.Values.Sum();
        Assert.True(granted > 0 || Gm.LastCardMoney > 0, "the grant gave nothing");
        // The roll may end in cards or in coins, so the range spans both: at least the smallest
        // quantity of 2, at most 12 cards at 15 coins.
        Assert.InRange(granted + Gm.LastCardMoney, 2, 12 * 15);
        Assert.Equal(granted, UserData.Load().unitCards.Sum(c => c.count));
    }

    [Fact]
    public void Rank_up_cards_go_only_to_types_that_can_use_them_and_are_paid_as_coins_when_none_can()
    {
        // Every Common type at its maximum, and one of the Rare types too.
        foreach (var id in IdsOf(Rarity.Common)) Profile.SaveUnitProgress(id, ContentLibrary.Shared.FindById(id)!.MaxLevel, 0);
        var rare = IdsOf(Rarity.Rare);
        Assert.True(rare.Length >= 2);
        Profile.SaveUnitProgress(rare[0], ContentLibrary.Shared.FindById(rare[0])!.MaxLevel, 0);
        var moneyBefore = Profile.money;

        // This reward holds 1050 coins, 10 Common and 5 Rare cards. No Common type can take a
        // card, so those 10 become coins, while the Rare cards go to the types after the first.
        Gm.AddPendingRankUp("Silver 5", LeaderboardManager.RankUpMessageFor("Silver 5"), ProgressionContent.Shared.RewardFor("Silver 5"));

        var pending = Gm.PendingRankUp!;
        Assert.Equal(10 * Table.MoneyPerCard(Rarity.Common), pending.cardMoney);
        Assert.Equal(5, pending.cards.Sum(c => c.count));
        Assert.All(pending.cards, c => Assert.Contains(c.unitId, rare[1..]));

        Gm.ClaimRankUpReward();
        Assert.Equal(moneyBefore + 1050 + pending.cardMoney, UserData.Load().money);
        Assert.Equal(0, Profile.GetCardCount(rare[0]));
    }

    [Fact]
    public void Pending_rewards_survive_a_restart_and_are_granted_once()
    {
        var silver5 = ProgressionContent.Shared.RewardFor("Silver 5");
        Gm.AddPendingRankUp("Silver 5", LeaderboardManager.RankUpMessageFor("Silver 5"), silver5);
        Gm.AddXP(2000);
        // Copied into tuples before the host is disposed, to compare with what the next host
        // loads.
        var drawn = Gm.PendingRankUp!.cards.Select(c => (c.unitId, c.count)).ToList();
        Assert.Equal(15, drawn.Sum(c => c.count));

        host.Dispose();
        // Another seed, so that cards drawn again on loading instead of read from the store would
        // be likely to differ.
        host = new HeadlessHost(seed: 99, prefs: store);

        Assert.True(Gm.hasPendingRankUp);
        Assert.Equal(1050, Gm.pendingRankUpCash);
        Assert.Equal((10, 5, 0, 0), (Gm.pendingCommon, Gm.pendingRare, Gm.pendingEpic, Gm.pendingLegendary));
        Assert.Equal(drawn, Gm.PendingRankUp!.cards.Select(c => (c.unitId, c.count)));
        Assert.True(Gm.hasPendingLevelUp);
        Assert.Equal(["Sharpshooter"], Gm.PendingNewUnits);

        var claimed = Gm.ClaimRankUpReward();
        Assert.Equal("Silver 5", claimed!.rank);
        Assert.Null(Gm.ClaimRankUpReward());
        Gm.ClearPendingLevelUps();

        // The second restart shows that the claim and the cleared level-up were saved, and that
        // the reward was paid once.
        host.Dispose();
        host = new HeadlessHost(seed: 98, prefs: store);
        Assert.False(Gm.hasPendingRankUp);
        Assert.False(Gm.hasPendingLevelUp);
        Assert.Equal(100 + 1050, Gm.Money);
        foreach (var (unitId, count) in drawn) Assert.Equal(count, Profile.GetCardCount(unitId));
    }
}
