using System.Numerics;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Engine.UI;

namespace Gridfront.Game.MatchUI;

/// <summary>
/// The few words by the pointer that say why a unit could not be let go there ("Needs 2 free cells").
/// It pops up just above the pointer, stays a moment and fades, on real time, so that it also reads
/// while a prompt holds the game still.
/// </summary>
public sealed class DropRefusalNote : Component
{
    public const float HoldSeconds = 1.1f;
    public const float FadeSeconds = 0.35f;

    /// <summary>How far above the pointer the note's middle sits, in canvas units.</summary>
    public const float Lift = 130f;

    public UIText? label;
    public CanvasGroup? group;

    private Tween? fade;
    private Tween? pop;

    /// <summary>What the note says now (empty while hidden).</summary>
    public string Text => SceneObject.ActiveSelf && label != null ? label.Text : "";

    /// <summary>Shows <paramref name="reason"/> just above a screen point (pixels from the bottom left), kept inside the screen.</summary>
    public void Show(string reason, Vector2 screenPoint)
    {
        if (label != null) label.Text = reason;
        SceneObject.SetActive(true);
        var rect = SceneObject.GetComponent<UIRect>();
        if (rect != null)
        {
            UISystem.Of(Host).UpdateLayout();
            var scale = rect.ScreenScale;
            var half = rect.Width * MathF.Abs(scale.X) / 2f;
            var screen = Host.Screen;
            var x = Math.Clamp(screenPoint.X, half, MathF.Max(half, screen.Width - half));
            var y = Math.Clamp(screenPoint.Y + Lift * MathF.Abs(scale.Y), 0f, screen.Height);
            Transform.Position = new Vector3(x, y, 0f);
        }
        fade?.Kill();
        pop?.Kill();
        Transform.LocalScale = new Vector3(0.85f);
        pop = Transform.ScaleTo(1f, 0.15f).SetEase(Ease.OutBack).SetUpdate(true);
        if (group == null) return;
        group.Alpha = 1f;
        var g = group;
        fade = Host.Tweens.To(() => g.Alpha, v => g.Alpha = v, 0f, FadeSeconds).SetDelay(HoldSeconds).SetUpdate(true)
            .SetTarget(g).SetLink(() => g.IsAlive())
            .OnComplete(Hide);
    }

    /// <summary>Takes the note away at once.</summary>
    public void Hide()
    {
        fade?.Kill();
        pop?.Kill();
        fade = null;
        pop = null;
        SceneObject.SetActive(false);
    }
}
