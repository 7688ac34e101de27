using System.Globalization;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Screens;

/// <summary>
/// One reward tile: the unit's portrait in its rarity's frame, its rarity and name, its card level,
/// the bar and count of cards toward the next level ("MAX" and a full bar once no level is left) and
/// the number of cards the reward brought.
/// </summary>
public sealed class RewardSlot : Component
{
    public const string MaxText = "MAX";

    public UIText? rarityText;
    public UIImage? rarityFrameImage;
    public UIText? unitNameText;
    public UIImage? unitTypeImage;
    public UIImage? unitPortraitImage;
    public UIText? unitLevelText;
    public UIImage? cardProgressFill;
    public UIText? cardProgressText;
    public UIText? earnedCountText;

    /// <summary>What the tile shows (none before its first set-up).</summary>
    public RewardSlotData? Shown { get; private set; }

    public void Setup(RewardSlotData data)
    {
        Shown = data;
        if (rarityText != null)
        {
            rarityText.Text = data.rarity.ToString();
            rarityText.Color = RarityColor(data.rarity);
        }
        if (rarityFrameImage != null) rarityFrameImage.Sprite = data.rarityFrameSprite;
        if (unitTypeImage != null)
        {
            unitTypeImage.Sprite = data.unitTypeSprite;
            unitTypeImage.SceneObject.SetActive(data.unitTypeSprite != null);
        }
        if (unitPortraitImage != null) unitPortraitImage.Sprite = data.unitPortrait;
        if (unitNameText != null) unitNameText.Text = data.unitName;
        if (unitLevelText != null) unitLevelText.Text = "Lv " + Number(data.unitLevel);
        var (text, fill) = CardProgress(data.currentCards, data.cardsNeeded);
        if (cardProgressFill != null)
        {
            cardProgressFill.FillAmount = fill;
            cardProgressFill.Color = data.cardsNeeded <= 0 ? HudPalette.Energy : data.currentCards >= data.cardsNeeded ? HudPalette.Ready : HudPalette.PlayerTeam;
        }
        if (cardProgressText != null) cardProgressText.Text = text;
        if (earnedCountText != null) earnedCountText.Text = "×" + Number(data.earnedCount);
    }

    /// <summary>
    /// The progress text and bar fill of <paramref name="cards"/> held toward <paramref name="needed"/>:
    /// "cards/needed" with the share (never past a full bar), or "MAX" with a full bar when no more
    /// cards are needed.
    /// </summary>
    public static (string Text, float Fill) CardProgress(int cards, int needed) =>
        needed <= 0 ? (MaxText, 1f) : (Number(cards) + "/" + Number(needed), Math.Clamp(cards / (float)needed, 0f, 1f));

    /// <summary>The colour of a rarity's name (none for a value outside the four).</summary>
    public static Color RarityColor(Rarity rarity) => HudPalette.RarityColor(rarity);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
