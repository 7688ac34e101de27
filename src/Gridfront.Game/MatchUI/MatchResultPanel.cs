using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;

namespace Gridfront.Game.MatchUI;

/// <summary>
/// The result card over the battlefield once a match is over: "Victory" or "Defeat" and a button back
/// to the menu. It is what the win and lose states show until their screens with the match's
/// figures exist.
/// </summary>
public sealed class MatchResultPanel : Component
{
    public const string VictoryText = "Victory";
    public const string DefeatText = "Defeat";
    public const string VictoryLine = "The enemy's forces are broken.";
    public const string DefeatLine = "Your forces have fallen.";

    public UIText? title;
    public UIText? line;
    public UIImage? banner;
    public UIButton? continueButton;

    /// <summary>What the button does (the transition back to the menu).</summary>
    public Action? onContinue;

    /// <summary>The result last shown: true for a win.</summary>
    public bool? Shown { get; private set; }

    protected override void Awake() => continueButton?.OnClick.AddListener(Continue);

    public void Show(bool win)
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
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        Shown = null;
        SceneObject.SetActive(false);
    }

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
