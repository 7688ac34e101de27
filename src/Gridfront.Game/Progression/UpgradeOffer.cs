namespace Gridfront.Game.Progression;

/// <summary>
/// What the next card level of a unit type asks and whether the player has it: the coin price, the
/// cards held and needed. The upgrade button is pressable only when <see cref="CanUpgrade"/>; the
/// price shows red while <see cref="EnoughCoins"/> is false.
/// </summary>
public readonly record struct UpgradeOffer(int Level, bool AtMaxLevel, int Price, int Coins, int CardsHeld, int CardsNeeded)
{
    public const string MaxLevelReason = "MAX LEVEL";
    public const string CardsShortReason = "Not enough cards";
    public const string CoinsShortReason = "Not enough coins";

    public bool EnoughCards => CardsHeld >= CardsNeeded;
    public bool EnoughCoins => Coins >= Price;
    public bool CanUpgrade => !AtMaxLevel && EnoughCards && EnoughCoins;

    /// <summary>Why the upgrade is refused (the cards first: they are the rarer need); empty when it is not.</summary>
    public string Reason => AtMaxLevel ? MaxLevelReason : !EnoughCards ? CardsShortReason : !EnoughCoins ? CoinsShortReason : "";
}
