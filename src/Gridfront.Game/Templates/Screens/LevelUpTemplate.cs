/*
 * Builds the level-up card as an inactive tree and stores each part that varies in a field of
 * UILevelUpScreen. Texts such as "LEVEL 2" and "0/0" are only starting values, and the portrait,
 * frame and class images start without a picture, so the screen has to be filled before it is
 * shown. A DialogMotion on the root gets the canvas group and the card's parent.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Screens;
using static Gridfront.Game.Templates.HudWidgets;
using static Gridfront.Game.Templates.Screens.ScreenWidgets;

namespace Gridfront.Game.Templates.Screens;

/// <summary>
/// The level-up screen ("Prefabs/UI/RewardLevel") over the menu: the level reached (and which of
/// several units this is), the unit's portrait in its rarity's frame with a NEW badge, its name,
/// rarity, card level and card bar, the unlock message and CONTINUE.
/// </summary>
internal static class LevelUpTemplate
{
    public const string NewText = "NEW";
    public const string ContinueText = "CONTINUE";

    /// <summary>
    /// Size of the bar's fill, used both for its picture and for the track around it. The track is
    /// 8 larger each way (568 × 48) and the fill is inset by 4 on each side, which gives 560 × 40
    /// again, so the picture is drawn unscaled.
    /// </summary>
    private const int BarWidth = 560;
    private const int BarHeight = 40;

    public static SceneObject Build(Host host)
    {
        var root = UIRect.Create("RewardLevel", null, host);
        Spot.Fill().ApplyTo(root);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var screen = root.SceneObject.AddComponent<UILevelUpScreen>();
        Veil(root.Transform, 0.8f);
        var card = Panel(root.Transform, "Card", Spot.Centered(Spot.Middle, new Vector2(900, 1340), new Vector2(0, 90))).Transform;
        var motion = root.SceneObject.AddComponent<DialogMotion>();
        (motion.group, motion.card) = (group, card.Parent);

        Label(card, "Heading", Spot.TopBand(30, 60, 40), "LEVEL UP!", 44f, HudPalette.TextMuted);
        screen.headerText = Label(card, "Level", Spot.TopBand(90, 130, 40), "LEVEL 2", 110f, HudPalette.Energy);
        screen.stepText = Label(card, "Step", Spot.At(Spot.TopRight, new Vector2(160, 60), new Vector2(-30, -30)), "1 / 1", 40f, HudPalette.TextMuted,
            UIAlignment.MiddleRight, bold: false);

        screen.unitPortrait = Image(card, "Portrait", Spot.At(Spot.Top, new Vector2(360), new Vector2(0, -250)), null);
        // Negative insets let the frame reach 12 beyond the portrait on each side, 384 × 384
        // around 360 × 360. As a child of the portrait it keeps its place when the portrait moves.
        screen.rarityFrame = Image(screen.unitPortrait.Transform, "Frame", Spot.Fill(-12, -12, -12, -12), null);
        screen.typeIcon = Image(screen.unitPortrait.Transform, "Class", Spot.At(Spot.BottomLeft, new Vector2(80), new Vector2(-20, -20)), null);
        // Hidden from the start, as it has no picture yet; whoever sets one must also activate it.
        screen.typeIcon.SceneObject.SetActive(false);
        var badge = Pill(screen.unitPortrait.Transform, "New", Spot.At(Spot.TopRight, new Vector2(150, 70), new Vector2(40, 30)), HudPalette.Ability, radius: 30);
        Label(badge.Transform, "Text", Spot.Fill(8, 4, 8, 4), NewText, 44f, HudPalette.TextLight);
        // The field holds the whole pill, so switching it off hides the text along with its
        // background.
        screen.newBadge = badge.SceneObject;

        screen.unitNameText = Label(card, "Name", Spot.TopBand(640, 90, 40), "", 76f, HudPalette.TextLight);
        screen.rarityText = Label(card, "Rarity", Spot.TopBand(730, 56, 40), "", 44f, HudPalette.TextMuted);
        screen.levelText = Label(card, "Card Level", Spot.TopBand(790, 50, 40), "Lvl 1", 40f, HudPalette.TextMuted, bold: false);
        var track = Image(card, "Cards", Spot.At(Spot.Top, new Vector2(BarWidth + 8, BarHeight + 8), new Vector2(0, -860)), HudPictures.BarTrack);
        screen.xpSlider = Image(track.Transform, "Fill", Spot.Fill(4, 4, 4, 4), HudPictures.BarFill("levelup.cards", HudPalette.PlayerTeam, BarWidth, BarHeight));
        // The bar shows progress by how much of the image is filled from the left, not by resizing
        // it, so its rounded picture is not squeezed.
        screen.xpSlider.FillMethod = FillMethod.Horizontal;
        screen.xpSlider.FillOrigin = FillOrigin.Left;
        screen.xpText = Label(track.Transform, "Text", Spot.Fill(8, 2, 8, 2), "0/0", 32f, HudPalette.TextLight);

        // The message wraps within a band from 950 to 1120; the button below starts at 1340 - 50 -
        // 150 = 1140, so a taller band would soon run into it.
        screen.unlockMessage = Label(card, "Message", Spot.TopBand(950, 170, 60), "", 46f, HudPalette.TextLight, bold: false);
        screen.unlockMessage.Wrap = true;

        screen.continueButton = LabelledButton(card, "Continue", Spot.At(Spot.Bottom, new Vector2(560, 150), new Vector2(0, 50)), ContinueText, HudPalette.Ready,
            60f);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
