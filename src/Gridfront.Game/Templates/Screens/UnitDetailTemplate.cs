/*
 * Builds the unit detail popup as a hidden tree that shows no unit yet, and gives the
 * UnitDetailPopup component on its root references to the parts that change. Build makes the veil
 * and the card, then Header, Body and Footer each add their own stretch of that card. Header and
 * Body measure down from the card's top with Pad and Art, while Footer is pinned to the bottom, so
 * Body has to fit in between. Rows decides which stats the table has and in which order.
 */
using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;
using Gridfront.Game.Screens;
using static Gridfront.Game.Templates.HudWidgets;
using static Gridfront.Game.Templates.Screens.ScreenWidgets;

namespace Gridfront.Game.Templates.Screens;

/// <summary>
/// The unit detail popup: a card over a veil with, at the top, the portrait in its rarity frame, the
/// name, class, rarity, level and card bar; under it, one after another (a hidden part leaves no
/// gap), the description, a commander's ability, and the stat table (level now and next); at the
/// bottom UPGRADE with its price and EQUIP or REMOVE, each with the line that says why it is off.
/// </summary>
internal static class UnitDetailTemplate
{
    public const string UpgradeText = "UPGRADE";
    public const string EquipText = "EQUIP";
    public const string RemoveText = "REMOVE";

    /// <summary>
    /// Each key goes into the StatRow that Body creates, while the label is both the text on screen
    /// and the row object's name. Body's column is exactly full with these six rows, so another one
    /// needs room made for it.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, string Label)> Rows =
    [
        (StatKeys.AttackPower, "Damage"),
        (StatKeys.AttackSpeed, "Fire rate (s)"),
        (StatKeys.Healing, "Healing"),
        (StatKeys.Ammo, "Ammo"),
        (StatKeys.ReloadSpeed, "Reload (s)"),
        (StatKeys.Health, "Health"),
    ];

    private static readonly Vector2 CardSize = new(980, 1640);
    /// <summary>
    /// The portrait's side. It also sets where the header's texts begin and where Body starts, so a
    /// larger portrait makes the space for the stat table smaller.
    /// </summary>
    private const float Art = 300f;
    private const float Pad = 40f;
    private const float RowHeight = 66f;

    public static UnitDetailPopup Build(Transform parent)
    {
        var root = Box(parent, "Unit Detail", Spot.Fill());
        var popup = root.SceneObject.AddComponent<UnitDetailPopup>();
        popup.root = root.SceneObject;
        // The group sits on the root, so it takes in the veil as well as the card.
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        Veil(root.Transform);
        var cardBox = Panel(root.Transform, "Card", Spot.Centered(Spot.Middle, CardSize, new Vector2(0, 20)));
        var card = cardBox.Transform;
        var motion = root.SceneObject.AddComponent<DialogMotion>();
        motion.group = group;
        // The motion gets the parent of the box that Panel returned, not the box itself, so this
        // line depends on how Panel nests its objects.
        motion.card = card.Parent;

        // On the 980-wide card the button starts at 980 - 24 - 96 = 860, which is just where the
        // name label ends (380 + 480).
        popup.closeButton = IconButton(card, "Close", Spot.At(Spot.TopRight, new Vector2(96, 96), new Vector2(-24, -24)), HudPictures.CancelMark, Danger);

        Header(card, popup);
        Body(card, popup);
        Footer(card, popup);
        root.SceneObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Pictures and most texts start out null or empty, since they depend on the unit. The parts
    /// right of the portrait share one left edge, 40 + 300 + 40 = 380.
    /// </summary>
    private static void Header(Transform card, UnitDetailPopup popup)
    {
        popup.cardImg = Image(card, "Portrait", Spot.At(Spot.TopLeft, new Vector2(Art, Art), new Vector2(Pad, -Pad)), null);
        popup.frame = Image(popup.cardImg.Transform, "Frame", Spot.Fill(-6, -6, -6, -6), null);
        const float left = Pad + Art + 40;
        popup.unitName = Label(card, "Name", Spot.At(Spot.TopLeft, new Vector2(480, 90), new Vector2(left, -Pad)), "", 66f, HudPalette.TextLight, UIAlignment.MiddleLeft);
        var classDisc = Pill(card, "Class", Spot.At(Spot.TopLeft, new Vector2(60, 60), new Vector2(left, -Pad - 104)), HudPalette.Ink.WithAlpha(0.9f), radius: 20);
        popup.typeIcon = Image(classDisc.Transform, "Mark", Spot.Fill(9, 9, 9, 9), null, HudPalette.TextLight);
        popup.typeName = Label(card, "Class Name", Spot.At(Spot.TopLeft, new Vector2(240, 60), new Vector2(left + 76, -Pad - 104)), "", 38f, HudPalette.TextLight,
            UIAlignment.MiddleLeft, bold: false);
        popup.rarityText = Label(card, "Rarity", Spot.At(Spot.TopLeft, new Vector2(220, 60), new Vector2(left + 320, -Pad - 104)), "", 38f, HudPalette.TextLight,
            UIAlignment.MiddleLeft);
        var badge = Pill(card, "Level", Spot.At(Spot.TopLeft, new Vector2(150, 66), new Vector2(left, -Pad - 190)), HudPalette.Energy, radius: 24);
        popup.levelText = Label(badge.Transform, "Text", Spot.Fill(8, 4, 8, 4), "Lv1", 42f, HudPalette.Ink);
        // Set 7 lower than the level badge because it is 14 less tall (52 against 66), which puts
        // both on one centre line.
        var track = Image(card, "Cards", Spot.At(Spot.TopLeft, new Vector2(400, 52), new Vector2(left + 170, -Pad - 197)), HudPictures.BarTrack);
        // The sprite is drawn at the fill's exact size: the 400 by 52 track less 5 on each side is
        // 390 by 42. Change the track and these numbers must follow.
        popup.xpFill = Image(track.Transform, "Fill", Spot.Fill(5, 5, 5, 5), UnitCardTemplate.TintableBar(390, 42), HudPalette.PlayerTeam);
        // The bar grows by showing more of the sprite from the left, so its rectangle keeps its
        // full size.
        popup.xpFill.FillMethod = FillMethod.Horizontal;
        popup.xpFill.FillOrigin = FillOrigin.Left;
        popup.xpText = Label(track.Transform, "Text", Spot.Fill(10, 4, 10, 4), "", 34f, HudPalette.TextLight);
    }

    private static void Body(Transform card, UnitDetailPopup popup)
    {
        // Starts 40 + 300 + 30 = 370 below the card's top and stops 330 above its bottom, which
        // leaves 900 by 940 on the 980 by 1640 card. The footer's top is at 36 + 270 = 306, so 24
        // units stay free between them.
        var body = Box(card, "Body", new Spot(Vector2.Zero, Vector2.One, Spot.Top, new Vector2(0, -(Pad + Art + 30)), new Vector2(-2 * Pad, -(Pad + Art + 30) - 330)));
        var column = body.SceneObject.AddComponent<VerticalLayout>();
        // With everything shown the column is exactly full: 150 + 190 + 60 + 6 * 66 = 796 for the
        // nine children, and eight gaps of 18 add 144, making 940. One more stat row would need 84
        // units and run into the footer.
        column.Spacing = 18f;
        column.ControlChildWidth = true;

        popup.unitDescription = Label(body.Transform, "Description", Spot.At(Spot.TopLeft, new Vector2(900, 150)), "", 36f, HudPalette.TextLight, UIAlignment.UpperLeft, bold: false);
        popup.unitDescription.Wrap = true;

        // The popup gets no field for this block, only for the icon, name and text inside it, so
        // the block can be reached only through them.
        var ability = Image(body.Transform, "Ability", Spot.At(Spot.TopLeft, new Vector2(900, 190)), HudPictures.Rounded(24), HudPalette.Track.WithAlpha(0.8f)).Transform;
        popup.abilityIcon = Image(ability, "Icon", Spot.At(Spot.Left, new Vector2(130, 130), new Vector2(24, 0)), null);
        // Stretches with the block, from 176 at the left, clear of the icon that ends at 154, to
        // 20 short of the right edge.
        popup.abilityNameText = Label(ability, "Name", new Spot(Spot.TopLeft, Spot.TopRight, Spot.TopLeft, new Vector2(176, -16), new Vector2(-196, 56)), "", 40f,
            HudPalette.Energy, UIAlignment.MiddleLeft);
        popup.abilityDescText = Label(ability, "Text", Spot.Fill(176, 76, 20, 14), "", 32f, HudPalette.TextLight, UIAlignment.UpperLeft, bold: false);
        popup.abilityDescText.Wrap = true;
        // The block shows for a commander only: the popup hides the name's parent, and the column closes up.

        var header = Box(body.Transform, "Stat Header", Spot.At(Spot.TopLeft, new Vector2(900, 60))).Transform;
        Label(header, "Stat", Spot.At(Spot.Left, new Vector2(340, 60), new Vector2(20, 0)), "STATS", 34f, HudPalette.TextMuted, UIAlignment.MiddleLeft);
        // The offsets 360 and 660 and the width 240 are repeated in every stat row below, which
        // keeps the level headings over their values.
        popup.statLabelLevel1 = Label(header, "Level", Spot.At(Spot.Left, new Vector2(240, 60), new Vector2(360, 0)), "", 34f, HudPalette.TextMuted);
        popup.statLabelLevel2 = Label(header, "Next", Spot.At(Spot.Left, new Vector2(240, 60), new Vector2(660, 0)), "", 34f, HudPalette.Ready);

        // Rows alternate between a faint and a stronger shade, starting with the faint one; the
        // shade is fixed here, by position in Rows.
        var stripe = false;
        foreach (var (key, label) in Rows)
        {
            var row = Image(body.Transform, label, Spot.At(Spot.TopLeft, new Vector2(900, RowHeight)), HudPictures.Rounded(16),
                stripe ? HudPalette.Track.WithAlpha(0.55f) : HudPalette.Track.WithAlpha(0.25f));
            stripe = !stripe;
            Label(row.Transform, "Label", Spot.At(Spot.Left, new Vector2(340, RowHeight), new Vector2(20, 0)), label, 38f, HudPalette.TextLight, UIAlignment.MiddleLeft,
                bold: false);
            var old = Label(row.Transform, "Old", Spot.At(Spot.Left, new Vector2(240, RowHeight), new Vector2(360, 0)), "", 40f, HudPalette.TextLight);
            // Centred in the gap between the two value columns: the old value ends at 600, the
            // arrow runs from 606 to 654, and the new value begins at 660.
            var arrow = Image(row.Transform, "Arrow", Spot.At(Spot.Left, new Vector2(48, 48), new Vector2(606, 0)), HudPictures.Chevron, HudPalette.Ready);
            var next = Label(row.Transform, "New", Spot.At(Spot.Left, new Vector2(240, RowHeight), new Vector2(660, 0)), "", 40f, HudPalette.Ready);
            popup.statRows.Add(new StatRow(key, row.UIRect!, old, next, arrow));
        }
    }

    private static void Footer(Transform card, UnitDetailPopup popup)
    {
        var footer = Box(card, "Footer", Spot.BottomBand(36, 270, Pad)).Transform;
        // Each half of the 900-wide footer is 450 less 24, so 426 wide, and is shifted 12
        // outwards. The left side covers 0 to 426 and the right 474 to 900, with 48 between them.
        var left = Box(footer, "Upgrade Side", new Spot(Vector2.Zero, new Vector2(0.5f, 1f), Spot.Middle, new Vector2(-12, 0), new Vector2(-24, 0))).Transform;
        var right = Box(footer, "Action Side", new Spot(new Vector2(0.5f, 0f), Vector2.One, Spot.Middle, new Vector2(12, 0), new Vector2(-24, 0))).Transform;

        popup.upgradeButton = Button(left, "Upgrade", Spot.TopBand(0, 170), HudPictures.ButtonFace("upgrade", HudPalette.Ready));
        Label(FaceOf(popup.upgradeButton), "Label", Spot.TopBand(14, 70, 16), UpgradeText, 50f, HudPalette.TextLight);
        popup.upgradeCostText = Label(FaceOf(popup.upgradeButton), "Cost", Spot.TopBand(84, 60, 16), "", 44f, HudPalette.TextLight);
        // The button takes the top 170 of the 270-high side and the reason the bottom 80, so the
        // two lines of text it may wrap to stay 20 clear of the button.
        popup.upgradeReason = Label(left, "Reason", Spot.BottomBand(0, 80), "", 32f, HudPalette.Energy, bold: false);
        popup.upgradeReason.Wrap = true;

        popup.equipButton = LabelledButton(right, "Equip", Spot.TopBand(0, 170), EquipText, Primary, 56f);
        // Takes the same place as the equip button and is made after it, so it lies on top while
        // both are active. Neither is hidden here: showing the right one is left to the popup, and
        // both share the one reason line below.
        popup.removeButton = LabelledButton(right, "Remove", Spot.TopBand(0, 170), RemoveText, Danger, 56f, HudPictures.Trash);
        popup.actionReason = Label(right, "Reason", Spot.BottomBand(0, 80), "", 32f, HudPalette.Energy, bold: false);
        popup.actionReason.Wrap = true;
    }
}
