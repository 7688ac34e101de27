/*
 * Builds the matchmaking screen's object tree and fills the fields of its UIMatchmaking component.
 * The opponent's panel holds three boxes laid over each other, for searching, found and nobody;
 * only the first starts switched on, and the component gets all three objects to switch between.
 * Identity lays out the name, rank and place for both sides, so the two cards stay alike and
 * differ in team colour. The root is returned switched off.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Screens;
using static Gridfront.Game.Templates.HudWidgets;
using static Gridfront.Game.Templates.Screens.ScreenWidgets;

namespace Gridfront.Game.Templates.Screens;

/// <summary>
/// The matchmaking screen ("Prefabs/UI/Matchmaking") on the 1080 × 1920 canvas: the player's card
/// (commander portrait, name, rank emblem, rank and place), "VS", the opponent's card (a spinner while
/// searching; the opponent's emblem, name, rank and place once found; a word when nobody is there),
/// the status line and CANCEL.
/// </summary>
internal static class MatchmakingTemplate
{
    public const string Heading = "RANKED MATCH";
    public const string VersusText = "VS";
    public const string CancelText = "CANCEL";
    public const string UnknownText = "?";
    public const string SearchHint = "Looking for a rival near your rank";
    public const string PlacePrefix = "Place ";

    private const float Side = 44f;

    public static SceneObject Build(Host host)
    {
        var root = UIRect.Create("Matchmaking", null, host);
        Spot.Fill().ApplyTo(root);
        var screen = root.SceneObject.AddComponent<UIMatchmaking>();
        Backdrop(root.Transform);
        Label(root.Transform, "Heading", Spot.TopBand(80, 110, Side), Heading, 72f, HudPalette.TextMuted);

        // The player.
        var player = Panel(root.Transform, "Player", Spot.TopBand(240, 380, Side)).Transform;
        // The ring is 270 wide from x 40 and the portrait 250 from x 50, both centred in height,
        // so a rim of 10 in the team's colour shows all round.
        Pill(player, "Ring", Spot.At(Spot.Left, new Vector2(270), new Vector2(40, 0)), HudPalette.PlayerTeam, radius: 44);
        screen.commanderImg = Image(player, "Commander", Spot.At(Spot.Left, new Vector2(250), new Vector2(50, 0)), HudPictures.Portrait("C1"));
        // The pictures stand in the order of CommanderKeys, so an index into this array means the
        // same commander as in that list.
        screen.commanderSpr = TemplatePaths.CommanderKeys.Select(HudPictures.Portrait).ToArray();
        (screen.playerName, screen.playerRank, screen.playerRankNumber, screen.playerRankIcon) = Identity(player, HudPalette.PlayerTeam);

        Label(root.Transform, "Versus", Spot.TopBand(650, 170, Side), VersusText, 150f, HudPalette.Energy);

        // The opponent: one of three views at a time.
        var enemy = Panel(root.Transform, "Opponent", Spot.TopBand(850, 380, Side)).Transform;
        // The one view of the three that is left on, so a freshly shown screen begins with the
        // search.
        var searching = Box(enemy, "Searching", Spot.Fill()).Transform;
        Image(searching, "Back", Spot.At(Spot.Left, new Vector2(250), new Vector2(50, 0)), HudPictures.Rounded(40), HudPalette.Track);
        Label(searching, "Unknown", Spot.At(Spot.Left, new Vector2(250), new Vector2(50, 0)), UnknownText, 150f, HudPalette.TextMuted);
        // The spinner turns about its middle, around the question mark.
        var ring = Image(searching, "Spinner", Spot.Centered(Spot.Left, new Vector2(290), new Vector2(175, 0)), ScreenPictures.SearchRing());
        ring.SceneObject.AddComponent<Spinner>();
        Label(searching, "Hint", Spot.At(Spot.Left, new Vector2(600, 200), new Vector2(340, 0)), SearchHint, 48f,
            HudPalette.TextMuted, UIAlignment.MiddleLeft, bold: false).Wrap = true;
        screen.searchingObj = searching.SceneObject;

        var found = Box(enemy, "Found", Spot.Fill()).Transform;
        Pill(found, "Ring", Spot.At(Spot.Left, new Vector2(270), new Vector2(40, 0)), HudPalette.EnemyTeam, radius: 44);
        Image(found, "Back", Spot.At(Spot.Left, new Vector2(250), new Vector2(50, 0)), HudPictures.Rounded(40), HudPalette.Track);
        (screen.enemyName, screen.enemyRank, screen.enemyRankNumber, screen.enemyRankIcon) = Identity(found, HudPalette.EnemyTeam);
        // The opponent's big emblem stands where the player's portrait stands.
        screen.enemyEmblem = Image(found, "Emblem", Spot.At(Spot.Left, new Vector2(220), new Vector2(65, 0)), ScreenPictures.RankEmblem("Bronze 5"));
        // A child of the emblem, so it moves and hides with it. The insets leave 108 × 92 of the
        // emblem's 220 × 220 for the digits.
        screen.enemyEmblemNumber = Label(screen.enemyEmblem.Transform, "Number", Spot.Fill(56, 50, 56, 78), "", 80f, HudPalette.TextLight);
        // Switched off only after Identity and the emblem have been added, and kept in foundObj so
        // that the screen can switch it on.
        found.SceneObject.SetActive(false);
        screen.foundObj = found.SceneObject;

        var nobody = Box(enemy, "Nobody", Spot.Fill()).Transform;
        // Centred at x 175 like the other two views' pictures: 75 + 200 / 2.
        Image(nobody, "Mark", Spot.At(Spot.Left, new Vector2(200), new Vector2(75, 0)), HudPictures.CancelMark, HudPalette.Defeat);
        Label(nobody, "Line", Spot.At(Spot.Left, new Vector2(600, 220), new Vector2(340, 0)), UIMatchmaking.NobodyLine, 44f, HudPalette.TextLight,
            UIAlignment.MiddleLeft, bold: false).Wrap = true;
        nobody.SceneObject.SetActive(false);
        screen.nobodyObj = nobody.SceneObject;

        screen.statusText = Label(root.Transform, "Status", Spot.TopBand(1290, 90, Side), UIMatchmaking.SearchingText, 56f, HudPalette.TextLight);
        screen.cancel = LabelledButton(root.Transform, "Cancel", Spot.At(Spot.Bottom, new Vector2(640, 150), new Vector2(0, 200)), CancelText, Neutral,
            56f, HudPictures.CancelMark);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>A side's name, rank (with a small emblem carrying its number) and place in the rank, right of its picture.</summary>
    private static (UIText Name, UIText Rank, UIText Place, UIImage Emblem) Identity(Transform card, Color team)
    {
        // Clears the picture on the left, whose ring ends at 40 + 270 = 310, by 30.
        const float left = 340f;
        var name = Label(card, "Name", Spot.At(Spot.TopLeft, new Vector2(620, 90), new Vector2(left, -50)), "", 64f, HudPalette.TextLight, UIAlignment.MiddleLeft);
        // Names are the players' own text: shown as written, never read for tags.
        name.RichText = false;
        var emblem = Image(card, "Rank Emblem", Spot.At(Spot.TopLeft, new Vector2(96), new Vector2(left, -160)), ScreenPictures.RankEmblem("Bronze 5"));
        // The emblem ends at 340 + 96 = 436 and the rank starts at 456, so 20 lies between them.
        var rank = Label(card, "Rank", Spot.At(Spot.TopLeft, new Vector2(500, 90), new Vector2(left + 116, -162)), "", 52f, team, UIAlignment.MiddleLeft);
        // The constant ends in a space so that text can follow it directly; here the word stands
        // alone, so the space is trimmed off.
        Label(card, "Place Heading", Spot.At(Spot.TopLeft, new Vector2(150, 70), new Vector2(left, -270)), PlacePrefix.Trim(), 44f, HudPalette.TextMuted,
            UIAlignment.MiddleLeft, bold: false);
        var place = Label(card, "Place", Spot.At(Spot.TopLeft, new Vector2(400, 70), new Vector2(left + 130, -270)), "", 44f, HudPalette.TextLight,
            UIAlignment.MiddleLeft);
        // Both callers unpack this by position into the screen's fields. Name, rank and place
        // share one type, so swapping two of them would still compile and put texts in the wrong
        // labels.
        return (name, rank, place, emblem);
    }
}
