/*
 * Builds the reward tile and the grid that holds such tiles. Grid creates only the container: it
 * sets up the layout and gives RewardTileGrid the shared Template, and no tile is made at that
 * point. Build runs when the template is instantiated, creating the pictures and texts and storing
 * them in the RewardSlot's fields with blank or starting values. Size ties the two together, as it
 * is both the tile's own size and the grid's cell.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Screens;
using static Gridfront.Game.Templates.HudWidgets;

namespace Gridfront.Game.Templates.Screens;

/// <summary>
/// One reward tile (<see cref="RewardSlot"/>): the portrait in its rarity's frame with the cards won
/// on a badge at its corner, the rarity, the name, the card level and the bar of cards toward the
/// next level.
/// </summary>
internal static class RewardSlotTemplate
{
    public static readonly Vector2 Size = new(300, 440);
    private const int BarWidth = 240;
    private const int BarHeight = 34;

    public static ObjectTemplate Template { get; } = new("RewardSlot", Build);

    /// <summary>A grid of tiles hanging from the top of <paramref name="parent"/>, <paramref name="top"/> down, with <paramref name="area"/> of room.</summary>
    public static RewardTileGrid Grid(Transform parent, float top, Vector2 area, float spacing)
    {
        // The offset is negated because positions grow upwards from the anchor: a top of 400
        // becomes -400, below the parent's upper edge.
        var box = Box(parent, "Tiles", Spot.At(Spot.Top, area, new Vector2(0, -top)));
        var grid = box.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = Size;
        grid.Spacing = new Vector2(spacing, spacing);
        grid.ChildAlignment = UIAlignment.UpperCenter;
        var tiles = box.SceneObject.AddComponent<RewardTileGrid>();
        tiles.slotTemplate = Template;
        tiles.area = area;
        return tiles;
    }

    private static SceneObject Build(Host host)
    {
        var root = UIRect.Create("RewardSlot", null, host);
        root.SizeDelta = Size;
        var slot = root.SceneObject.AddComponent<RewardSlot>();
        Shadow(root.Transform);
        var face = Image(root.Transform, "Face", Spot.Fill(), HudPictures.Panel).Transform;

        slot.unitPortraitImage = Image(face, "Portrait", Spot.At(Spot.Top, new Vector2(196, 196), new Vector2(0, -26)), null);
        // A child of the portrait, so it moves with it; the insets of -8 make it 212 square around
        // the 196 square picture. Both start without a sprite.
        slot.rarityFrameImage = Image(slot.unitPortraitImage.Transform, "Frame", Spot.Fill(-8, -8, -8, -8), null);
        slot.unitTypeImage = Image(slot.unitPortraitImage.Transform, "Class", Spot.At(Spot.BottomLeft, new Vector2(58, 58), new Vector2(-14, -14)), null);
        var badge = Pill(face, "Earned", Spot.At(Spot.TopRight, new Vector2(118, 64), new Vector2(-8, -8)), HudPalette.Track.WithAlpha(0.92f), radius: 26);
        slot.earnedCountText = Label(badge.Transform, "Count", Spot.Fill(6, 4, 6, 4), "×0", 40f, HudPalette.Energy);

        // The frame ends at 26 + 196 + 8 = 230, just above this line. The three texts run down to
        // 360, and the bar, 42 high and 22 from the bottom, begins at 376 on a tile of 440, so a
        // taller text needs the others moved.
        slot.rarityText = Label(face, "Rarity", Spot.TopBand(232, 40, 12), "", 30f, HudPalette.TextMuted);
        slot.unitNameText = Label(face, "Name", Spot.TopBand(270, 52, 12), "", 40f, HudPalette.TextLight);
        slot.unitLevelText = Label(face, "Level", Spot.TopBand(322, 38, 12), "Lv 1", 32f, HudPalette.TextMuted, bold: false);

        // The track is 248 × 42, and insets of 4 leave the fill the 240 × 34 that its picture is
        // requested at.
        var track = Image(face, "Cards", Spot.At(Spot.Bottom, new Vector2(BarWidth + 8, BarHeight + 8), new Vector2(0, 22)), HudPictures.BarTrack);
        slot.cardProgressFill = Image(track.Transform, "Fill", Spot.Fill(4, 4, 4, 4), HudPictures.BarFill("reward.cards", HudPalette.TextLight, BarWidth, BarHeight));
        slot.cardProgressFill.FillMethod = FillMethod.Horizontal;
        slot.cardProgressFill.FillOrigin = FillOrigin.Left;
        slot.cardProgressText = Label(track.Transform, "Text", Spot.Fill(6, 2, 6, 2), "0/0", 28f, HudPalette.TextLight);
        return root.SceneObject;
    }
}
