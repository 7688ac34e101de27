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
/// The rank-up reward ("Prefabs/UI/RewardRank") over the menu: "RANK UP!", the reached rank's emblem
/// with its number, the announcement, the coins, the card tiles in rows of four and CONTINUE.
/// </summary>
internal static class RankUpTemplate
{
    public const string Title = "RANK UP!";
    public const string ContinueText = "CONTINUE";

    /// <summary>The room of the tiles under the coins.</summary>
    private static readonly Vector2 TileArea = new(900, 790);

    public static SceneObject Build(Host host)
    {
        var root = UIRect.Create("RewardRank", null, host);
        Spot.Fill().ApplyTo(root);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var screen = root.SceneObject.AddComponent<UIRankUpRewardScreen>();
        Veil(root.Transform, 0.8f);
        var card = Panel(root.Transform, "Card", new Spot(Vector2.Zero, Vector2.One, Spot.Middle, new Vector2(0, 100), new Vector2(-80, -400))).Transform;
        var motion = root.SceneObject.AddComponent<DialogMotion>();
        (motion.group, motion.card) = (group, card.Parent);

        Label(card, "Title", Spot.TopBand(30, 110, 40), Title, 96f, HudPalette.Energy);
        screen.rankEmblem = Image(card, "Emblem", Spot.At(Spot.Top, new Vector2(230), new Vector2(0, -150)), ScreenPictures.RankEmblem("Silver 5"));
        screen.rankNumber = Label(screen.rankEmblem.Transform, "Number", Spot.Fill(58, 52, 58, 80), "", 84f, HudPalette.TextLight);
        screen.messageText = Label(card, "Message", Spot.TopBand(390, 150, 50), "", 50f, HudPalette.TextLight);
        screen.messageText.Wrap = true;

        var cash = Pill(card, "Cash", Spot.At(Spot.Top, new Vector2(420, 110), new Vector2(0, -560)), HudPalette.Track.WithAlpha(0.9f), radius: 36).Transform;
        Image(cash, "Coin", Spot.At(Spot.Left, new Vector2(86), new Vector2(16, 0)), HudPictures.Coin);
        screen.cashText = Label(cash, "Amount", Spot.Fill(110, 8, 30, 8), "+0", 64f, HudPalette.Energy);

        // The tiles take the rest of the card, drawn smaller when the reward has many.
        screen.tiles = RewardSlotTemplate.Grid(card, 700, TileArea, 24);

        screen.continueButton = LabelledButton(root.Transform, "Continue", Spot.At(Spot.Bottom, new Vector2(620, 160), new Vector2(0, 70)), ContinueText,
            HudPalette.Ready, 64f);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
