using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.MatchUI;

namespace Gridfront.Game.Screens;

/// <summary>
/// The leave dialog over the main menu (Escape there opens it): Quit closes the program, Stay (or
/// Escape again) returns to the menu, whose switch hides the dialog a third of a second later.
/// </summary>
public sealed class UILeave : Component
{
    public const float CloseSeconds = 0.33f;

    public UIButton? cancel;
    public UIButton? confirm;
    public DialogMotion? motion;

    protected override void Awake()
    {
        cancel?.OnClick.AddListener(Cancel);
        confirm?.OnClick.AddListener(Confirm);
    }

    public void Cancel()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        HudFeedback.Decline(Host);
        motion?.Close(CloseSeconds);
        UIManager.Current?.UIState(UISTATE.MENU, CloseSeconds);
    }

    /// <summary>Quits the game (the progress is saved on every change already).</summary>
    public void Confirm()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        Host.Prefs.Save();
        Host.Quit.Quit();
    }
}
