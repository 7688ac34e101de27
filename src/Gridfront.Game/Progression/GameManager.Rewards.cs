using Gridfront.Game.Battle;

namespace Gridfront.Game.Progression;

// Card grants after a win, and the rank-up and level-up announcements that wait in the profile
// until the player has seen (and, for a rank-up, claimed) them.
public sealed partial class GameManager
{
    /// <summary>Coins the latest card grant paid instead of cards (no type of the rolled rarity could take any), else 0.</summary>
    public int LastCardMoney { get; private set; }

    /// <summary>
    /// One card grant, saved: a rarity and a quantity are rolled, and the cards are shared out over
    /// every unit type of that rarity whose stored card level is below its maximum, earlier types in
    /// catalogue order taking the remainder. With no such type the cards are paid as coins.
    /// <see cref="LastCardDrop"/> shows what each type got.
    /// </summary>
    public void GrantCardRewards()
    {
        var profile = GetUserData();
        RollCardRewards(profile);
        profile.Save();
    }

    /// <summary>The quantity roll for a rarity: a band from one draw, then a whole number in it.</summary>
    public int GetQuantityForRarity(Rarity rarity) => ProgressionContent.Shared.CardRewards.RollQuantity(rarity, Host.Random);

    private void RollCardRewards(UserData profile)
    {
        var table = ProgressionContent.Shared.CardRewards;
        var rarity = table.RollRarity(Host.Random.Value);
        GrantCards(profile, rarity, GetQuantityForRarity(rarity));
    }

    /// <summary>Shares <paramref name="quantity"/> cards of <paramref name="rarity"/> out (or pays them as coins), unsaved.</summary>
    internal void GrantCards(UserData profile, Rarity rarity, int quantity)
    {
        var table = ProgressionContent.Shared.CardRewards;
        var candidates = CardTakers(profile, rarity);
        var drop = new Dictionary<string, int>(StringComparer.Ordinal);
        LastCardDrop = drop;
        LastCardMoney = 0;
        if (candidates.Count == 0)
        {
            LastCardMoney = quantity * table.MoneyPerCard(rarity);
            profile.money += LastCardMoney;
            return;
        }
        foreach (var (unitId, amount) in CardShares.Split(candidates.Select(u => u.unitId).ToArray(), quantity))
        {
            profile.AddCardUnsaved(unitId, amount);
            drop[unitId] = amount;
        }
    }

    /// <summary>
    /// The unit types of <paramref name="rarity"/> that can still use cards, in catalogue order: those
    /// whose stored card level is below their maximum (the loadout's copy of it goes stale with every
    /// upgrade). Match cards and rank-up cards both go only to these.
    /// </summary>
    private static List<UnitData> CardTakers(UserData profile, Rarity rarity)
    {
        var takers = new List<UnitData>();
        foreach (var unit in ContentLibrary.Shared.Units)
        {
            var level = profile.FindProgress(unit.unitId)?.level ?? 1;
            if (unit.rarity == rarity && level < unit.MaxLevel) takers.Add(unit);
        }
        return takers;
    }

    // ---- rank-up rewards ----

    /// <summary>A rank-up reward waits to be shown and claimed.</summary>
    public bool hasPendingRankUp => GetUserData().pendingRankUps.Count > 0;

    /// <summary>The oldest unclaimed rank-up reward, or none.</summary>
    public PendingRankUpData? PendingRankUp => GetUserData().pendingRankUps.FirstOrDefault();

    public string? pendingRankUpMessage => PendingRankUp?.message;
    public int pendingRankUpCash => PendingRankUp?.cash ?? 0;
    public int pendingCommon => PendingRankUp?.commonCards ?? 0;
    public int pendingRare => PendingRankUp?.rareCards ?? 0;
    public int pendingEpic => PendingRankUp?.epicCards ?? 0;
    public int pendingLegendary => PendingRankUp?.legendaryCards ?? 0;

    /// <summary>
    /// Leaves a rank-up reward pending in the profile (saved at once). Its cards are drawn now, once:
    /// for each rarity in order, each card goes to a unit type of that rarity picked at random among
    /// those that can still use cards; the cards of a rarity that no type can use are paid as coins
    /// (<see cref="PendingRankUpData.cardMoney"/>), as after a match.
    /// </summary>
    public void AddPendingRankUp(string rank, string message, RankUpRewardData reward)
    {
        var pending = new PendingRankUpData
        {
            rank = rank,
            message = message,
            cash = reward.cash,
            commonCards = reward.commonCards,
            rareCards = reward.rareCards,
            epicCards = reward.epicCards,
            legendaryCards = reward.legendaryCards,
        };
        var profile = GetUserData();
        foreach (var rarity in new[] { Rarity.Common, Rarity.Rare, Rarity.Epic, Rarity.Legendary })
        {
            var count = reward.CardsOf(rarity);
            if (count <= 0) continue;
            var types = CardTakers(profile, rarity);
            if (types.Count == 0)
            {
                pending.cardMoney += count * ProgressionContent.Shared.CardRewards.MoneyPerCard(rarity);
                continue;
            }
            for (var i = 0; i < count; i++)
            {
                var unitId = types[Host.Random.Range(0, types.Count)].unitId;
                var entry = pending.cards.Find(c => c.unitId == unitId);
                if (entry != null) entry.count++;
                else pending.cards.Add(new CardData(unitId, 1));
            }
        }
        profile.pendingRankUps.Add(pending);
        profile.Save();
    }

    /// <summary>
    /// Grants the oldest pending rank-up reward (its coins, the coins paid for cards and its drawn
    /// cards) and takes it off the list, in one save. Answers what was granted, or none when nothing
    /// was pending.
    /// </summary>
    public PendingRankUpData? ClaimRankUpReward()
    {
        var profile = GetUserData();
        if (profile.pendingRankUps.Count == 0) return null;
        var pending = profile.pendingRankUps[0];
        profile.pendingRankUps.RemoveAt(0);
        profile.money += pending.cash + pending.cardMoney;
        foreach (var card in pending.cards) profile.AddCardUnsaved(card.unitId, card.count);
        profile.Save();
        return pending;
    }

    // ---- level-up announcements ----

    /// <summary>A level reached brings unit types that have not been shown yet.</summary>
    public bool hasPendingLevelUp => GetUserData().pendingLevelUps.Count > 0;

    /// <summary>The levels whose new unit types wait to be shown, in the order reached.</summary>
    public IReadOnlyList<int> PendingLevelUps => GetUserData().pendingLevelUps;

    /// <summary>The display names of the unit types the pending levels bring, in order.</summary>
    public IReadOnlyList<string> PendingNewUnits
    {
        get
        {
            var unlocks = ContentLibrary.Shared.LevelUnlocks;
            var names = new List<string>();
            foreach (var level in GetUserData().pendingLevelUps)
                if (unlocks.TryGetValue(level, out var info)) names.AddRange(info.newUnits);
            return names;
        }
    }

    /// <summary>The pending level-ups have been shown: they are cleared and the profile saved.</summary>
    public void ClearPendingLevelUps()
    {
        var profile = GetUserData();
        if (profile.pendingLevelUps.Count == 0) return;
        profile.pendingLevelUps.Clear();
        profile.Save();
    }
}
