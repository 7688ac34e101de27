using System.Collections;
using System.Numerics;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Engine.UI;
using Gridfront.Game.Match;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Screens;

/// <summary>
/// The covering transition back to the menu: a dark iris closes in from a large scale, the logo pops
/// up in its middle, the match is closed and a fresh stage loads behind the cover, the menu is switched
/// on, and the iris opens again. Everything runs on real time, so it works however time stands.
/// </summary>
public sealed class UITransition : Component
{
    public const float OpenScale = 6f;
    public const float ClosedScale = 0.7f;
    public const float CloseSeconds = 0.3f;
    public const float LogoInSeconds = 0.2f;
    public const float LogoOutSeconds = 0.3f;

    /// <summary>The iris (scaled).</summary>
    public UIRect? background;

    /// <summary>The logo in the iris's middle (faded and punched).</summary>
    public CanvasGroup? logo;

    private Routine? running;

    /// <summary>A transition is on its way.</summary>
    public bool IsRunning => running is { IsRunning: true };

    /// <summary>Covers the screen after <paramref name="delay"/> real seconds, reloads the stage behind the cover and opens the menu.</summary>
    public void StartTransition(float delay)
    {
        StopRoutine(running);
        running = StartRoutine(Run(delay));
    }

    private IEnumerator Run(float delay)
    {
        if (delay > 0f) yield return new WaitForSecondsRealtime(delay);

        if (background != null)
        {
            var cover = background.Transform;
            cover.KillTweens();
            cover.LocalScale = new Vector3(OpenScale);
            cover.ScaleTo(ClosedScale, CloseSeconds).SetEase(Ease.OutQuad).SetUpdate(true).OnComplete(ShowLogo);
        }
        yield return new WaitForSecondsRealtime(CloseSeconds);

        // Covered: the match is left (time runs again, whatever froze it), then a fresh stage loads.
        MatchSession.Current?.Close();
        Host.Time.Paused = false;
        Host.Time.TimeScale = 1f;
        var gm = GameManager.Instance;
        if (gm != null) yield return gm.StartRoutine(gm.LoadLevel());
        UIManager.Current?.UIState(UISTATE.MENU, 0f);
        yield return new WaitForSecondsRealtime(0.1f);

        FadeLogo(0f, LogoOutSeconds);
        yield return new WaitForSecondsRealtime(0.1f);

        if (background != null)
        {
            background.Transform.ScaleTo(OpenScale, CloseSeconds).SetEase(Ease.InQuad).SetUpdate(true).OnComplete(Hide);
            yield return new WaitForSecondsRealtime(CloseSeconds);
        }
        Hide();
    }

    private void ShowLogo()
    {
        FadeLogo(1f, LogoInSeconds);
        if (logo != null) logo.Transform.PunchScale(new Vector3(0.4f, 0.4f, 0f), LogoInSeconds, 10, 1f).SetUpdate(true);
    }

    private void FadeLogo(float to, float seconds)
    {
        if (logo == null) return;
        var group = logo;
        Host.Tweens.Kill(group);
        Host.Tweens.To(() => group.Alpha, v => group.Alpha = v, to, seconds).SetUpdate(true).SetTarget(group);
    }

    private void Hide()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }
}
