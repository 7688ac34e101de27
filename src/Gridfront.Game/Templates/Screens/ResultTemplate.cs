/*
 * Builds the win and lose screens as inactive object trees and wires their parts into the UIWin or
 * UILose component on the root. Both entry points take the same path: Root makes the stretched
 * root, Common lays out what the two screens share and answers the pieces in a ResultParts, and
 * the entry point copies those into its component's fields. BuildWin then adds the rarity chips,
 * the new-unit badge and the nested cards-won screen. Child order decides what covers what, so the
 * veil goes in first and the coin layer is moved to the end. The amounts and tier set here are
 * only starting values.
 */
using System.Numerics;
using Gridfront.Engine.Core;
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
/// The win and lose screens ("Prefabs/UI/Win", "Prefabs/UI/Lose") over the battlefield, on the
/// 1080 × 1920 canvas: the coin counter at the top right, the verdict, a card with the coins and the
/// ladder points the match paid and the player's tier with its bar, on a win the cards won per rarity,
/// CONTINUE at the bottom, and the six coins of the burst. The win screen holds the cards-won screen
/// too, hidden until its coins have landed.
/// </summary>
internal static class ResultTemplate
{
    public const string VictoryText = "VICTORY";
    public const string DefeatText = "DEFEAT";
    public const string VictoryLine = "The enemy's forces are broken.";
    public const string DefeatLine = "Your forces have fallen.";
    public const string ContinueText = "CONTINUE";
    public const string CoinsHeading = "COINS";
    public const string PointsHeading = "RANK POINTS";
    public const string CardsHeading = "CARDS WON";
    public const string NewUnitText = "New unit unlocked!";
    /// <summary>
    /// Passed through ToUpperInvariant in RewardsScreen, so it shows as "CARDS WON".
    /// </summary>
    public const string RewardsTitle = "Cards won";

    private const float Side = 60f;
    /// <summary>
    /// The size of the fill, not of the track: the track is made 8 larger each way to leave a rim
    /// of 4 around it.
    /// </summary>
    private const int TierBarWidth = 560;
    private const int TierBarHeight = 34;
    private const int CoinCount = 6;

    /// <summary>
    /// The order is relied on twice: it sets the chips from left to right, and BuildWin hands icons
    /// and counts 0 to 3 to the common, rare, epic and legendary fields by index. Reordering it
    /// alone would put the wrong counts under a rarity.
    /// </summary>
    private static readonly Rarity[] Rarities = [Rarity.Common, Rarity.Rare, Rarity.Epic, Rarity.Legendary];

    public static SceneObject BuildWin(Host host)
    {
        var root = Root(host, "Win");
        var win = root.SceneObject.AddComponent<UIWin>();
        // Has to run before the rest of the method: the headings and chips below hang in the card
        // it creates, and the fields are copied from its answer.
        var parts = Common(root, win: true);
        (win.reward, win.rewardPoints, win.pointFill, win.currentPoint, win.tierName, win.tierEmblem, win.cont, win.coinBurst) =
            (parts.Reward, parts.Points, parts.TierFill, parts.TierPoints, parts.TierName, parts.TierEmblem, parts.Continue, parts.Burst);
        win.tierNumber = parts.TierNumber;

        // The cards won, one chip per rarity.
        var card = parts.Card;
        Label(card, "Cards Heading", Spot.TopBand(640, 50, 40), CardsHeading, 36f, HudPalette.TextMuted);
        var row = Box(card, "Cards", Spot.TopBand(700, 120, 40)).Transform;
        // Both arrays and the quarter anchors in the loop assume exactly four rarities; a fifth
        // entry in Rarities would run past the end of the arrays.
        var icons = new UIImage[4];
        var counts = new UIText[4];
        for (var i = 0; i < Rarities.Length; i++)
        {
            // Chip i takes the i-th quarter of the row through its anchors, with no size of its
            // own: for Epic, i = 2, it spans 0.5 to 0.75 of the width.
            var chip = Box(row, Rarities[i].ToString(), new Spot(new Vector2(i / 4f, 0), new Vector2((i + 1) / 4f, 1), Spot.Middle, Vector2.Zero, Vector2.Zero)).Transform;
            // The icon ends 14 + 80 = 94 from the chip's left edge, which is why the count's box
            // starts at 100.
            icons[i] = Image(chip, "Icon", Spot.At(Spot.Left, new Vector2(80, 108), new Vector2(14, 0)), HudPictures.Rounded(14), UnitCardTint(Rarities[i]));
            // Negative insets push the frame 4 past the icon on each side, so it measures 88 × 116
            // around the 80 × 108 body.
            Image(icons[i].Transform, "Frame", Spot.Fill(-4, -4, -4, -4), HudPictures.CardFrame(Rarities[i]));
            Image(icons[i].Transform, "Star", Spot.Centered(Spot.Middle, new Vector2(52)), HudPictures.Star);
            // The frame and the star are children of the icon, so the group sits above all three;
            // the count is a sibling and stays outside it.
            icons[i].SceneObject.AddComponent<CanvasGroup>();
            counts[i] = Label(chip, "Count", Spot.Fill(100, 10, 4, 10), "×0", 46f, HudPalette.RarityColor(Rarities[i]), UIAlignment.MiddleLeft);
        }
        (win.commonIcon, win.rareIcon, win.epicIcon, win.legendaryIcon) = (icons[0], icons[1], icons[2], icons[3]);
        (win.commonCount, win.rareCount, win.epicCount, win.legendaryCount) = (counts[0], counts[1], counts[2], counts[3]);
        win.cardCoins = Label(card, "Card Coins", Spot.TopBand(830, 46, 40), "", 32f, HudPalette.Energy, bold: false);

        // The win card ends at 450 + 900 = 1350 from the top, so the badge starts 40 below it and
        // ends at 1474, clear of the button, whose top edge is at 1920 - 320 = 1600. A change to
        // the card's height has to move this offset too.
        var badge = Pill(root.Transform, "New Unit", Spot.At(Spot.Top, new Vector2(560, 84), new Vector2(0, -1390)), HudPalette.Expand, radius: 30);
        Label(badge.Transform, "Text", Spot.Fill(20, 6, 20, 6), NewUnitText, 40f, HudPalette.TextLight);
        win.newUnitObj = badge.SceneObject;
        // The tutorial's Trainer is no ladder opponent: its win moves no points.
        win.hideTutorial = [parts.PointsBox];

        win.uiWinReward = RewardsScreen(root.Transform);
        // The coins fly over everything, the cards-won screen included.
        parts.Burst.Transform.SetAsLastSibling();
        // Done last, once the whole tree is wired; whoever creates the screen has to activate it
        // before it shows.
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    public static SceneObject BuildLose(Host host)
    {
        var root = Root(host, "Lose");
        var lose = root.SceneObject.AddComponent<UILose>();
        // The shared button comes back named "Retry" here and goes to the retry field, though its
        // label reads CONTINUE as on the win screen.
        var parts = Common(root, win: false);
        (lose.reward, lose.rewardPoints, lose.pointFill, lose.currentPoint, lose.tierName, lose.tierEmblem, lose.retry, lose.coinBurst) =
            (parts.Reward, parts.Points, parts.TierFill, parts.TierPoints, parts.TierName, parts.TierEmblem, parts.Continue, parts.Burst);
        lose.tierNumber = parts.TierNumber;
        parts.Burst.Transform.SetAsLastSibling();
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    private static UIRect Root(Host host, string name)
    {
        // Created with no parent, so the fill anchors only take their extent from whatever the
        // root is later placed under.
        var root = UIRect.Create(name, null, host);
        Spot.Fill().ApplyTo(root);
        return root;
    }

    /// <summary>
    /// Builds what both screens share, with the flag choosing the texts, colours, card height and
    /// button. It adds the coin layer last, but BuildWin appends more children to the root
    /// afterwards and so has to raise that layer again.
    /// </summary>
    private static ResultParts Common(UIRect root, bool win)
    {
        var colour = win ? HudPalette.Victory : HudPalette.Defeat;
        Veil(root.Transform, 0.72f);

        var counter = CoinCounter(root.Transform, Spot.At(Spot.TopRight, new Vector2(300, 96), new Vector2(-44, -46)));
        // The coins land on the counter's own coin.
        var coinIcon = counter.Transform.Parent!.Find("Coin")!.SceneObject.GetComponent<UIRect>()!;

        Label(root.Transform, "Title", Spot.TopBand(180, 170, Side), win ? VictoryText : DefeatText, 150f, colour);
        Label(root.Transform, "Line", Spot.TopBand(350, 60, Side), win ? VictoryLine : DefeatLine, 40f, HudPalette.TextMuted, bold: false);

        // The parts common to both end at 462 + 50 = 512 from the card's top, which 620 holds; the
        // extra 280 on a win make room for the cards heading, the chips and the coin line, which
        // ends at 876.
        var height = win ? 900f : 620f;
        var card = Panel(root.Transform, "Card", Spot.TopBand(450, height, Side)).Transform;
        Pill(card, "Banner", Spot.TopBand(0, 14, 40), colour, radius: 7);

        // Coins at the left, points at the right.
        var coinsBox = Box(card, "Coins Won", new Spot(new Vector2(0, 1), new Vector2(0.5f, 1), Spot.Top, new Vector2(0, -40), new Vector2(0, 200))).Transform;
        Label(coinsBox, "Heading", Spot.TopBand(0, 50, 20), CoinsHeading, 36f, HudPalette.TextMuted);
        Image(coinsBox, "Coin", Spot.At(Spot.Top, new Vector2(96), new Vector2(-150, -70)), HudPictures.Coin);
        var reward = Label(coinsBox, "Amount", Spot.At(Spot.Top, new Vector2(300, 120), new Vector2(50, -60)), "+0", 96f, HudPalette.Energy, UIAlignment.MiddleLeft);
        var pointsBox = Box(card, "Points Won", new Spot(new Vector2(0.5f, 1), new Vector2(1, 1), Spot.Top, new Vector2(0, -40), new Vector2(0, 200))).Transform;
        Label(pointsBox, "Heading", Spot.TopBand(0, 50, 20), PointsHeading, 36f, HudPalette.TextMuted);
        var points = Label(pointsBox, "Amount", Spot.TopBand(60, 120, 20), "+0", 96f, colour);
        Image(card, "Divider", Spot.TopBand(260, 3, 40), null, HudPalette.PanelEdge);

        // The tier: its emblem, its name, the bar and the points toward the next tier.
        var emblem = Image(card, "Emblem", Spot.At(Spot.TopLeft, new Vector2(200), new Vector2(40, -300)), ScreenPictures.RankEmblem("Bronze 5"));
        var emblemNumber = Label(emblem.Transform, "Number", Spot.Fill(50, 46, 50, 70), "5", 72f, HudPalette.TextLight);
        var tierName = Label(card, "Tier", Spot.At(Spot.TopLeft, new Vector2(580, 80), new Vector2(270, -310)), "Bronze 5", 60f, HudPalette.TextLight,
            UIAlignment.MiddleLeft);
        // The track is 568 × 42, and the fill's inset of 4 on each side brings it back to 560 ×
        // 34, the size its picture is asked for. Change the constants rather than one of the two
        // sizes.
        var track = Image(card, "Tier Progress", Spot.At(Spot.TopLeft, new Vector2(TierBarWidth + 8, TierBarHeight + 8), new Vector2(270, -410)), HudPictures.BarTrack);
        var fill = Image(track.Transform, "Fill", Spot.Fill(4, 4, 4, 4), HudPictures.BarFill("result.rank", HudPalette.Victory, TierBarWidth, TierBarHeight));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        var tierPoints = Label(card, "Tier Points", Spot.At(Spot.TopLeft, new Vector2(TierBarWidth, 50), new Vector2(270, -462)), "0 / 100", 36f,
            HudPalette.TextMuted, UIAlignment.MiddleLeft, bold: false);
        if (win) Image(card, "Divider 2", Spot.TopBand(610, 3, 40), null, HudPalette.PanelEdge);

        // The button's name picks its face picture: the lose screen's is blue, the win screen's green.
        var button = LabelledButton(root.Transform, win ? "Continue" : "Retry", Spot.At(Spot.Bottom, new Vector2(620, 170), new Vector2(0, 150)),
            ContinueText, win ? HudPalette.Ready : Primary, 64f);

        // The coins start from the amount won on the card and head for the counter's coin; the
        // counter label goes along so the burst can reach the total.
        var burst = Burst(root.Transform, reward.UIRect!, coinIcon, counter);
        return new ResultParts(card, reward, points, fill, tierPoints, tierName, emblem, emblemNumber, button, burst, pointsBox.SceneObject);
    }

    private static CoinBurst Burst(Transform root, UIRect origin, UIRect destination, UIText counter)
    {
        var layer = Box(root, "Coin Burst", Spot.Fill());
        var burst = layer.SceneObject.AddComponent<CoinBurst>();
        var coins = new UIRect[CoinCount];
        for (var k = 0; k < CoinCount; k++)
        {
            var coin = Image(layer.Transform, "Coin " + k, Spot.Centered(Spot.Middle, new Vector2(84)), HudPictures.Coin);
            // Each coin starts switched off, so the centred stack of six is not visible before the
            // burst runs.
            coin.SceneObject.SetActive(false);
            coins[k] = coin.UIRect!;
        }
        burst.coins = coins;
        burst.origin = origin;
        burst.destination = destination;
        burst.counter = counter;
        return burst;
    }

    /// <summary>The cards-won screen over the win screen: a veil, the tiles in rows of three, CONTINUE.</summary>
    private static UIWinRewardsScreen RewardsScreen(Transform root)
    {
        var box = Box(root, "Cards Won", Spot.Fill());
        var screen = box.SceneObject.AddComponent<UIWinRewardsScreen>();
        // Much denser than the 0.72 behind the result card. It takes the pointer as well, which
        // matters because this screen's button has the same spot as the win screen's CONTINUE
        // beneath it.
        Veil(box.Transform, 0.95f);
        Label(box.Transform, "Title", Spot.TopBand(200, 140, Side), RewardsTitle.ToUpperInvariant(), 96f, HudPalette.TextLight);
        // Three tiles of 300 with two gaps of 30 fill the width of 960 exactly. Two rows need 910
        // of the 1060 in height, while three would need 1380.
        screen.tiles = RewardSlotTemplate.Grid(box.Transform, 400, new Vector2(960, 1060), 30);
        screen.continueButton = LabelledButton(box.Transform, "Continue", Spot.At(Spot.Bottom, new Vector2(620, 170), new Vector2(0, 150)), ContinueText,
            HudPalette.Ready, 64f);
        // Inactive separately from the win root, so activating the win screen does not bring this
        // one up with it.
        box.SceneObject.SetActive(false);
        return screen;
    }

    /// <summary>The body of a rarity's card chip: its colour, darkened.</summary>
    private static Color UnitCardTint(Rarity rarity) => HudPalette.Shade(HudPalette.RarityColor(rarity), -0.45f);

    /// <summary>
    /// Built and read by position or name across three methods. Four members are UIText, so
    /// swapping two of them in the constructor call would still compile and put values in the wrong
    /// labels.
    /// </summary>
    private sealed record ResultParts(Transform Card, UIText Reward, UIText Points, UIImage TierFill, UIText TierPoints, UIText TierName,
        UIImage TierEmblem, UIText TierNumber, UIButton Continue, CoinBurst Burst, SceneObject PointsBox);
}
