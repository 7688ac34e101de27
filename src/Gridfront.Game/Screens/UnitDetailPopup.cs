using System.Globalization;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Screens;

/// <summary>
/// The unit detail popup over the loadout screen: a type's portrait, name, class, rarity, description
/// and (for a commander) its ability; its card level and cards; the stats at its level and the next;
/// and upgrade, equip or remove. A button that cannot be pressed says why beside it (no free open
/// slot, the last unit, the commander, too few cards or coins); the upgrade's price turns red while
/// the coins are short. Levels are the stored card levels.
/// </summary>
public sealed class UnitDetailPopup : Component
{
    public const string MaxLevelText = "MAX LEVEL";
    public const string AbilityPrefix = "Ability: ";
    public const string LevelHeaderPrefix = "LVL ";
    public static readonly Color CostColor = HudPalette.TextLight;
    public static readonly Color CostShortColor = HudPalette.Hex(0xF87171);

    public SceneObject? root;
    public UIImage? cardImg;
    public UIImage? frame;
    public UIText? unitName;
    public UIText? unitDescription;
    public UIImage? typeIcon;
    public UIText? typeName;
    public UIText? rarityText;
    public UIText? levelText;
    public UIImage? xpFill;
    public UIText? xpText;
    public UIText? abilityNameText;
    public UIText? abilityDescText;
    public UIImage? abilityIcon;
    public UIText? statLabelLevel1;
    public UIText? statLabelLevel2;

    /// <summary>The stat rows in the order they are filled: damage, fire rate, healing, ammo, reload, health.</summary>
    public List<StatRow> statRows = new();

    public UIButton? upgradeButton;
    public UIText? upgradeCostText;
    public UIText? upgradeReason;
    public UIButton? removeButton;
    public UIButton? closeButton;
    public UIButton? equipButton;
    public UIText? actionReason;

    /// <summary>The entry shown.</summary>
    public UnitProgress? currentProgress;

    /// <summary>The coin price of the next level as shown.</summary>
    public int price;

    public UILoadout? loadout;

    private bool wired;

    public bool IsOpen => root.IsAlive() && root!.ActiveSelf;

    private static GameManager? Gm => GameManager.Instance;

    /// <summary>The stat keys of the rows, in their order.</summary>
    public static readonly IReadOnlyList<string> StatOrder =
        [StatKeys.AttackPower, StatKeys.AttackSpeed, StatKeys.Healing, StatKeys.Ammo, StatKeys.ReloadSpeed, StatKeys.Health];

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (wired) return;
        wired = true;
        closeButton?.OnClick.AddListener(CloseByButton);
        removeButton?.OnClick.AddListener(OnRemove);
        upgradeButton?.OnClick.AddListener(OnUpgrade);
        equipButton?.OnClick.AddListener(OnEquip);
    }

    /// <summary>Fills the popup for <paramref name="progress"/> at its type's stored level and opens it.</summary>
    public void Show(UnitProgress progress)
    {
        Wire();
        var gm = Gm;
        if (gm == null || progress.unitData is not { } type) return;
        currentProgress = progress;
        var profile = gm.GetUserData();
        var level = UnitUpgrades.LevelOf(profile, type);
        progress.level = level;
        root?.SetActive(true);

        // The header.
        if (cardImg != null) UnitCard.ShowPortrait(cardImg, type);
        if (frame != null) frame.Sprite = HudPictures.CardFrame(type.rarity);
        if (typeIcon != null) typeIcon.Sprite = HudPictures.UnitClass(type.typeIcon);
        if (unitName != null) unitName.Text = type.unitRealName;
        if (unitDescription != null) unitDescription.Text = type.unitDescription;
        if (typeName != null) typeName.Text = type.unitTypeName;
        if (rarityText != null)
        {
            rarityText.Text = type.rarity.ToString().ToUpperInvariant();
            rarityText.Color = HudPalette.RarityColor(type.rarity);
        }
        if (levelText != null) levelText.Text = UnitCard.LevelLabel(level);
        var offer = UnitUpgrades.Offer(profile, type);
        var (cardsText, fill) = UnitCard.CardProgress(offer.CardsHeld, offer.AtMaxLevel ? 0 : offer.CardsNeeded);
        if (xpText != null) xpText.Text = cardsText;
        if (xpFill != null)
        {
            xpFill.FillAmount = fill;
            xpFill.Color = offer.AtMaxLevel ? HudPalette.Energy : offer.EnoughCards ? HudPalette.Ready : HudPalette.PlayerTeam;
        }

        // The ability block, for a commander only.
        var commander = type.unitTypeName == "Commander";
        abilityNameText?.Transform.Parent?.SceneObject.SetActive(commander);
        if (abilityNameText != null) abilityNameText.Text = AbilityPrefix + type.abilityName;
        if (abilityDescText != null) abilityDescText.Text = type.abilityDescription;
        if (abilityIcon != null && commander) abilityIcon.Sprite = HudPictures.AbilityIcon(type.unitName);

        // The stat table at the level and the next.
        var atMax = level >= type.MaxLevel;
        if (statLabelLevel1 != null) statLabelLevel1.Text = atMax ? MaxLevelText : LevelHeaderPrefix + level.ToString(CultureInfo.InvariantCulture);
        if (statLabelLevel2 != null) statLabelLevel2.Text = atMax ? "" : LevelHeaderPrefix + (level + 1).ToString(CultureInfo.InvariantCulture);
        foreach (var row in statRows) ShowStatBlock(type, level, row);

        ShowUpgrade(offer);
        ShowActions(progress, type);
    }

    private void ShowUpgrade(UpgradeOffer offer)
    {
        if (!offer.AtMaxLevel)
        {
            price = offer.Price;
            if (upgradeCostText != null)
            {
                upgradeCostText.Text = "<sprite=" + HudPictures.CoinAtlasIndex.ToString(CultureInfo.InvariantCulture) + "> " +
                                       offer.Price.ToString(CultureInfo.InvariantCulture);
                upgradeCostText.Color = offer.EnoughCoins ? CostColor : CostShortColor;
            }
        }
        else if (upgradeCostText != null)
        {
            upgradeCostText.Text = "";
        }
        if (upgradeButton != null) upgradeButton.Interactable = offer.CanUpgrade;
        if (upgradeReason != null) upgradeReason.Text = offer.CanUpgrade ? "" : offer.Reason;
    }

    private void ShowActions(UnitProgress progress, UnitData type)
    {
        var lineup = loadout?.Loadout;
        var equipped = lineup != null && lineup.Contains(progress);
        equipButton?.SceneObject.SetActive(lineup != null && !equipped);
        removeButton?.SceneObject.SetActive(equipped);
        var answer = lineup == null ? LoadoutAnswer.No("") : equipped ? lineup.CanRemove(progress) : lineup.CanEquip(type, Gm?.PlayerLevel ?? 1);
        if (equipped && removeButton != null) removeButton.Interactable = answer.Allowed;
        if (!equipped && equipButton != null) equipButton.Interactable = answer.Allowed;
        if (actionReason != null) actionReason.Text = answer.Allowed ? "" : answer.Reason;
    }

    /// <summary>
    /// A row of the stat table: hidden (old "-", new empty) for a stat the type lacks; otherwise the
    /// value at <paramref name="level"/> and, when it rises, the arrow and the next level's value.
    /// Times show in seconds.
    /// </summary>
    public static void ShowStatBlock(UnitData data, int level, StatRow row)
    {
        if (!data.HasStat(row.statKey))
        {
            row.root.SceneObject.SetActive(false);
            row.oldText.Text = "-";
            row.newText.Text = "";
            row.arrow.SceneObject.SetActive(false);
            return;
        }
        row.root.SceneObject.SetActive(true);
        var seconds = row.statKey is StatKeys.AttackSpeed or StatKeys.ReloadSpeed;
        var old = data.GetStat(row.statKey, level);
        var next = data.GetStat(row.statKey, level + 1);
        if (seconds)
        {
            old /= 1000f;
            next /= 1000f;
        }
        // A faster fire rate or reload is a shorter time: that too is an improvement.
        var better = next >= 0f && (seconds ? next < old : next > old);
        row.oldText.Text = Shortest(old);
        row.newText.Text = better ? Shortest(next) : "";
        row.newText.SceneObject.SetActive(better);
        row.arrow.SceneObject.SetActive(better);
    }

    private static string Shortest(float value) => value.ToString(CultureInfo.InvariantCulture);

    public void OnUpgrade()
    {
        var gm = Gm;
        var entry = currentProgress;
        if (gm == null || entry?.unitData is not { } type) return;
        if (!UnitUpgrades.TryUpgrade(gm.GetUserData(), type))
        {
            HudFeedback.Decline(Host);
            return;
        }
        AudioManager.Instance?.PlaySFX(SFX.BUY);
        HudFeedback.Buzz(Host);
        Show(entry);
        levelText?.Transform.PunchScale(new System.Numerics.Vector3(0.35f, 0.35f, 0f), 0.35f).SetUpdate(true);
        loadout?.EnableUI();
    }

    public void OnEquip()
    {
        var entry = currentProgress;
        if (loadout == null || entry?.unitData is not { } type) return;
        if (loadout.EquipUnitToFirstEmptySlot(type.unitId) < 0)
        {
            HudFeedback.Decline(Host);
            Show(entry);
            return;
        }
        HudFeedback.Accept(Host);
        loadout.RefreshLoadoutUI();
        loadout.RefreshCollection();
        root?.SetActive(false);
    }

    public void OnRemove()
    {
        var gm = Gm;
        var entry = currentProgress;
        if (loadout == null || gm == null || entry == null) return;
        if (!loadout.Loadout.Remove(entry, gm.GetUserData()))
        {
            HudFeedback.Decline(Host);
            return;
        }
        HudFeedback.Accept(Host);
        loadout.RefreshLoadoutUI();
        loadout.RefreshCollection();
        root?.SetActive(false);
    }

    private void CloseByButton()
    {
        HudFeedback.Decline(Host);
        Close();
    }

    public void Close() => root?.SetActive(false);
}
