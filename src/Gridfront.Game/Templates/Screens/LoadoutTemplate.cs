/*
 * Builds the loadout screen's object tree and wires its parts into the fields of one UILoadout
 * component. Build makes the top row and page bar, then the three helpers add the two pages and
 * the collection, each filling in its own fields on the same component. The helpers' order
 * matters, because the unit slots and the commander's slot go into one shared list. Both pages
 * take the same band of the canvas, so only one is meant to be on at a time. The finished root is
 * returned switched off.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;
using static Gridfront.Game.Templates.HudWidgets;
using static Gridfront.Game.Templates.Screens.ScreenWidgets;

namespace Gridfront.Game.Templates.Screens;

/// <summary>
/// The loadout screen ("Prefabs/UI/Loadout") on the 1080 × 1920 canvas, from the top: home, the ladder
/// and the coins; the page bar (arrows round "UNITS" or "COMMANDER"); the six unit slots, or the
/// commander's slot beside its ability; and the collection, a scrolling list of cards. The unit
/// detail popup lies over it all while it is open.
/// </summary>
internal static class LoadoutTemplate
{
    public const string Title = "LOADOUT";
    public const string CollectionTitle = "COLLECTION";
    public const string CollectionHint = "Tap a card for its details";
    public const string CommanderHint = "Equip another commander from the collection to swap";

    public static readonly Vector2 SlotSize = new(280, 380);
    /// <summary>
    /// Three cards and two gaps of 30 take 900 across, which fits the 992 between the side margins
    /// (1080 less 2 × 44).
    /// </summary>
    public static readonly Vector2 CollectionCardSize = new(280, 390);

    private const float Side = 44f;
    private const float PageTop = 290f;
    private const float CollectionTop = 1130f;

    public static SceneObject Build(Host host)
    {
        var root = UIRect.Create("Loadout", null, host);
        Spot.Fill().ApplyTo(root);
        var screen = root.SceneObject.AddComponent<UILoadout>();
        Backdrop(root.Transform);

        screen.menu = IconButton(root.Transform, "Home", Spot.At(Spot.TopLeft, new Vector2(96, 96), new Vector2(Side, -46)), HudPictures.HomeMark);
        screen.leaderboard = IconButton(root.Transform, "Ladder", Spot.At(Spot.TopLeft, new Vector2(96, 96), new Vector2(Side + 120, -46)), HudPictures.Trophy);
        Label(root.Transform, "Title", Spot.At(Spot.Top, new Vector2(360, 96), new Vector2(0, -46)), Title, 60f, HudPalette.TextLight);
        screen.playerCoin = CoinCounter(root.Transform, Spot.At(Spot.TopRight, new Vector2(260, 96), new Vector2(-Side, -46)));

        var pageBar = Box(root.Transform, "Pages", Spot.TopBand(172, 100, Side)).Transform;
        screen.prevButton = IconButton(pageBar, "Previous", Spot.At(Spot.Left, new Vector2(96, 96)), HudPictures.Chevron, mirrored: true);
        screen.nextButton = IconButton(pageBar, "Next", Spot.At(Spot.Right, new Vector2(96, 96)), HudPictures.Chevron);
        screen.subtitle = Label(pageBar, "Subtitle", Spot.Fill(120, 0, 120, 0), UILoadout.UnitsTitle, 54f, HudPalette.TextLight);

        // The units page has to come before the commander's: both append to allLoadoutSlots, so
        // the unit slots get the indices from 0 and the commander's slot the one right after them.
        UnitsPage(root.Transform, screen);
        CommanderPage(root.Transform, screen);
        Collection(root.Transform, screen);
        // Built after the rest of the screen, because it lies over all of it while open.
        screen.unitDetailPopup = UnitDetailTemplate.Build(root.Transform);
        // The popup holds the screen as the screen holds the popup; this second link can only be
        // set once the popup exists.
        screen.unitDetailPopup.loadout = screen;

        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    private static void UnitsPage(Transform root, UILoadout screen)
    {
        // The band holds two rows of slots and the gap between them: 2 × 380 + 24 = 784 high.
        var page = Box(root, "Units Page", Spot.TopBand(PageTop, 2 * SlotSize.Y + 24, Side));
        screen.page1Root = page.SceneObject;
        var grid = page.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = SlotSize;
        grid.Spacing = new Vector2(36, 24);
        // Three to a row: 3 × 280 + 2 × 36 = 912 wide, inside the 992 of the band.
        grid.ConstraintCount = 3;
        grid.ChildAlignment = UIAlignment.UpperCenter;
        for (var i = 0; i < Loadout.UnitSlotCount; i++)
            screen.allLoadoutSlots.Add(UnitCardTemplate.Build(page.Transform, "Slot " + i, SlotSize));
    }

    private static void CommanderPage(Transform root, UILoadout screen)
    {
        // The same band as the units page, so turning the page changes nothing else in the layout.
        var page = Box(root, "Commander Page", Spot.TopBand(PageTop, 2 * SlotSize.Y + 24, Side));
        screen.page2Root = page.SceneObject;
        var slot = UnitCardTemplate.Build(page.Transform, "Slot " + Loadout.CommanderSlot, new Vector2(340, 470));
        var slotRect = slot.SceneObject.GetComponent<UIRect>()!;
        // Build has made the card with its own placing; this one replaces it, since no grid lays
        // out this page as one does the units page.
        Spot.At(Spot.TopLeft, new Vector2(340, 470), new Vector2(20, -40)).ApplyTo(slotRect);
        screen.allLoadoutSlots.Add(slot);

        // The panel stretches with the page, less 400, and hangs from its right edge: 992 − 400 =
        // 592 wide. The slot ends at 20 + 340 = 360, which leaves a gap of 40 between them.
        var panel = Panel(page.Transform, "Ability", new Spot(Spot.TopLeft, Spot.TopRight, Spot.TopRight, new Vector2(0, -40), new Vector2(-400, 470)), takesPointer: false).Transform;
        screen.commanderAbilityIcon = Image(panel, "Icon", Spot.At(Spot.TopLeft, new Vector2(120, 120), new Vector2(30, -30)), null);
        screen.commanderAbilityName = Label(panel, "Name", Spot.At(Spot.TopLeft, new Vector2(400, 120), new Vector2(170, -30)), "", 40f, HudPalette.Energy,
            UIAlignment.MiddleLeft);
        screen.commanderAbilityName.Wrap = true;
        screen.commanderAbilityText = Label(panel, "Text", Spot.Fill(30, 170, 30, 30), "", 34f, HudPalette.TextLight, UIAlignment.UpperLeft, bold: false);
        screen.commanderAbilityText.Wrap = true;
        var hint = Label(page.Transform, "Hint", Spot.At(Spot.TopLeft, new Vector2(992, 120), new Vector2(0, -560)), CommanderHint, 34f,
            HudPalette.TextMuted, bold: false);
        hint.Wrap = true;
        // The units page stays on, matching the UnitsTitle the subtitle starts with.
        page.SceneObject.SetActive(false);
    }

    private static void Collection(Transform root, UILoadout screen)
    {
        // The offset counts down from the top: 1130 − 84 = 1046, and with a height of 70 the line
        // ends at 1116, 14 above the list. The hint below uses the same numbers to share the row.
        Label(root, "Collection Title", Spot.At(Spot.TopLeft, new Vector2(500, 70), new Vector2(Side + 10, -(CollectionTop - 84))), CollectionTitle, 46f,
            HudPalette.TextLight, UIAlignment.MiddleLeft);
        Label(root, "Collection Hint", Spot.At(Spot.TopRight, new Vector2(480, 70), new Vector2(-Side - 10, -(CollectionTop - 84))), CollectionHint, 32f,
            HudPalette.TextMuted, UIAlignment.MiddleRight, bold: false);
        var (scroll, content) = ScrollList(root, "Collection", CollectionTop, Side, inset: 10f);
        var grid = content.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = CollectionCardSize;
        grid.Spacing = new Vector2(30, 26);
        grid.ConstraintCount = 3;
        grid.ChildAlignment = UIAlignment.UpperCenter;
        grid.Padding = new UIPadding(0, 14, 0, 14);
        screen.collection = scroll;
        // One card per unit type, in the library's order, so an index in collectionSlots is also
        // the index in Units at the time of building. A type added afterwards gets no card from
        // here.
        foreach (var type in ContentLibrary.Shared.Units)
            screen.collectionSlots.Add(UnitCardTemplate.Build(content.Transform, "Card " + type.unitName, CollectionCardSize));
    }
}
