using System.Collections;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;

namespace Gridfront.Game.Battle;

// The health and shield bars and the glow of a hit.
public partial class Unit
{
    /// <summary>Shows the health bar at the current health for a second, then fades it out.</summary>
    public void ShowHealthBar()
    {
        // Bars are only seen: a scene that nothing draws leaves them hidden.
        if (healthBarImage.Length < 2 || !Host.IsDrawn) return;
        var fraction = maxHealth > 0f ? Math.Clamp(health / maxHealth, 0f, 1f) : 0f;
        StopRoutine(hideHealthbarRoutine);
        hideHealthbarRoutine = ShowBar(healthBarImage, fraction);
    }

    /// <summary>Shows the shield bar like the health bar, when there is a shield bar and a shield cap.</summary>
    public void ShowShieldBar()
    {
        if (shieldBarImage.Length < 2 || shieldCap <= 0f || !Host.IsDrawn) return;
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

    /// <summary>
    /// The hit flash: a glow added to every material of the model (not its sprites, not the merge
    /// arrow) that fades out over <see cref="FlashSeconds"/> of game time. The glow lights each
    /// material up in its own colour with a touch of warm red, so a hit unit still reads in its team's
    /// colour; a new hit starts the glow again from the colours the materials had before their first flash.
    /// </summary>
    protected void StartHitFlash()
    {
        // The glow of a hit is only seen: a scene that nothing draws leaves it out.
        if (!Host.IsDrawn) return;
        CollectFlashTargets();
        // The first hit meets every material of the model at once: room for all in one go, not by doubling.
        originalMaterialColors.EnsureCapacity(flashTargets.Count);
        activeColorTweens.EnsureCapacity(flashTargets.Count);
        for (var i = 0; i < flashTargets.Count; i++) originalMaterialColors.TryAdd(flashTargets[i].material, flashTargets[i].material.Color);
        flashTween?.Kill();
        flashGet ??= () => flashProgress;
        flashSet ??= ApplyFlash;
        flashLink ??= () => !SceneObject.IsDestroyed;
        flashDone ??= EndFlash;
        ApplyFlash(1f);
        // Units are hit many times a second: the last flash tween, killed or done, runs again.
        flashTweener = flashTweener is { IsActive: false } done
            ? Host.Tweens.Rearm(done, 0f, FlashSeconds)
            : Host.Tweens.To(flashGet, flashSet, 0f, FlashSeconds);
        flashTween = flashTweener.SetEase(Ease.Linear).SetTarget(this).SetLink(flashLink).OnComplete(flashDone);
        for (var i = 0; i < flashTargets.Count; i++) activeColorTweens[flashTargets[i].material] = flashTween;
    }

    /// <summary>Seconds of game time a hit's glow takes to fade.</summary>
    public const float FlashSeconds = 0.1f;

    // What a hit adds to each colour at its brightest: a share of the colour itself (it lights up in
    // its own hue) and a little warm red (dark parts warm up without turning into the other side's colour).
    private const float FlashLift = 0.45f;
    private static readonly Color FlashWarmth = new(0.3f, 0.08f, 0.05f, 0f);

    // The flash moves every material of the model with one tween (the glow of a hit rises and falls
    // for the whole model); the lists and delegates are kept, as units are hit many times a second.
    private readonly List<(Renderer renderer, Material material)> flashTargets = new();
    private readonly List<Renderer> flashRenderers = new();
    private float flashProgress;
    private Tween? flashTween;
    private Tweener<float>? flashTweener;
    private Func<float>? flashGet;
    private Action<float>? flashSet;
    private Func<bool>? flashLink;
    private Action? flashDone;

    /// <summary>A hit's glow lasting through a freeze (the ability scene, a tutorial prompt) would hold it on screen: it ends there.</summary>
    private void EndFlashInFrozenTime()
    {
        if (flashTween == null || Host.Time.TimeScale > 0f) return;
        flashTween.Kill();
        EndFlash();
    }

    private void ApplyFlash(float glow)
    {
        flashProgress = glow;
        for (var i = 0; i < flashTargets.Count; i++)
        {
            var (renderer, material) = flashTargets[i];
            if (!renderer.IsAlive() || !originalMaterialColors.TryGetValue(material, out var original)) continue;
            material.Color = glow <= 0f ? original : new Color(
                MathF.Min(1f, original.R + (original.R * FlashLift + FlashWarmth.R) * glow),
                MathF.Min(1f, original.G + (original.G * FlashLift + FlashWarmth.G) * glow),
                MathF.Min(1f, original.B + (original.B * FlashLift + FlashWarmth.B) * glow),
                original.A);
        }
    }

    /// <summary>The glow is over: every flashed material has its own colour again, and nothing is flashing.</summary>
    private void EndFlash()
    {
        ApplyFlash(0f);
        for (var i = 0; i < flashTargets.Count; i++)
        {
            var material = flashTargets[i].material;
            if (activeColorTweens.TryGetValue(material, out var current) && current == flashTween) activeColorTweens.Remove(material);
        }
        flashTween = null;
    }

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

    private bool IsUnderMergeArrow(Component c)
    {
        if (mergeArrow == null) return false;
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.SceneObject == mergeArrow) return true;
        return false;
    }
}
