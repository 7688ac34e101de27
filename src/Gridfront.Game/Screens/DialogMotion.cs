using System.Numerics;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Engine.UI;

namespace Gridfront.Game.Screens;

/// <summary>
/// How a dialog comes and goes, on real time: each time it is shown its card pops up from a little
/// smaller while the dialog fades in; <see cref="Close"/> fades it out.
/// </summary>
public sealed class DialogMotion : Component
{
    public const float OpenSeconds = 0.18f;
    public const float StartScale = 0.9f;

    public CanvasGroup? group;
    public Transform? card;

    protected override void OnEnable()
    {
        if (group != null)
        {
            var g = group;
            Host.Tweens.Kill(g);
            g.Alpha = 0f;
            Host.Tweens.To(() => g.Alpha, v => g.Alpha = v, 1f, OpenSeconds).SetUpdate(true).SetTarget(g).SetLink(() => g.IsAlive());
        }
        if (card != null)
        {
            card.KillTweens();
            card.LocalScale = new Vector3(StartScale, StartScale, 1f);
            card.ScaleTo(new Vector3(1f, 1f, 1f), OpenSeconds).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    /// <summary>Fades the dialog out over <paramref name="seconds"/> (it stays shown; whoever closes it hides it).</summary>
    public void Close(float seconds)
    {
        if (group == null) return;
        var g = group;
        Host.Tweens.Kill(g);
        Host.Tweens.To(() => g.Alpha, v => g.Alpha = v, 0f, seconds).SetUpdate(true).SetTarget(g).SetLink(() => g.IsAlive());
    }
}
