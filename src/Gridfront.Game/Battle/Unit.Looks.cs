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

    private Routine ShowBar(FillBar[] bar, float fraction)
    {
        bar[0].SceneObject.SetActive(true);
        bar[1].SceneObject.SetActive(true);
        bar[1].FillAmount = fraction;
        FaceCamera(bar);
        FadeImage(bar[0], 1f, 0.1f);
        FadeImage(bar[1], 1f, 0.1f);
        return StartRoutine(HideBarLater(bar));
    }

    private IEnumerator HideBarLater(FillBar[] bar)
    {
        yield return new WaitForSeconds(1f);
        FadeImage(bar[0], 0f, 0.5f);
        FadeImage(bar[1], 0f, 0.5f);
        yield return new WaitForSeconds(0.5f);
        bar[0].SceneObject.SetActive(false);
        bar[1].SceneObject.SetActive(false);
    }

    /// <summary>Fades a bar image; a fade still running on it is replaced, so two never fight.</summary>
    private void FadeImage(FillBar image, float alpha, float seconds)
    {
        if (!image.IsAlive()) return;
        Host.Tweens.Kill(image);
        Host.Tweens.To(() => image.Alpha, a => image.Alpha = a, alpha, seconds).SetTarget(image).SetLink(() => image.IsAlive());
    }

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
    protected void StartHitFlash() => StartRoutine(FlashRed());

    /// <summary>
    /// Tints every material of the unit's renderers (not its sprites, not the merge arrow) red for a
    /// moment and back to the colour it had before its first flash.
    /// </summary>
    private IEnumerator FlashRed()
    {
        var flashed = new List<(Renderer renderer, Material material)>();
        var renderers = new List<Renderer>();
        SceneObject.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (renderer is SpriteRenderer || IsUnderMergeArrow(renderer)) continue;
            foreach (var material in renderer.Materials)
            {
                originalMaterialColors.TryAdd(material, material.Color);
                if (activeColorTweens.TryGetValue(material, out var running)) running.Kill();
                activeColorTweens[material] = TweenColor(material, FlashColor, 0.1f);
                flashed.Add((renderer, material));
            }
        }

        yield return new WaitForSeconds(0.2f);

        foreach (var (renderer, material) in flashed)
        {
            if (!renderer.IsAlive() || !originalMaterialColors.TryGetValue(material, out var original)) continue;
            if (activeColorTweens.TryGetValue(material, out var running)) running.Kill();
            Tween back = null!;
            back = TweenColor(material, original, 0.3f).OnComplete(() =>
            {
                if (activeColorTweens.TryGetValue(material, out var current) && current == back) activeColorTweens.Remove(material);
            });
            activeColorTweens[material] = back;
        }
    }

    private Tweener<System.Numerics.Vector4> TweenColor(Material material, Color to, float seconds) =>
        Host.Tweens.To(() => material.Color.ToVector4(), v => material.Color = Color.FromVector4(v), to.ToVector4(), seconds)
            .SetTarget(material)
            .SetLink(() => !SceneObject.IsDestroyed);

    private bool IsUnderMergeArrow(Component c)
    {
        if (mergeArrow == null) return false;
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.SceneObject == mergeArrow) return true;
        return false;
    }
}
