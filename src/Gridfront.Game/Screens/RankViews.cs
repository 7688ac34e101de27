using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Screens;

/// <summary>
/// The views of a rank header, as the menu and the leaderboard show it: this tier's emblem with its
/// number and name, the steps ("5 - 4"), the bar toward the next tier with its points, and the next
/// tier's emblem with its number.
/// </summary>
public readonly record struct RankViews(
    UIText? TierName,
    UIText? Steps,
    UIImage? Emblem,
    UIText? EmblemNumber,
    UIImage? NextEmblem,
    UIText? NextEmblemNumber,
    UIImage? Fill,
    UIText? Points)
{
    public void Show(RankProgress rank)
    {
        if (TierName != null) TierName.Text = rank.Tier;
        if (Steps != null) Steps.Text = rank.RankText;
        if (Emblem != null) Emblem.Sprite = ScreenPictures.RankEmblem(rank.Tier);
        if (NextEmblem != null) NextEmblem.Sprite = ScreenPictures.RankEmblem(rank.NextTier);
        if (EmblemNumber != null) EmblemNumber.Text = EmblemMark(rank.Tier);
        if (NextEmblemNumber != null) NextEmblemNumber.Text = EmblemMark(rank.NextTier);
        if (Fill != null) Fill.FillAmount = rank.Fill;
        if (Points != null) Points.Text = rank.ProgressText;
    }

    /// <summary>The number written on a tier's emblem ("5" for "Bronze 5"; none for Master, whose emblem wears stars).</summary>
    public static string EmblemMark(string tier)
    {
        var word = RankProgress.LastWord(tier);
        return word.Length > 0 && char.IsDigit(word[0]) ? word : "";
    }
}
