using System.Numerics;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Game.Battle;
using Gridfront.Game.Services;

namespace Gridfront.Game.Units;

/// <summary>
/// The reload indicator the gunners and the Juggernaut carry, and the steps their reloads share:
/// while a unit reloads its health bar makes way for the indicator, whose fill runs down from full
/// to empty over the reload.
/// </summary>
internal static class ReloadIndicator
{
    public static readonly Vector3 Angles = new(60.5f, 0f, 0f);
    public const float Scale = 2f;

    /// <summary>Hidden, tilted towards the camera and scaled up, as the unit becomes active.</summary>
    public static void SetUp(SceneObject? indicator)
    {
        if (!indicator.IsAlive()) return;
        indicator!.SetActive(false);
        indicator.Transform.EulerAngles = Angles;
        indicator.Transform.LocalScale = new Vector3(Scale);
    }

    /// <summary>The reload begins: the indicator replaces the health bar and drains over <paramref name="seconds"/>; sound and animation.</summary>
    public static void Begin(Unit unit, SceneObject? indicator, FillBar? fill, float seconds, Drain drain)
    {
        HealthBarHolder(unit)?.SetActive(false);
        if (indicator.IsAlive()) indicator!.SetActive(true);
        // The drain is only seen: a scene that nothing draws leaves it out.
        if (fill.IsAlive() && unit.Host.IsDrawn)
        {
            var bar = fill!;
            unit.Host.Tweens.Kill(bar);
            bar.FillAmount = 1f;
            drain.Run(unit, bar, seconds);
        }
        AudioManager.Instance?.PlaySFX(unit.reloadClip);
        unit.animator?.Play("Reload", 0, 0f);
    }

    /// <summary>The reload is over: the indicator goes and the health bar comes back.</summary>
    public static void End(Unit unit, SceneObject? indicator)
    {
        if (indicator.IsAlive()) indicator!.SetActive(false);
        HealthBarHolder(unit)?.SetActive(true);
    }

    /// <summary>
    /// The fill's run down, one for each reloading unit: units reload all battle long, so it keeps its
    /// delegates and its tween, re-armed once the last run is over.
    /// </summary>
    public sealed class Drain
    {
        private FillBar? bar;
        private Func<float>? get;
        private Action<float>? set;
        private Func<bool>? link;
        private Tweener<float>? tween;

        public void Run(Unit unit, FillBar fill, float seconds)
        {
            bar = fill;
            get ??= () => bar!.FillAmount;
            set ??= v => bar!.FillAmount = v;
            link ??= () => bar.IsAlive();
            var tweens = unit.Host.Tweens;
            tween = tween is { IsActive: false } done ? tweens.Rearm(done, 0f, seconds) : tweens.To(get, set, 0f, seconds);
            tween.SetEase(Ease.Linear).SetTarget(fill).SetLink(link);
        }
    }

    private static SceneObject? HealthBarHolder(Unit unit) =>
        unit.healthBarImage.Length > 0 && unit.healthBarImage[0].IsAlive() ? unit.healthBarImage[0].SceneObject : null;
}
