using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.MatchUI;
using static Gridfront.Game.Templates.HudWidgets;

namespace Gridfront.Game.Templates;

/// <summary>
/// One card of the prepare phase's hand. Its children by index: 0 the shadow, 1 the face shown
/// while the card is free (its picture is the summon button's face; child 0 of it is the unit's
/// portrait, with the rarity frame over it), 2 the face shown once its unit is on the grid.
/// </summary>
public static class PrepCardTemplate
{
    public const string FreeText = "FREE";
    public const string PlacedText = "On the grid";

    /// <summary>The ribbon of the card that holds the player's commander (taken back from its place).</summary>
    public const string CommanderText = "COMMANDER";

    public static ObjectTemplate Template { get; } = new("PrepCard", Build);

    private static SceneObject Build(Host host)
    {
        var root = UIRect.Create("PrepCard", null, host);
        root.SizeDelta = HudPrepareLayer.CardSize;
        var face = root.SceneObject.AddComponent<PrepCardFace>();

        Shadow(root.Transform, radius: 36);

        var free = Image(root.Transform, "Unplaced", Spot.Fill(), HudPictures.SummonActive, takesPointer: true);
        face.face = free;
        var portrait = Image(free.Transform, "Portrait", Spot.At(Spot.Top, new Vector2(150, 150), new Vector2(0, -16)), null);
        face.portrait = portrait;
        face.rarityFrame = Image(portrait.Transform, "Frame", Spot.Fill(-6, -6, -6, -6), null);
        var details = Box(free.Transform, "Details", Spot.Fill());
        face.details = details.SceneObject.AddComponent<CanvasGroup>();
        face.nameText = Label(details.Transform, "Name", Spot.At(Spot.Bottom, new Vector2(176, 44), new Vector2(0, 72)), "", 30f);
        var tag = Pill(details.Transform, "Cost", Spot.At(Spot.Bottom, new Vector2(118, 46), new Vector2(0, 16)), HudPalette.Track.WithAlpha(0.85f), radius: 22);
        Label(tag.Transform, "Text", Spot.Fill(6, 2, 6, 2), FreeText, 30f, HudPalette.Energy);

        var placed = Image(root.Transform, "Placed", Spot.Fill(), HudPictures.SummonCooldown, takesPointer: true);
        Image(placed.Transform, "Check", Spot.At(Spot.Middle, new Vector2(110, 110), new Vector2(0, 30)), HudPictures.CheckMark, HudPalette.Ready);
        Label(placed.Transform, "Text", Spot.At(Spot.Bottom, new Vector2(170, 80), new Vector2(0, 40)), PlacedText, 30f, HudPalette.TextMuted);
        placed.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>
    /// The ribbon across the top of the free face of the card that holds the player's commander. Only
    /// that card gets one, when it is dealt: the other cards are built without it.
    /// </summary>
    public static SceneObject CommanderRibbon(Transform freeFace)
    {
        var ribbon = Pill(freeFace, "Commander", Spot.At(Spot.Top, new Vector2(176, 46), new Vector2(0, -4)), HudPalette.Energy, radius: 22);
        Label(ribbon.Transform, "Text", Spot.Fill(6, 2, 6, 2), CommanderText, 26f, HudPalette.Ink);
        return ribbon.SceneObject;
    }
}
