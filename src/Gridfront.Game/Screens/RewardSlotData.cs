using Gridfront.Engine.Rendering;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Screens;

/// <summary>
/// What one reward tile shows: a unit type that received cards, its card level, the cards held toward
/// the next level and how many the reward brought.
/// </summary>
public sealed record RewardSlotData(
    Rarity rarity,
    Sprite? rarityFrameSprite,
    string unitName,
    Sprite? unitTypeSprite,
    Sprite? unitPortrait,
    int unitLevel,
    int currentCards,
    int cardsNeeded,
    int earnedCount)
{
    /// <summary>
    /// The tile of <paramref name="type"/> with <paramref name="earned"/> cards: its level is the one
    /// stored in the profile (the loadout's copy can be stale or empty), a type at its maximum level
    /// needs no more cards, and the cards held are those after the grant (already in the profile, or
    /// still to come when <paramref name="granted"/> is false).
    /// </summary>
    public static RewardSlotData For(UnitData type, UserData profile, int earned, bool granted = true)
    {
        var level = profile.FindProgress(type.unitId)?.level ?? 1;
        var needed = level >= type.MaxLevel ? 0 : type.GetCardsNeeded(level);
        var held = profile.GetCardCount(type.unitId) + (granted ? 0 : earned);
        return new RewardSlotData(type.rarity, HudPictures.CardFrame(type.rarity), type.unitRealName, null, HudPictures.Portrait(type),
            level, held, needed, earned);
    }

    /// <summary>
    /// The tiles of a card grant, in its order: the types of the catalogue that got at least one
    /// card (ids the catalogue does not know are left out).
    /// </summary>
    public static List<RewardSlotData> ForCards(IEnumerable<CardData> cards, UserData profile, bool granted = true)
    {
        var tiles = new List<RewardSlotData>();
        foreach (var card in cards)
        {
            if (card.count <= 0 || ContentLibrary.Shared.FindById(card.unitId) is not { } type) continue;
            tiles.Add(For(type, profile, card.count, granted));
        }
        return tiles;
    }
}
