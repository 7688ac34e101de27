/*
 * Builds the shop screen in code and hands its controls to the UIShop component on the root. Build
 * works out the vertical layout, then runs the same pair of steps for each kind of skin: Section
 * makes the heading row, and Skins makes the grid, calling Skin for every index, which in turn
 * calls Swatch. Objects made later lie over earlier siblings, so backgrounds come first. The
 * finished tree is returned inactive, with its look name and prices still empty.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art;
using Gridfront.Game.Art.Models;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;
using static Gridfront.Game.Templates.HudWidgets;
using static Gridfront.Game.Templates.Screens.ScreenWidgets;

namespace Gridfront.Game.Templates.Screens;

/// <summary>
/// The shop ("Prefabs/UI/Shop") on the 1080 × 1920 canvas: home, the title and the coins at the top;
/// the turning preview of the commander (the booth's camera shows through the screen there) with the
/// looks' names under it; then the six armour skins and the three weapon finishes, each kind under its
/// heading with the buy button and its price (or SOLD OUT).
/// </summary>
internal static class ShopTemplate
{
    public const string Title = "SHOP";
    public const string ArmourTitle = "ARMOUR";
    public const string WeaponTitle = "WEAPONS";
    public const string BuyText = "BUY";

    private const float Side = 44f;
    /// <summary>
    /// Distance from the canvas top to the armour heading, from which the lower half is measured:
    /// on a canvas 1920 tall the dark sheet starts 60 higher, at 930, and the looks plate runs from
    /// 870 to 954.
    /// </summary>
    private const float ArmourTop = 990f;
    /// <summary>
    /// Three cards of 310 and two gaps of 31 make 992, exactly the 1080 canvas less a Side of 44 at
    /// each edge, so these widths have to change together.
    /// </summary>
    private static readonly Vector2 SkinSize = new(310, 150);

    public static SceneObject Build(Host host)
    {
        var root = UIRect.Create("Shop", null, host);
        Spot.Fill().ApplyTo(root);
        var shop = root.SceneObject.AddComponent<UIShop>();
        // The booth shows through the whole screen; this clear sheet keeps the pointer off it.
        Image(root.Transform, "Pointer Catcher", Spot.Fill(-4000, -4000, -4000, -4000), null, Color.Clear, takesPointer: true);
        // The lower half on a dark sheet, fading into the booth above it.
        Image(root.Transform, "Sheet", new Spot(Vector2.Zero, new Vector2(1, 0), Spot.Bottom, new Vector2(0, -4000), new Vector2(8000, 4000 + 1920 - ArmourTop + 60)),
            null, TitleArt.Sky.WithAlpha(0.92f));

        shop.home = IconButton(root.Transform, "Home", Spot.At(Spot.TopLeft, new Vector2(96, 96), new Vector2(Side, -46)), HudPictures.HomeMark);
        Label(root.Transform, "Title", Spot.At(Spot.Top, new Vector2(360, 96), new Vector2(0, -46)), Title, 60f, HudPalette.TextLight);
        shop.coinText = CoinCounter(root.Transform, Spot.At(Spot.TopRight, new Vector2(260, 96), new Vector2(-Side, -46)));

        var plate = Pill(root.Transform, "Looks", Spot.At(Spot.Top, new Vector2(760, 84), new Vector2(0, -(ArmourTop - 120))), HudPalette.Track.WithAlpha(0.85f), radius: 30);
        shop.lookName = Label(plate.Transform, "Name", Spot.Fill(24, 6, 24, 6), "", 40f, HudPalette.TextLight);

        // Rounds up to whole rows of three: six skins give (6 + 2) / 3 = 2 rows, and a seventh
        // would give 3. Skins repeats this sum for its own box, and the two must agree or the
        // weapon heading no longer follows the armour grid.
        var armourRows = (SkinShop.Count(SkinKind.Armour) + 2) / 3;
        var armourHeight = armourRows * SkinSize.Y + (armourRows - 1) * 20;
        Section(root.Transform, SkinKind.Armour, ArmourTitle, ArmourTop, out shop.buyTank, out shop.tankPriceText, out shop.tankSoldOut);
        Skins(root.Transform, shop.tankButtons, SkinKind.Armour, ArmourTop + 110);
        // Two armour rows are 2 * 150 + 20 = 320 high, which puts the weapon heading at 990 + 110
        // + 320 + 36 = 1456. The 110 covers the 96-unit heading row and a gap of 14.
        var weaponTop = ArmourTop + 110 + armourHeight + 36;
        Section(root.Transform, SkinKind.Weapon, WeaponTitle, weaponTop, out shop.buyWeapon, out shop.weaponPriceText, out shop.weaponSoldOut);
        Skins(root.Transform, shop.weaponButtons, SkinKind.Weapon, weaponTop + 110);

        // The preview is given the host and not root as a parent, so the shop reaches it through
        // this field.
        shop.preview = SkinPreview.Build(host, TitleArt.Sky);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>
    /// Hands its controls back through out parameters, so that one method can fill the armour
    /// fields and the weapon fields of UIShop alike.
    /// </summary>
    private static void Section(Transform root, SkinKind kind, string title, float top, out UIButton? buy, out UIText? price, out Engine.Scene.SceneObject? soldOut)
    {
        var row = Box(root, title, Spot.TopBand(top, 96, Side)).Transform;
        Label(row, "Title", Spot.At(Spot.Left, new Vector2(400, 80), new Vector2(6, 0)), title, 48f, HudPalette.TextLight, UIAlignment.MiddleLeft);
        // The picture's key comes from the enum member's name, "buy.armour" or "buy.weapon", so
        // renaming a SkinKind member changes the key too.
        var button = Button(row, "Buy", Spot.At(Spot.Right, new Vector2(380, 96)), HudPictures.ButtonFace("buy." + kind.ToString().ToLowerInvariant(), HudPalette.Ready));
        Label(FaceOf(button), "Label", Spot.At(Spot.Left, new Vector2(120, 80), new Vector2(16, 4)), BuyText, 42f, HudPalette.TextLight);
        price = Label(FaceOf(button), "Price", Spot.Fill(130, 8, 20, 16), "", 42f, HudPalette.TextLight, UIAlignment.MiddleRight);
        buy = button;
        // Has the same place and size as the buy button and is made after it, so it covers the
        // button when shown. It belongs to the row, not to the button, and can therefore stay
        // visible with the button hidden.
        var sold = Pill(row, "Sold Out", Spot.At(Spot.Right, new Vector2(380, 96)), HudPalette.Track.WithAlpha(0.9f), radius: 30);
        Label(sold.Transform, "Text", Spot.Fill(12, 6, 12, 6), UIShop.SoldOutText, 42f, HudPalette.Energy);
        sold.SceneObject.SetActive(false);
        soldOut = sold.SceneObject;
    }

    private static void Skins(Transform root, List<SkinButton> into, SkinKind kind, float top)
    {
        var count = SkinShop.Count(kind);
        var rows = (count + 2) / 3;
        // The 20 here must equal the grid's vertical spacing below, and the 3 in the row count its
        // ConstraintCount, or the box and its cards differ in height.
        var box = Box(root, kind + " Skins", Spot.TopBand(top, rows * SkinSize.Y + (rows - 1) * 20, Side));
        var grid = box.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = SkinSize;
        grid.Spacing = new Vector2(31, 20);
        grid.ConstraintCount = 3;
        // Appends without clearing, in index order, so in a list that starts empty a card's
        // position equals its skinID.
        for (var i = 0; i < count; i++) into.Add(Skin(box.Transform, kind, i));
    }

    private static SkinButton Skin(Transform parent, SkinKind kind, int index)
    {
        // Any kind other than Weapon is looked up as armour, here and in Swatch.
        var name = kind == SkinKind.Weapon ? CommanderSkins.WeaponAt(index).Name : CommanderSkins.ArmourAt(index).Name;
        var button = Button(parent, name, Spot.At(Spot.TopLeft, SkinSize), HudPictures.Rounded(26));
        button.Image!.Color = UnitCardTemplate.CardFace;
        var skin = button.SceneObject.AddComponent<SkinButton>();
        skin.kind = kind;
        skin.skinID = index;
        skin.button = button;
        var face = FaceOf(button);

        // Reaches 10 units past the card on every side and is moved before its siblings, so that
        // only a rim of it shows around the card.
        var glow = Image(button.Transform, "Pick", Spot.Fill(-10, -10, -10, -10), HudPictures.Rounded(34), HudPalette.Energy);
        glow.Transform.SetAsFirstSibling();
        skin.highlight = glow.SceneObject;
        glow.SceneObject.SetActive(false);

        Swatch(face, kind, index);
        // The left margin of 100 clears the swatch, which ends at 10 + 84 = 94, and the right
        // margin of 58 clears the tick; long names wrap in what remains.
        var label = Label(face, "Name", Spot.Fill(100, 12, 58, 12), name, 29f, HudPalette.TextLight, UIAlignment.MiddleLeft);
        label.Wrap = true;

        var used = Box(face, "In Use", Spot.Fill());
        Image(used.Transform, "Frame", Spot.Fill(-4, -4, -4, -4), HudPictures.CardFrame(Battle.Rarity.Common));
        Image(used.Transform, "Tick", Spot.At(Spot.TopRight, new Vector2(46, 46), new Vector2(6, 10)), HudPictures.CheckMark, HudPalette.Ready);
        skin.selectedSkinToggle = used.SceneObject;
        used.SceneObject.SetActive(false);

        // Hangs from the button and is made last, so the veil covers the whole card. Unlike the
        // highlight and the "In Use" box it is left active, so a new card looks locked until its
        // locked object is switched off.
        var locked = Box(button.Transform, "Locked", Spot.Fill());
        Image(locked.Transform, "Veil", Spot.Fill(), HudPictures.Rounded(26), HudPalette.Hex(0x020617, 0.7f));
        Image(locked.Transform, "Padlock", Spot.At(Spot.Right, new Vector2(60, 60), new Vector2(-16, 0)), HudPictures.Padlock, HudPalette.TextLight);
        skin.locked = locked.SceneObject;
        return skin;
    }

    /// <summary>A round swatch of the look: the armour's colours in three bands, or the weapon's finish on a barrel.</summary>
    private static void Swatch(Transform face, SkinKind kind, int index)
    {
        var disc = Pill(face, "Swatch", Spot.At(Spot.Left, new Vector2(84, 84), new Vector2(10, 0)), HudPalette.Ink, radius: 38).Transform;
        if (kind == SkinKind.Weapon)
        {
            // A weapon without a finish of its own is shown in the plain gunmetal.
            var finish = CommanderSkins.WeaponAt(index).Finish ?? Palette.Gunmetal;
            Pill(disc, "Barrel", Spot.Centered(Spot.Middle, new Vector2(62, 20), new Vector2(4, 9)), finish, radius: 10);
            Pill(disc, "Grip", Spot.Centered(Spot.Middle, new Vector2(18, 32), new Vector2(-12, -11)), CommanderSkins.Paint(LookSlot.Weapon, Palette.Grip, 0, index), radius: 8);
            return;
        }
        var skin = CommanderSkins.ArmourAt(index);
        var team = TeamColors.Of(0);
        // Measured from the disc's centre, the bands run from 32 to 10, 10 to -16 and -17 to -31,
        // which keeps them inside the disc's half-height of 42. A look that leaves a colour null
        // gets maroon headgear, and team 0's dark colour and team colour for armour and trim.
        Pill(disc, "Headgear", Spot.Centered(Spot.Middle, new Vector2(50, 22), new Vector2(0, 21)), skin.Headgear ?? Palette.Maroon, radius: 12);
        Pill(disc, "Armour", Spot.Centered(Spot.Middle, new Vector2(64, 26), new Vector2(0, -3)), skin.Armour ?? TeamColors.Dark(0), radius: 12);
        Pill(disc, "Trim", Spot.Centered(Spot.Middle, new Vector2(52, 14), new Vector2(0, -24)), skin.Trim ?? team, radius: 8);
    }
}
