using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Screens;

/// <summary>
/// The loadout screen: the units taken into battle on two pages (six unit slots, "UNITS", and the
/// commander slot, "COMMANDER"), and below them the collection of every type not equipped, in a list
/// that scrolls. A slot or a card opens the unit detail popup (equip, remove, upgrade). Slots open
/// with the player's level; a type above it shows its lock. Levels are the stored card levels.
/// </summary>
public sealed class UILoadout : Component, IStateScreen
{
    public const string UnitsTitle = "UNITS";
    public const string CommanderTitle = "COMMANDER";

    /// <summary>The seven slot views in slot order.</summary>
    public List<UnitCard> allLoadoutSlots = new();

    public UIButton? menu;
    public UIButton? leaderboard;
    public UIButton? nextButton;
    public UIButton? prevButton;
    public SceneObject? page1Root;
    public SceneObject? page2Root;

    /// <summary>The collection's card views, at least one per unit type.</summary>
    public List<UnitCard> collectionSlots = new();

    public UnitDetailPopup? unitDetailPopup;
    public UIText? subtitle;
    public int currentPage;
    public UIScrollView? collection;
    public UIText? playerCoin;

    /// <summary>The commander page's ability panel.</summary>
    public UIImage? commanderAbilityIcon;
    public UIText? commanderAbilityName;
    public UIText? commanderAbilityText;

    private bool wired;
    private bool loaded;

    /// <summary>The unit catalogue, every type in collection order.</summary>
    public IReadOnlyList<UnitData> allAvailableUnits { get; } = ContentLibrary.Shared.Units;

    /// <summary>The seven loadout entries and their rules.</summary>
    public Loadout Loadout { get; } = Loadout.ForContent();

    /// <summary>The seven entries in slot order (an empty slot is none).</summary>
    public IReadOnlyList<UnitProgress?> equippedUnits => Loadout.Entries;

    private static GameManager? Gm => GameManager.Instance;

    private static int PlayerLevel => Gm?.PlayerLevel ?? 1;

    protected override void Awake() => Wire();

    /// <summary>Refreshes the slots, the collection and the coins (the state switch and an upgrade call it).</summary>
    public void EnableUI()
    {
        Wire();
        var gm = Gm;
        if (gm == null) return;
        if (!loaded)
        {
            loaded = true;
            LoadLoadout();
            UpdatePageDisplay();
            if (collection != null) collection.Offset = 0f;
        }
        RefreshLoadoutUI();
        RefreshCollection();
        if (playerCoin != null) playerCoin.Text = SuffixFormat.FormatWithSuffix(gm.Money);
    }

    private void Wire()
    {
        if (wired) return;
        wired = true;
        nextButton?.OnClick.AddListener(OnNextPage);
        prevButton?.OnClick.AddListener(OnPrevPage);
        menu?.OnClick.AddListener(Menu);
        leaderboard?.OnClick.AddListener(Leaderboard);
    }

    public void LoadLoadout()
    {
        if (Gm is { } gm) Loadout.Load(gm.GetUserData());
    }

    public void SaveLoadout()
    {
        if (Gm is { } gm) Loadout.Save(gm.GetUserData());
    }

    public void OnNextPage()
    {
        if (currentPage > 0) return;
        HudFeedback.Accept(Host);
        currentPage++;
        UpdatePageDisplay();
    }

    public void OnPrevPage()
    {
        if (currentPage <= 0) return;
        HudFeedback.Accept(Host);
        currentPage--;
        UpdatePageDisplay();
    }

    public void UpdatePageDisplay()
    {
        page1Root?.SetActive(currentPage == 0);
        page2Root?.SetActive(currentPage == 1);
        if (prevButton != null) prevButton.Interactable = currentPage > 0;
        if (nextButton != null) nextButton.Interactable = currentPage <= 0;
        if (subtitle != null) subtitle.Text = currentPage == 0 ? UnitsTitle : CommanderTitle;
    }

    /// <summary>Shows page 0 (the units) or 1 (the commander).</summary>
    public void ShowPage(int page)
    {
        currentPage = Math.Clamp(page, 0, 1);
        UpdatePageDisplay();
    }

    public void RefreshLoadoutUI()
    {
        var gm = Gm;
        if (gm == null) return;
        var profile = gm.GetUserData();
        for (var i = 0; i < allLoadoutSlots.Count; i++)
        {
            var view = allLoadoutSlots[i];
            var entry = Loadout[i];
            Rewire(view, null);
            if (entry?.unitData is { } type && entry.IsUnlocked)
            {
                entry.level = UnitUpgrades.LevelOf(profile, type);
                view.Show(type, entry.level, profile.GetCardCount(type.unitId));
                Rewire(view, () => OpenDetail(entry));
            }
            else if (!Loadout.IsSlotUnlocked(i, PlayerLevel))
            {
                view.ShowLocked(null, 1, Loadout.GetRequiredLevelForSlot(i));
            }
            else
            {
                view.ShowEmpty();
            }
        }
        var commander = Loadout[Loadout.CommanderSlot]?.unitData;
        if (commanderAbilityName != null) commanderAbilityName.Text = commander == null ? "" : "Ability: " + commander.abilityName;
        if (commanderAbilityText != null) commanderAbilityText.Text = commander?.abilityDescription ?? "";
        if (commanderAbilityIcon != null && commander != null) commanderAbilityIcon.Sprite = Art.Pictures.HudPictures.AbilityIcon(commander.unitName);
    }

    public void RefreshCollection()
    {
        var gm = Gm;
        if (gm == null) return;
        var profile = gm.GetUserData();
        for (var i = 0; i < collectionSlots.Count; i++)
        {
            var view = collectionSlots[i];
            Rewire(view, null);
            if (i >= allAvailableUnits.Count || Loadout.IsEquipped(allAvailableUnits[i].unitId))
            {
                // The whole card leaves the list, and the cards after it move up.
                view.SceneObject.SetActive(false);
                continue;
            }
            var type = allAvailableUnits[i];
            view.SceneObject.SetActive(true);
            var entry = Loadout.NewEntry(type, profile);
            var cards = profile.GetCardCount(type.unitId);
            if (PlayerLevel < type.unlockLevel)
            {
                view.ShowLocked(type, entry.level, type.unlockLevel, cards);
                continue;
            }
            view.Show(type, entry.level, cards);
            Rewire(view, () => OpenDetail(entry));
        }
        UISystem.Of(Host).UpdateLayout();
    }

    /// <summary>
    /// Puts a type into its slot (a commander into the commander slot, replacing the one there; a unit
    /// into the first free slot the player's level has opened), turning to its page; answers the slot or -1.
    /// </summary>
    public int EquipUnitToFirstEmptySlot(string unitId)
    {
        var gm = Gm;
        UnitData? type = null;
        foreach (var t in allAvailableUnits)
            if (string.Equals(t.unitId, unitId, StringComparison.Ordinal)) type = t;
        if (gm == null || type == null) return -1;
        ShowPage(type.isCommander ? 1 : 0);
        var slot = Loadout.Equip(type, gm.GetUserData(), PlayerLevel);
        RefreshLoadoutUI();
        return slot;
    }

    public void Menu()
    {
        HudFeedback.Accept(Host);
        UIManager.Current?.UIState(UISTATE.MENU, 0f);
    }

    public void Leaderboard()
    {
        HudFeedback.Accept(Host);
        UIManager.Current?.UIState(UISTATE.LEADERBOARD, 0f);
    }

    /// <summary>The back key: the popup closes first, then the screen goes back to the menu.</summary>
    public void Back()
    {
        if (unitDetailPopup != null && unitDetailPopup.IsOpen) unitDetailPopup.Close();
        else Menu();
    }

    private void OpenDetail(UnitProgress entry)
    {
        HudFeedback.Accept(Host);
        unitDetailPopup?.Show(entry);
    }

    private static void Rewire(UnitCard view, Action? press)
    {
        if (view.button == null) return;
        view.button.OnClick.RemoveAllListeners();
        if (press != null) view.button.OnClick.AddListener(press);
    }
}
