using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Screens;
using static Gridfront.Game.Templates.HudWidgets;

namespace Gridfront.Game.Templates;

/// <summary>
/// Builds a <see cref="UnitCard"/> of a given size: a raised dark card (the button) holding the
/// portrait in its rarity frame with the level badge on its top-left corner and the class mark on
/// its top-right, the name and rarity under it and the card-progress bar at the bottom; an empty
/// slot's "+" and a lock's veil, padlock and unlock text lie over the same box.
/// </summary>
internal static class UnitCardTemplate
{
    public static readonly Color CardFace = HudPalette.Hex(0x1E293B);
    private static readonly Color Veil = HudPalette.Hex(0x020617, 0.78f);

    /// <summary>A bar fill drawn light at its exact size, for the card colour (blue, green, gold) to tint.</summary>
    public static Engine.Rendering.Sprite TintableBar(float width, float height) =>
        HudPictures.BarFill("tint", HudPalette.Hex(0xD8DEE9), (int)MathF.Round(width), (int)MathF.Round(height));

    public static UnitCard Build(Transform parent, string name, Vector2 size)
    {
        var button = Button(parent, name, Spot.At(Spot.TopLeft, size), HudPictures.Rounded(26));
        button.Image!.Color = CardFace;
        var card = button.SceneObject.AddComponent<UnitCard>();
        card.button = button;
        var face = FaceOf(button);

        var w = size.X;
        var pad = MathF.Round(w * 0.06f);
        var art = w - 2 * pad;
        var root = Box(face, "Unit", Spot.Fill());
        card.root = root;
        var portrait = Image(root.Transform, "Portrait", Spot.At(Spot.Top, new Vector2(art, art), new Vector2(0, -pad)), null);
        card.cardImg = portrait;
        card.frame = Image(portrait.Transform, "Frame", Spot.Fill(-5, -5, -5, -5), null);

        var badge = Pill(portrait.Transform, "Level", Spot.At(Spot.TopLeft, new Vector2(art * 0.44f, art * 0.2f), new Vector2(-4, 6)), HudPalette.Ink.WithAlpha(0.9f), radius: 16);
        card.levelText = Label(badge.Transform, "Text", Spot.Fill(6, 2, 6, 2), "Lv1", art * 0.14f, HudPalette.TextLight);
        var classDisc = Pill(portrait.Transform, "Class", Spot.At(Spot.TopRight, new Vector2(art * 0.22f, art * 0.22f), new Vector2(4, 6)), HudPalette.Ink.WithAlpha(0.9f), radius: 20);
        card.typeIcon = Image(classDisc.Transform, "Mark", Spot.Fill(7, 7, 7, 7), null, HudPalette.TextLight);
        card.upgradeMark = Image(portrait.Transform, "Upgrade", Spot.At(Spot.BottomRight, new Vector2(art * 0.26f, art * 0.26f), new Vector2(4, -2)), HudPictures.UpArrow, HudPalette.Ready);

        var below = size.Y - art - pad;
        var details = Box(root.Transform, "Details", Spot.Fill());
        card.details = details;
        var nameHeight = MathF.Round(below * 0.3f);
        var rarityHeight = MathF.Round(below * 0.2f);
        card.nameText = Label(details.Transform, "Name", Spot.At(Spot.Top, new Vector2(w - 12, nameHeight), new Vector2(0, -(pad + art + 6))), "", nameHeight * 0.78f);
        card.rarityText = Label(details.Transform, "Rarity", Spot.At(Spot.Top, new Vector2(w - 12, rarityHeight), new Vector2(0, -(pad + art + 6 + nameHeight))), "", rarityHeight * 0.85f);

        var barHeight = MathF.Round(below * 0.28f);
        var track = Image(details.Transform, "Cards", Spot.BottomBand(pad, barHeight, pad), HudPictures.BarTrack);
        card.xpSlider = Image(track.Transform, "Fill", Spot.Fill(4, 4, 4, 4), TintableBar(w - 2 * pad - 8, barHeight - 8), HudPalette.PlayerTeam);
        card.xpSlider.FillMethod = FillMethod.Horizontal;
        card.xpSlider.FillOrigin = FillOrigin.Left;
        card.cardText = Label(track.Transform, "Text", Spot.Fill(8, 2, 8, 2), "", barHeight * 0.7f, HudPalette.TextLight);

        var none = Box(face, "Empty", Spot.Fill());
        card.nonePlaceholder = none;
        Label(none.Transform, "Mark", Spot.Centered(Spot.Middle, new Vector2(w * 0.5f, w * 0.5f), new Vector2(0, w * 0.12f)), "+", w * 0.4f, HudPalette.TextMuted.WithAlpha(0.7f));
        Label(none.Transform, "Text", Spot.Centered(Spot.Middle, new Vector2(w - 20, 44), new Vector2(0, -w * 0.3f)), "EMPTY", 30f, HudPalette.TextMuted);
        none.SceneObject.SetActive(false);

        // The lock: over an empty slot the padlock and the text stand in the middle; over a type that
        // is still to come they leave its portrait in view, the text taking the place of its details.
        var lockBox = Box(button.Transform, "Lock", Spot.Fill());
        card.lockOverlay = lockBox;
        Image(lockBox.Transform, "Veil", Spot.Fill(), HudPictures.Rounded(26), Veil);
        card.padlock = Image(lockBox.Transform, "Padlock", Spot.Centered(Spot.Middle, new Vector2(w * 0.36f, w * 0.36f), new Vector2(0, w * 0.22f)), HudPictures.Padlock, HudPalette.TextLight);
        card.unlockText = Label(lockBox.Transform, "Text", Spot.Centered(Spot.Middle, new Vector2(w - 16, w * 0.4f), new Vector2(0, -w * 0.2f)), "", w * 0.13f, HudPalette.TextLight);
        card.unlockText.Wrap = true;
        card.padlockOverArt = Spot.Centered(Spot.Top, new Vector2(w * 0.36f, w * 0.36f), new Vector2(0, -(pad + art * 0.5f)));
        card.unlockTextBelowArt = Spot.Centered(Spot.Bottom, new Vector2(w - 16, below - 8), new Vector2(0, below * 0.5f));
        card.padlockAlone = Spot.Centered(Spot.Middle, new Vector2(w * 0.36f, w * 0.36f), new Vector2(0, w * 0.22f));
        card.unlockTextAlone = Spot.Centered(Spot.Middle, new Vector2(w - 16, w * 0.4f), new Vector2(0, -w * 0.2f));
        lockBox.SceneObject.SetActive(false);
        return card;
    }
}
