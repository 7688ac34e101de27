using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.MatchUI;
using static Gridfront.Game.Templates.HudWidgets;

namespace Gridfront.Game.Templates;

/// <summary>
/// The top of the match screen: the player (left, blue) and the opponent (right, amber), each with
/// a portrait, name, rank and health bar, the clock between them, the home button under the
/// player's side and the pause button under the opponent's.
/// </summary>
internal static class HudTopBar
{
    public const float Margin = 18f;
    public const float Height = 196f;
    private const float Avatar = 140f;
    private const float TextLeft = 178f;
    private const int HealthWidth = 262;
    /// <summary>Names and ranks stop short of the clock in the middle (a long name shrinks to fit).</summary>
    private const int NameWidth = 236;
    private const int HealthHeight = 30;

    public static void Build(Transform root, UIGameplay hud)
    {
        var bar = Panel(root, "TopBar", Spot.TopBand(Margin, Height, Margin)).Transform;

        hud.commanderImg = Side(bar, "Player", Spot.Left, HudPalette.PlayerTeam, HudPictures.Portrait("C1"), out hud.playerName, out hud.playerRank, out hud.playerHpFill);
        Side(bar, "Enemy", Spot.Right, HudPalette.EnemyTeam, HudPictures.OpponentPortrait("C1"), out hud.enemyName, out hud.enemyRank, out hud.enemyHpFill);

        var clock = Pill(bar, "Clock", Spot.Centered(Spot.Middle, new Vector2(168, 96)), HudPalette.Track.WithAlpha(0.95f), radius: 30).Transform;
        hud.timerText = Label(clock, "Time", Spot.Fill(8, 4, 8, 4), "30", 56f, HudPalette.TextLight);

        hud.home = Button(root, "Home", Spot.At(Spot.TopLeft, new Vector2(96, 96), new Vector2(Margin, -(Margin + Height + 18))), HudPictures.NeutralButton);
        Image(FaceOf(hud.home), "Mark", Spot.Fill(22, 20, 22, 24), HudPictures.HomeMark);
        hud.pauseButton = Button(root, "Pause", Spot.At(Spot.TopRight, new Vector2(96, 96), new Vector2(-Margin, -(Margin + Height + 18))), HudPictures.NeutralButton);
        Image(FaceOf(hud.pauseButton), "Mark", Spot.Fill(22, 22, 22, 26), ScreenPictures.Pause());
    }

    /// <summary>One side's block; <paramref name="edge"/> is the side of the bar it hugs. Answers its portrait.</summary>
    private static UIImage Side(Transform bar, string name, Vector2 edge, Color team, Engine.Rendering.Sprite portrait,
        out UIText? nameText, out UIText? rankText, out UIImage? healthFill)
    {
        var left = edge.X == 0f;
        var sign = left ? 1f : -1f;
        var top = left ? Spot.TopLeft : Spot.TopRight;
        var bottom = left ? Spot.BottomLeft : Spot.BottomRight;
        var align = left ? UIAlignment.MiddleLeft : UIAlignment.MiddleRight;

        Pill(bar, name + "Ring", Spot.At(edge, new Vector2(Avatar + 12), new Vector2(sign * 14, 0)), team, radius: 30);
        var avatar = Image(bar, name + "Portrait", Spot.At(edge, new Vector2(Avatar), new Vector2(sign * 20, 0)), portrait);

        nameText = Label(bar, name + "Name", Spot.At(top, new Vector2(NameWidth, 54), new Vector2(sign * TextLeft, -20)), "", 40f, HudPalette.TextLight, align);
        // A name is the player's own text (or a generated one): shown as written, never read for tags.
        nameText.RichText = false;
        rankText = Label(bar, name + "Rank", Spot.At(top, new Vector2(NameWidth, 40), new Vector2(sign * TextLeft, -76)), "", 30f, HudPalette.TextMuted, align, bold: false);

        var track = Image(bar, name + "Health", Spot.At(bottom, new Vector2(HealthWidth + 8, HealthHeight + 8), new Vector2(sign * (TextLeft - 4), 22)), HudPictures.BarTrack);
        healthFill = Image(track.Transform, "Fill", Spot.Fill(4, 4, 4, 4), HudPictures.BarFill(name.ToLowerInvariant(), team, HealthWidth, HealthHeight));
        healthFill.FillMethod = FillMethod.Horizontal;
        healthFill.FillOrigin = left ? FillOrigin.Left : FillOrigin.Right;
        return avatar;
    }
}
