/*
 * Builds the main menu's object tree and fills the fields of its UIMenu component, which is the
 * state all the helpers here share. Build places the top row, then one helper per card works down
 * the canvas, followed by the row of destinations, the two large buttons and the rename panel. The
 * helpers place things by fixed distances from the top while PLAY and SETTINGS are measured from
 * the bottom, so a change of height in one has to be checked against its neighbours. The root is
 * returned switched off.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Screens;
using static Gridfront.Game.Templates.HudWidgets;
using static Gridfront.Game.Templates.Screens.ScreenWidgets;

namespace Gridfront.Game.Templates.Screens;

/// <summary>
/// The main menu ("Prefabs/UI/MainMenu") on the 1080 × 1920 canvas, from the top: the game's name and
/// the coins; the player's card (commander portrait, name with the pencil, level and experience bar);
/// the rank card (this tier's emblem, the bar toward the next tier's, the points); the match record;
/// PLAY and SETTINGS at the bottom; and the rename panel over it all when it is open.
/// </summary>
internal static class MenuTemplate
{
    public const string PlayText = "PLAY";
    public const string SettingsText = "SETTINGS";
    public const string LoadoutText = "LOADOUT";
    public const string LeaderboardText = "RANKING";
    public const string ShopText = "SHOP";
    public const string RenameTitle = "Your name";
    public const string RenameHint = "Up to 16 characters";
    public const string RenamePlaceholder = "Type a name";
    public const string RenameConfirmText = "OK";

    private const float Side = 44f;
    /// <summary>
    /// The inner size of the experience bar: the fill's picture is made at this size, and the track
    /// and the text under it are sized from it.
    /// </summary>
    private const int XpWidth = 560;
    private const int XpHeight = 30;

    public static SceneObject Build(Host host)
    {
        var root = UIRect.Create("MainMenu", null, host);
        Spot.Fill().ApplyTo(root);
        var menu = root.SceneObject.AddComponent<UIMenu>();
        Backdrop(root.Transform);

        // The top: the name of the game at the left, the coins at the right.
        Label(root.Transform, "Wordmark", Spot.At(Spot.TopLeft, new Vector2(520, 110), new Vector2(Side, -40)), TitleCard.Title, 84f, TitleArt.Ink,
            UIAlignment.MiddleLeft);
        menu.money = CoinCounter(root.Transform, Spot.At(Spot.TopRight, new Vector2(300, 96), new Vector2(-Side, -46)));

        PlayerCard(root.Transform, menu);
        RankCard(root.Transform, menu);
        RecordCard(root.Transform, menu);

        Destinations(root.Transform, menu);
        // PLAY reaches 330 + 210 = 540 up from the bottom, so its top is at 1380 on the 1920
        // canvas, 18 under the destinations row, which ends at 1212 + 150 = 1362. SETTINGS ends at
        // 170 + 124 = 294, 36 below PLAY.
        menu.play = LabelledButton(root.Transform, "Play", Spot.At(Spot.Bottom, new Vector2(760, 210), new Vector2(0, 330)), PlayText, HudPalette.Ready, 96f);
        menu.settings = LabelledButton(root.Transform, "Settings", Spot.At(Spot.Bottom, new Vector2(520, 124), new Vector2(0, 170)), SettingsText, Neutral,
            46f, ScreenPictures.Gear());

        // Made last because it has to cover everything above when it is open.
        RenamePanel(root.Transform, menu);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    private static void PlayerCard(Transform root, UIMenu menu)
    {
        var card = Panel(root, "Player", Spot.TopBand(190, 330, Side)).Transform;
        // Ring and avatar share a middle (34 + 125 = 44 + 115 = 159), which leaves a rim of 10 in
        // the team's colour.
        Pill(card, "Ring", Spot.At(Spot.Left, new Vector2(250), new Vector2(34, 0)), HudPalette.PlayerTeam, radius: 40);
        menu.avatarIcon = Image(card, "Avatar", Spot.At(Spot.Left, new Vector2(230), new Vector2(44, 0)), HudPictures.Portrait("C1"));
        // Kept in the order of CommanderKeys, so the same index picks the commander in both.
        menu.commanderSprites = TemplatePaths.CommanderKeys.Select(HudPictures.Portrait).ToArray();

        // The left edge of all the card's text and of the bar, 36 past the ring's end at 34 + 250
        // = 284.
        const float left = 320f;
        menu.playerNameText = Label(card, "Name", Spot.At(Spot.TopLeft, new Vector2(520, 80), new Vector2(left, -36)), "", 58f, HudPalette.TextLight,
            UIAlignment.MiddleLeft);
        // The name is the player's own text: shown as written, never read for tags.
        menu.playerNameText.RichText = false;
        menu.editNameButton = Button(card, "Rename", Spot.At(Spot.TopRight, new Vector2(96, 96), new Vector2(-30, -28)), HudPictures.NeutralButton);
        // The pencil goes on the button's face rather than on the button itself, so it belongs to
        // the part that carries the picture.
        Image(FaceOf(menu.editNameButton), "Mark", Spot.Fill(20, 18, 20, 24), ScreenPictures.Pencil());

        menu.levelText = Label(card, "Level", Spot.At(Spot.TopLeft, new Vector2(300, 56), new Vector2(left, -134)), "Level 1", 44f, HudPalette.Energy,
            UIAlignment.MiddleLeft);
        // At 568 × 38 the track leaves 560 × 30 inside the fill's inset of 4 per side, so the
        // fill's picture is not stretched.
        var track = Image(card, "Experience", Spot.At(Spot.TopLeft, new Vector2(XpWidth + 8, XpHeight + 8), new Vector2(left, -206)), HudPictures.BarTrack);
        menu.xpBar = Image(track.Transform, "Fill", Spot.Fill(4, 4, 4, 4), HudPictures.BarFill("experience", HudPalette.Energy, XpWidth, XpHeight));
        menu.xpBar.FillMethod = FillMethod.Horizontal;
        menu.xpBar.FillOrigin = FillOrigin.Left;
        menu.xpProgressText = Label(card, "Experience Text", Spot.At(Spot.TopLeft, new Vector2(XpWidth, 50), new Vector2(left, -252)), "EXP 0 / 500", 34f,
            HudPalette.TextMuted, UIAlignment.MiddleLeft, bold: false);
    }

    private static void RankCard(Transform root, UIMenu menu)
    {
        // The class name is needed: a bare RankCard would mean this class's own method, which
        // hides the one brought in by the static using.
        var (card, views) = ScreenWidgets.RankCard(root, Spot.TopBand(560, 380, Side));
        menu.rankCard = card;
        (menu.rankNameText, menu.rankText, menu.rankIconCurrent, menu.rankLevelCurrentText, menu.rankIconNext, menu.rankLevelNextText,
            menu.rankProgressFill, menu.rankProgressText) = views;
    }

    private static void RecordCard(Transform root, UIMenu menu)
    {
        var card = Panel(root, "Record", Spot.TopBand(980, 210, Side)).Transform;
        // The order is a contract: the colours in the loop and the unpacking into the menu's
        // fields after it both go by these positions.
        string[] headings = ["PLAYED", "WON", "LOST", "WIN RATE"];
        var values = new UIText[headings.Length];
        var width = (1080f - 2 * Side) / headings.Length;
        for (var i = 0; i < headings.Length; i++)
        {
            // Each column takes a quarter of the card by anchors, so no widths are needed: i = 1
            // runs from 0.25 to 0.5. The 4 is written out, so it has to change together with the
            // number of headings.
            var column = Box(card, headings[i], new Spot(new Vector2(i / 4f, 0), new Vector2((i + 1) / 4f, 1), Spot.Middle, Vector2.Zero, Vector2.Zero)).Transform;
            values[i] = Label(column, "Value", Spot.TopBand(36, 90, 10), "0", 72f, i == 1 ? HudPalette.Victory : i == 2 ? HudPalette.Defeat : HudPalette.TextLight);
            Label(column, "Heading", Spot.TopBand(132, 50, 10), headings[i], 32f, HudPalette.TextMuted, bold: false);
            // The line stands on the column's left edge, so the first column gets none. Its height
            // is the column's less 60: 210 − 60 = 150.
            if (i > 0) Image(column, "Divider", new Spot(Vector2.Zero, new Vector2(0, 1), Spot.Middle, Vector2.Zero, new Vector2(3, -60)), null, HudPalette.PanelEdge);
        }
        _ = width;
        (menu.matchPlayedText, menu.matchWonText, menu.matchLostText, menu.winRateText) = (values[0], values[1], values[2], values[3]);
        // The loop gives every value a plain "0"; the rate alone needs the percent sign.
        menu.winRateText.Text = "0%";
    }

    /// <summary>The row between the record and PLAY: the loadout, the ladder and the shop.</summary>
    private static void Destinations(Transform root, UIMenu menu)
    {
        var row = Box(root, "Destinations", Spot.TopBand(1212, 150, Side)).Transform;
        (string Name, string Text, Engine.Rendering.Sprite Mark, Color Color)[] buttons =
        [
            ("Loadout", LoadoutText, HudPictures.UnitClass("type.gunner"), Primary),
            ("Leaderboard", LeaderboardText, HudPictures.Trophy, HudPalette.Hex(0x7C3AED)),
            ("Shop", ShopText, HudPictures.Bag, HudPalette.Hex(0xDB2777)),
        ];
        // Holds the buttons in the order of the table above; the unpacking at the end relies on
        // it, so a reordered row there needs the same change here.
        var made = new UIButton[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            // A third of the row each, about 330 of its 992, so the 306 wide button centred in it
            // leaves some 12 on either side. The 3 has to match the number of buttons.
            var cell = Box(row, buttons[i].Name + " Cell", new Spot(new Vector2(i / 3f, 0), new Vector2((i + 1) / 3f, 1), Spot.Middle, Vector2.Zero, Vector2.Zero)).Transform;
            made[i] = LabelledButton(cell, buttons[i].Name, Spot.Centered(Spot.Middle, new Vector2(306, 150)), buttons[i].Text, buttons[i].Color, 38f, buttons[i].Mark);
        }
        (menu.loadout, menu.leaderboard, menu.shop) = (made[0], made[1], made[2]);
    }

    private static void RenamePanel(Transform root, UIMenu menu)
    {
        var panel = Box(root, "Rename Panel", Spot.Fill());
        Veil(panel.Transform);
        var card = Card(panel.Transform, RenameTitle, new Vector2(860, 560), lift: 200);
        // The field takes the pointer because the input component sits on this same object and has
        // to be reachable by a press.
        var field = Image(card, "Field", Spot.TopBand(150, 120, 60), HudPictures.BarTrack, takesPointer: true);
        var text = Label(field.Transform, "Text", Spot.Fill(30, 10, 30, 10), "", 54f, HudPalette.TextLight, UIAlignment.MiddleLeft);
        // Together with Wrap off this keeps the name on one line: a long one runs on past the
        // field's edge rather than breaking into a second line.
        text.Overflow = TextOverflow.Overflow;
        text.Wrap = false;
        // The same insets, size and alignment as the text, so the typed name begins just where the
        // placeholder stood.
        var placeholder = Label(field.Transform, "Placeholder", Spot.Fill(30, 10, 30, 10), RenamePlaceholder, 54f, HudPalette.TextMuted.WithAlpha(0.6f),
            UIAlignment.MiddleLeft, bold: false);
        var input = field.SceneObject.AddComponent<UIInputField>();
        input.TextComponent = text;
        input.Placeholder = placeholder;
        input.CaretColor = HudPalette.TextLight;
        Label(card, "Hint", Spot.TopBand(284, 50, 60), RenameHint, 34f, HudPalette.TextMuted, bold: false);
        menu.nameConfirmButton = LabelledButton(card, "Confirm", Spot.At(Spot.Bottom, new Vector2(360, 124), new Vector2(0, 50)), RenameConfirmText, Primary);
        menu.nameInputField = input;
        // The menu gets the whole box, veil and card together, so hiding it also takes away the
        // dimming.
        menu.nameChangePanel = panel.SceneObject;
    }
}
