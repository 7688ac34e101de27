/*
 * Builds the leaderboard as an inactive object tree and hands the parts that change to its
 * UILeaderboard component. Build lays out the fixed frame, and Header takes the rank fields from
 * the shared rank card. Rows are not part of that tree: the component receives the scrolling
 * content together with Entry, a template around BuildEntry, from which rows can be made. The
 * texts for tier, place, name and points start empty, since no player data is read here.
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
/// The leaderboard screen ("Prefabs/UI/Leaderboard") on the 1080 × 1920 canvas: home and the loadout at
/// the top; the player's rank header (the tier's emblem, name and bar toward the next tier, as on the
/// menu); the tier's name; and the rows around the player in a scrolling list. A row
/// ("Prefabs/UI/LeaderboardEntry") is its background with the texts "RankNum", "Name" and "Point".
/// </summary>
internal static class LeaderboardTemplate
{
    public const string Title = "LEADERBOARD";
    public const string EntryName = "LeaderboardEntry";
    public const float RowHeight = 112f;

    private const float Side = 44f;
    /// <summary>
    /// Distance from the canvas top to the list. The tier line and the POINTS legend are placed
    /// from it and move with it, but the rank header does not: it ends at 176 + 380 = 556, and the
    /// 70-high tier line runs from 680 - 84 = 596 to 666, just above the list.
    /// </summary>
    private const float ListTop = 680f;

    public static readonly Color RowColor = HudPalette.Hex(0x1E293B, 0.92f);
    public static readonly Color PlayerRowColor = HudPalette.Hex(0x1D4ED8);

    public static ObjectTemplate Entry { get; } = new(EntryName, BuildEntry);

    public static SceneObject Build(Host host)
    {
        var root = UIRect.Create("Leaderboard", null, host);
        Spot.Fill().ApplyTo(root);
        var screen = root.SceneObject.AddComponent<UILeaderboard>();
        Backdrop(root.Transform);

        screen.menu = IconButton(root.Transform, "Home", Spot.At(Spot.TopLeft, new Vector2(96, 96), new Vector2(Side, -46)), HudPictures.HomeMark);
        screen.loadout = IconButton(root.Transform, "Loadout", Spot.At(Spot.TopRight, new Vector2(96, 96), new Vector2(-Side, -46)),
            HudPictures.UnitClass("type.gunner"), Primary);
        Label(root.Transform, "Title", Spot.At(Spot.Top, new Vector2(600, 96), new Vector2(0, -46)), Title, 60f, HudPalette.TextLight);

        Header(root.Transform, screen);

        screen.tierText = Label(root.Transform, "Tier", Spot.At(Spot.TopLeft, new Vector2(600, 70), new Vector2(Side + 10, -(ListTop - 84))), "", 44f,
            HudPalette.TextLight, UIAlignment.MiddleLeft);
        var legend = Box(root.Transform, "Legend", Spot.At(Spot.TopRight, new Vector2(360, 70), new Vector2(-Side - 10, -(ListTop - 84)))).Transform;
        Label(legend, "Points", Spot.Fill(), "POINTS", 32f, HudPalette.TextMuted, UIAlignment.MiddleRight, bold: false);

        var (scroll, content) = ScrollList(root.Transform, "List", ListTop, Side, inset: 14f);
        var column = content.SceneObject.AddComponent<VerticalLayout>();
        column.Spacing = 12f;
        column.ControlChildWidth = true;
        column.Padding = new UIPadding(0, 6, 18, 6);
        screen.scroll = scroll;
        screen.content = content;
        screen.entryTemplate = Entry;

        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    private static void Header(Transform root, UILeaderboard screen)
    {
        // The views are unpacked by position, so this order must match the one RankCard returns;
        // two fields of the same type could be swapped without a compile error, for instance the
        // current and the next emblem.
        var (_, views) = RankCard(root, Spot.TopBand(176, 380, Side));
        (screen.rankNameText, screen.rankText, screen.rankIconCurrent, screen.rankLevelCurrentText, screen.rankIconNext, screen.rankLevelNextText,
            screen.rankProgressFill, screen.rankProgressText) = views;
    }

    private static SceneObject BuildEntry(Host host)
    {
        var root = UIRect.Create(EntryName, null, host);
        // The list's column controls the width of its children, so 960 is only the row's starting
        // width; the height is RowHeight.
        root.SizeDelta = new Vector2(960, RowHeight);
        var background = root.SceneObject.AddComponent<UIImage>();
        background.Sprite = HudPictures.Rounded(24);
        background.Color = RowColor;
        // The background ignores the pointer, so a row does not catch drags meant for the list.
        background.RaycastTarget = false;
        var entry = root.SceneObject.AddComponent<LeaderboardEntry>();
        entry.background = background;
        entry.playerColor = PlayerRowColor;
        entry.playerTextColor = HudPalette.Energy;
        var place = Pill(root.Transform, "Place", Spot.At(Spot.Left, new Vector2(140, 80), new Vector2(16, 0)), HudPalette.Track.WithAlpha(0.9f), radius: 24);
        entry.placeText = Label(place.Transform, "RankNum", Spot.Fill(8, 4, 8, 4), "", 44f, HudPalette.TextLight);
        // Stretches with the row between the place and the points: it starts 186 from the left and
        // is 186 + 230 = 416 narrower than the row. In a 960-wide row it spans 186 to 730, and the
        // points start at 960 - 28 - 200 = 732.
        var name = Label(root.Transform, "Name", new Spot(Vector2.Zero, Vector2.One, Spot.Left, new Vector2(186, 0), new Vector2(-186 - 230, -16)), "", 44f,
            HudPalette.TextLight, UIAlignment.MiddleLeft, bold: false);
        // Markup is off, so a player name containing tags is drawn as written.
        name.RichText = false;
        var point = Label(root.Transform, "Point", Spot.At(Spot.Right, new Vector2(200, 80), new Vector2(-28, 0)), "", 46f, HudPalette.Energy, UIAlignment.MiddleRight);
        point.RichText = false;
        return root.SceneObject;
    }
}
