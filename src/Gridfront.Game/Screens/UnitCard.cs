using System.Globalization;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Screens;

/// <summary>
/// A unit type's card as the loadout and the collection show it: its portrait in its rarity's
/// frame, its name, rarity and class, its card level, and its card progress toward the next level
/// (a bar and "cards/needed", "MAX" at the top), which turns green with an arrow once the cards for
/// an upgrade are there. The same view shows an empty slot or a locked one ("UNLOCK AT\nLEVEL n").
/// </summary>
public sealed class UnitCard : Component
{
    public const string UnlockFormat = "UNLOCK AT\nLEVEL {0}";
    public const string MaxText = "MAX";

    public UIRect? root;
    public UIImage? cardImg;
    public UIImage? frame;
    public UIImage? typeIcon;
    public UIRect? details;
    public UIText? nameText;
    public UIText? rarityText;
    public UIText? levelText;
    public UIImage? xpSlider;
    public UIText? cardText;
    public UIImage? upgradeMark;
    public UIRect? nonePlaceholder;
    public UIRect? lockOverlay;
    public UIText? unlockText;
    public UIImage? padlock;
    public UIButton? button;

    // Where the padlock and the unlock text go over a type still to come, and over an empty slot.
    internal Templates.Spot padlockOverArt;
    internal Templates.Spot unlockTextBelowArt;
    internal Templates.Spot padlockAlone;
    internal Templates.Spot unlockTextAlone;

    /// <summary>The type shown, none for an empty or locked slot.</summary>
    public UnitData? Shown { get; private set; }

    /// <summary>The card progress text and bar fill of <paramref name="cards"/> held toward <paramref name="needed"/>.</summary>
    public static (string Text, float Fill) CardProgress(int cards, int needed) =>
        needed <= 0
            ? (MaxText, 1f)
            : (cards.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture), Math.Clamp(cards / (float)needed, 0f, 1f));

    public static string LevelLabel(int level) => "Lv" + level.ToString(CultureInfo.InvariantCulture);

    public static string UnlockLabel(int level) => string.Format(CultureInfo.InvariantCulture, UnlockFormat, level);

    /// <summary>Shows <paramref name="data"/> at card level <paramref name="level"/> with <paramref name="cards"/> cards held.</summary>
    public void Show(UnitData data, int level, int cards)
    {
        Shown = data;
        Set(root, true);
        Set(nonePlaceholder, false);
        Set(lockOverlay, false);
        Set(details, true);
        if (cardImg != null) ShowPortrait(cardImg, data);
        if (frame != null) frame.Sprite = HudPictures.CardFrame(data.rarity);
        if (typeIcon != null) typeIcon.Sprite = HudPictures.UnitClass(data.typeIcon);
        if (nameText != null) nameText.Text = data.unitRealName;
        if (rarityText != null)
        {
            rarityText.Text = data.rarity.ToString().ToUpperInvariant();
            rarityText.Color = HudPalette.RarityColor(data.rarity);
        }
        if (levelText != null) levelText.Text = LevelLabel(level);
        var needed = level >= data.MaxLevel ? 0 : data.GetCardsNeeded(level);
        var (text, fill) = CardProgress(cards, needed);
        if (cardText != null) cardText.Text = text;
        var ready = needed > 0 && cards >= needed;
        if (xpSlider != null)
        {
            xpSlider.FillAmount = fill;
            xpSlider.Color = needed <= 0 ? HudPalette.Energy : ready ? HudPalette.Ready : HudPalette.PlayerTeam;
        }
        Set(upgradeMark?.UIRect, ready);
        if (button != null) button.Interactable = true;
    }

    /// <summary>A card that cannot be used yet: the type (when there is one) dimmed under the lock and its unlock level.</summary>
    public void ShowLocked(UnitData? data, int level, int unlockLevel, int cards = 0)
    {
        if (data != null) Show(data, level, cards);
        else Set(root, false);
        Shown = data;
        Set(nonePlaceholder, false);
        Set(lockOverlay, true);
        Set(upgradeMark?.UIRect, false);
        Set(details, data == null);
        if (padlock?.UIRect is { } lockRect) (data != null ? padlockOverArt : padlockAlone).ApplyTo(lockRect);
        if (unlockText?.UIRect is { } textRect) (data != null ? unlockTextBelowArt : unlockTextAlone).ApplyTo(textRect);
        if (unlockText != null) unlockText.Text = UnlockLabel(unlockLevel);
        if (button != null) button.Interactable = false;
    }

    /// <summary>An open slot with nothing in it.</summary>
    public void ShowEmpty()
    {
        Shown = null;
        Set(root, false);
        Set(lockOverlay, false);
        Set(nonePlaceholder, true);
        if (button != null) button.Interactable = false;
    }

    /// <summary>A type's portrait; a commander wears the looks in use, as it would in battle.</summary>
    public static void ShowPortrait(UIImage image, UnitData data)
    {
        var plain = HudPictures.Portrait(data);
        var gm = Progression.GameManager.Instance;
        if (!data.isCommander || gm == null)
        {
            image.Sprite = plain;
            return;
        }
        Art.Portraits.OutfitPortrait.On(image).Show(data.unitName, new CommanderOutfit(gm.SkinUsed, gm.WeaponUsed), plain);
    }

    private static void Set(UIRect? rect, bool shown)
    {
        if (rect != null && rect.SceneObject.ActiveSelf != shown) rect.SceneObject.SetActive(shown);
    }
}
