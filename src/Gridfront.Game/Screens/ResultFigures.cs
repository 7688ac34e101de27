using System.Globalization;
using Gridfront.Engine.Core;
using Gridfront.Engine.Tweening;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Screens;

/// <summary>The figures the win and lose screens share: the ladder points and the player's way through their tier.</summary>
internal static class ResultFigures
{
    public const float TierFillSeconds = 0.5f;

    /// <summary>"+20" for a gain (and "+0"), "-12" for a loss.</summary>
    public static string SignedPoints(int points) =>
        points >= 0 ? "+" + points.ToString(CultureInfo.InvariantCulture) : points.ToString(CultureInfo.InvariantCulture);

    /// <summary>"+20 Pts", "-12 Pts", a bare "0 Pts" for no change.</summary>
    public static string PointsWithUnit(int points) => points.ToString("+#;-#;0", CultureInfo.InvariantCulture) + " Pts";

    /// <summary>
    /// The tier the ladder's player stands in: its name and emblem (with its number), "score / next tier's minimum" (or
    /// "score / MAX" at the top), and the bar filling from empty to the share made in the tier (full at
    /// the top). Without a ladder nothing changes.
    /// </summary>
    public static void ShowTier(Host host, UIImage? fill, UIText? points, UIText? tierName, UIImage? emblem, UIText? emblemNumber)
    {
        var ladder = LeaderboardManager.Instance;
        if (ladder == null) return;
        var score = ladder.GetPlayerData().score;
        var tier = ladder.GetTierForScore(score);
        var next = ladder.GetNextTier(tier);
        var progress = new RankProgress(tier.name, next.name, score, tier.minScore, next.minScore);
        if (points != null)
        {
            var goal = progress.IsTop ? RankProgress.MaxText : next.minScore.ToString(CultureInfo.InvariantCulture);
            points.Text = score.ToString(CultureInfo.InvariantCulture) + " / " + goal;
        }
        if (tierName != null) tierName.Text = tier.name;
        if (emblem != null) emblem.Sprite = ScreenPictures.RankEmblem(tier.name);
        if (emblemNumber != null) emblemNumber.Text = RankViews.EmblemMark(tier.name);
        if (fill == null) return;
        host.Tweens.Kill(fill);
        fill.FillAmount = 0f;
        host.Tweens.To(() => fill.FillAmount, v => fill.FillAmount = v, progress.Fill, TierFillSeconds)
            .SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(fill);
    }
}
