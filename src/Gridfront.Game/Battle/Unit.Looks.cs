using System.Collections;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;

namespace Gridfront.Game.Battle;

// The health and shield bars and the red flash of a hit.
public partial class Unit
{
    private static readonly Color FlashColor = new(1f, 0f, 0f, 1f);

    /// <summary>Shows the health bar at the current health for a second, then fades it out.</summary>
    public void ShowHealthBar()
    {
        if (healthBarImage.Length < 2) return;
        var fraction = maxHealth > 0f ? Math.Clamp(health / maxHealth, 0f, 1f) : 0f;
        StopRoutine(hideHealthbarRoutine);
        hideHealthbarRoutine = ShowBar(healthBarImage, fraction);
    }

    /// <summary>Shows the shield bar like the health bar, when there is a shield bar and a shield cap.</summary>
    public void ShowShieldBar()
    {
        if (shieldBarImage.Length < 2 || shieldCap <= 0f) return;
        var fraction = Math.Clamp(shield / shieldCap, 0f, 1f);
        StopRoutine(hideShieldbarRoutine);
        hideShieldbarRoutine = ShowBar(shieldBarImage, fraction);
    }

    private RoutineHandle ShowBar(FillBar[] bar, float fraction)
    {
        bar[0].SceneObject.SetActive(true);
        bar[1].SceneObject.SetActive(true);
        bar[1].FillAmount = fraction;
        FaceCamera(bar);
        FadeImage(bar[0], 1f, 0.1f);
        FadeImage(bar[1], 1f, 0.1f);
        var hide = spareBarHides.Count > 0 ? spareBarHides.Pop() : new BarHide(this);
        hide.bar = bar;
        return RunRoutine(hide);
    }

    private static readonly WaitForSeconds BarHold = new(1f);
    private static readonly WaitForSeconds BarFade = new(0.5f);

    // Bars show on every hit; the bodies of their hiding routines are kept and run again.
    private readonly Stack<BarHide> spareBarHides = new();

    /// <summary>The hiding of a shown bar: a second, a half-second fade, then hidden.</summary>
    private sealed class BarHide(Unit unit) : KeptRoutineBody<BarHide>(unit.spareBarHides)
    {
        public FillBar[] bar = Array.Empty<FillBar>();
        private int step;

        public override bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    Current = BarHold;
                    return true;
                case 1:
                    unit.FadeImage(bar[0], 0f, 0.5f);
                    unit.FadeImage(bar[1], 0f, 0.5f);
                    Current = BarFade;
                    return true;
                case 2:
                    bar[0].SceneObject.SetActive(false);
                    bar[1].SceneObject.SetActive(false);
                    break;
            }
            Current = null;
            return false;
        }

        /// <summary>Its run has ended, done or stopped: back to the unit for the next bar shown.</summary>
        protected override void Clear()
        {
            step = 0;
            bar = Array.Empty<FillBar>();
        }
    }

    /// <summary>Fades a bar image; a fade still running on it is replaced, so two never fight.</summary>
    private void FadeImage(FillBar image, float alpha, float seconds)
    {
        if (!image.IsAlive()) return;
        Host.Tweens.Kill(image);
        // Bars fade on every hit: each image keeps its delegates and one tween, re-armed once it is over.
        if (!fadeTweens.TryGetValue(image, out var d)) d = FadeDelegates(image);
        var tween = d.tween is { IsActive: false } done
            ? Host.Tweens.Rearm(done, alpha, seconds)
            : Host.Tweens.To(d.get, d.set, alpha, seconds);
        fadeTweens[image] = (d.get, d.set, d.link, tween);
        tween.SetTarget(image).SetLink(d.link);
    }

    private readonly Dictionary<FillBar, (Func<float> get, Action<float> set, Func<bool> link, Tweener<float>? tween)> fadeTweens = new();

    // Made apart: lambdas over the image in FadeImage itself would cost a closure on every call.
    private static (Func<float> get, Action<float> set, Func<bool> link, Tweener<float>? tween) FadeDelegates(FillBar image) =>
        (() => image.Alpha, a => image.Alpha = a, () => image.IsAlive(), null);

    private static void HideBarImages(FillBar[] bar)
    {
        for (var i = 0; i < Math.Min(2, bar.Length); i++)
        {
            if (!bar[i].IsAlive()) continue;
            bar[i].Alpha = 0f;
            bar[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>Starts the red flash of a hit, for unit types that take damage by rules of their own.</summary>
    protected void StartHitFlash() => RunRoutine(spareFlashes.Count > 0 ? spareFlashes.Pop() : new FlashRed(this));

    // Units are hit many times a second; the bodies of the flash routines are kept and run again.
    private readonly Stack<FlashRed> spareFlashes = new();

    /// <summary>
    /// Tints every material of the unit's renderers (not its sprites, not the merge arrow) red for a
    /// moment and back to the colour it had before its first flash.
    /// </summary>
    private sealed class FlashRed(Unit unit) : KeptRoutineBody<FlashRed>(unit.spareFlashes)
    {
        private int step;

        public override bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    unit.CollectFlashTargets();
                    var targets = unit.flashTargets;
                    // The first hit meets every material of the model at once: room for all in one go, not by doubling.
                    unit.originalMaterialColors.EnsureCapacity(targets.Count);
                    unit.activeColorTweens.EnsureCapacity(targets.Count);
                    for (var i = 0; i < targets.Count; i++) unit.originalMaterialColors.TryAdd(targets[i].material, targets[i].material.Color);
                    unit.StartFlashTween(toOriginal: false, FlashSeconds);
                    Current = FlashHold;
                    return true;
                case 1:
                    unit.CollectFlashTargets();
                    unit.StartFlashTween(toOriginal: true, FlashBackSeconds);
                    break;
            }
            Current = null;
            return false;
        }

        /// <summary>Its run has ended, done or stopped: back to the unit for the next hit.</summary>
        protected override void Clear()
        {
            step = 0;
        }
    }

    private const float FlashSeconds = 0.1f;
    private const float FlashBackSeconds = 0.3f;
    private static readonly WaitForSeconds FlashHold = new(0.2f);

    // The flash moves every material of the model with one tween (the colours of a hit rise and fall
    // together); the lists and delegates are kept, as units are hit many times a second.
    private readonly List<(Renderer renderer, Material material)> flashTargets = new();
    private readonly List<Renderer> flashRenderers = new();
    private Color[] flashFrom = Array.Empty<Color>();
    private Color[] flashTo = Array.Empty<Color>();
    private int flashCount;
    private float flashProgress;
    private Tween? flashTween;
    private Tweener<float>? flashTweener;
    private Func<float>? flashGet;
    private Action<float>? flashSet;
    private Func<bool>? flashLink;
    private Action? flashDone;

    /// <summary>Every material of the unit's shown renderers, but not its sprites nor the merge arrow.</summary>
    private void CollectFlashTargets()
    {
        flashTargets.Clear();
        flashRenderers.Clear();
        SceneObject.GetComponentsInChildren(flashRenderers);
        foreach (var renderer in flashRenderers)
        {
            if (renderer is SpriteRenderer || IsUnderMergeArrow(renderer)) continue;
            foreach (var material in renderer.Materials) flashTargets.Add((renderer, material));
        }
        flashRenderers.Clear();
    }

    /// <summary>From the colours the materials have now to red, or back to the colours before the first flash.</summary>
    private void StartFlashTween(bool toOriginal, float seconds)
    {
        flashTween?.Kill();
        flashTween = null;
        if (flashFrom.Length < flashTargets.Count)
        {
            flashFrom = new Color[flashTargets.Count];
            flashTo = new Color[flashTargets.Count];
        }
        flashCount = 0;
        for (var i = 0; i < flashTargets.Count; i++)
        {
            var (renderer, material) = flashTargets[i];
            var to = FlashColor;
            if (toOriginal && (!renderer.IsAlive() || !originalMaterialColors.TryGetValue(material, out to))) continue;
            flashTargets[flashCount] = (renderer, material);
            flashFrom[flashCount] = material.Color;
            flashTo[flashCount] = to;
            flashCount++;
        }
        flashTargets.RemoveRange(flashCount, flashTargets.Count - flashCount);
        flashGet ??= () => flashProgress;
        flashSet ??= ApplyFlash;
        flashLink ??= () => !SceneObject.IsDestroyed;
        flashDone ??= FlashDone;
        flashProgress = 0f;
        // Units are hit many times a second: the last flash tween, killed or done, runs again.
        flashTweener = flashTweener is { IsActive: false } done
            ? Host.Tweens.Rearm(done, 1f, seconds)
            : Host.Tweens.To(flashGet, flashSet, 1f, seconds);
        var tween = flashTweener.SetTarget(this).SetLink(flashLink);
        if (toOriginal) tween.OnComplete(flashDone);
        flashTween = tween;
        for (var i = 0; i < flashCount; i++) activeColorTweens[flashTargets[i].material] = tween;
    }

    private void ApplyFlash(float t)
    {
        flashProgress = t;
        for (var i = 0; i < flashCount && i < flashTargets.Count; i++)
            flashTargets[i].material.Color = Color.Lerp(flashFrom[i], flashTo[i], t);
    }

    /// <summary>The way back is over: nothing is flashing any more.</summary>
    private void FlashDone()
    {
        for (var i = 0; i < flashCount && i < flashTargets.Count; i++)
        {
            var material = flashTargets[i].material;
            if (activeColorTweens.TryGetValue(material, out var current) && current == flashTween) activeColorTweens.Remove(material);
        }
        flashTween = null;
    }

    private bool IsUnderMergeArrow(Component c)
    {
        if (mergeArrow == null) return false;
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.SceneObject == mergeArrow) return true;
        return false;
    }
}
