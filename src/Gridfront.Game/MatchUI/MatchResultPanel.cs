using System.Globalization;
using System.Text;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;

namespace Gridfront.Game.MatchUI;

/// <summary>
/// The result card over the battlefield once a match is over: "Victory" or "Defeat", what the
/// match paid (already in the profile: the card only shows it) and a button back to the menu.
/// </summary>
public sealed class MatchResultPanel : Component
{
    public const string VictoryText = "Victory";
    public const string DefeatText = "Defeat";
    public const string VictoryLine = "The enemy's forces are broken.";
    public const string DefeatLine = "Your forces have fallen.";
    public const string NoCardsText = "No cards this time";

    public UIText? title;
    public UIText? line;
    public UIText? figures;
    public UIText? details;
    public UIImage? banner;
    public UIButton? continueButton;

    /// <summary>What the button does (the transition back to the menu).</summary>
    public Action? onContinue;

    /// <summary>The result last shown: true for a win.</summary>
    public bool? Shown { get; private set; }

    protected override void Awake() => continueButton?.OnClick.AddListener(Continue);

    /// <summary>Shows the verdict and, when there is a report, the match's figures.</summary>
    public void Show(bool win, MatchReport? report = null)
    {
        Shown = win;
        continued = false;
        if (title != null)
        {
            title.Text = win ? VictoryText : DefeatText;
            title.Color = win ? HudPalette.Victory : HudPalette.Defeat;
        }
        if (line != null) line.Text = win ? VictoryLine : DefeatLine;
        if (banner != null) banner.Color = win ? HudPalette.Victory : HudPalette.Defeat;
        if (figures != null) figures.Text = report == null ? "" : FiguresText(report);
        if (details != null) details.Text = report == null ? "" : DetailsText(report);
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        Shown = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Coins, experience and rank points, one line each.</summary>
    public static string FiguresText(MatchReport report) => string.Join('\n',
        $"<sprite={HudPictures.CoinAtlasIndex}> +{Number(report.Money)} coins",
        $"+{Number(report.Experience)} experience",
        $"{Signed(report.Points)} rank points");

    /// <summary>The cards won, then the level and rank reached.</summary>
    public static string DetailsText(MatchReport report)
    {
        var text = new StringBuilder();
        if (report.Won) text.Append(CardsText(report)).Append('\n');
        if (report.LevelAfter > report.LevelBefore) text.Append("Level ").Append(Number(report.LevelAfter)).Append(" reached! · ");
        else text.Append("Level ").Append(Number(report.LevelAfter)).Append(" · ");
        if (report.RankAfter.Length > 0) text.Append(report.RankAfter).Append(", ").Append(Number(report.Score)).Append(" points");
        return text.ToString().TrimEnd(' ', '·');
    }

    private static string CardsText(MatchReport report)
    {
        var won = report.Cards.Where(c => c.count > 0).ToArray();
        if (won.Length == 0)
            return report.CardMoney > 0 ? $"Cards paid out as <sprite={HudPictures.CoinAtlasIndex}> {Number(report.CardMoney)}" : NoCardsText;
        var names = won.Select(c => (ContentLibrary.Shared.FindById(c.unitId)?.unitRealName ?? c.unitId) + " ×" + Number(c.count));
        return "Cards: " + string.Join(", ", names);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Signed(int value) => value >= 0 ? "+" + Number(value) : Number(value);

    /// <summary>The button's press (also Enter on the card).</summary>
    public void PressContinue()
    {
        if (SceneObject.ActiveInHierarchy) Continue();
    }

    private bool continued;

    private void Continue()
    {
        // One press moves on; a second one while the transition runs does nothing.
        if (continued) return;
        continued = true;
        HudFeedback.Accept(Host);
        onContinue?.Invoke();
    }
}
