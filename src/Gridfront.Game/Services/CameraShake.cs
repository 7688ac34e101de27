using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;

namespace Gridfront.Game.Services;

/// <summary>
/// Shakes the main camera, and always lets it come back to rest. The shake moves the camera's rig
/// (the object it hangs from, the stage's camera pivot) rather than the camera itself, so that it
/// never fights the camera's own moves (the ability scene's close-up) and neither cancels the other.
/// A new shake while one is running first puts the rig back where it rests, so shakes that overlap
/// never add up to a drift. A camera without a parent is shaken itself.
/// </summary>
public sealed class CameraShake : Component
{
    private PathTween? running;

    /// <summary>The shake running now, if any.</summary>
    public PathTween? Running => running is { IsActive: true } ? running : null;

    /// <summary>
    /// Shakes the main camera's position for <paramref name="duration"/> seconds of game time (see
    /// <see cref="TransformTweens.ShakePosition(Transform, float, float, int, float, bool, bool)"/>);
    /// answers the shake, or none without a main camera.
    /// </summary>
    public static PathTween? Shake(Host host, float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut) =>
        On(host)?.Start(new ShakeArgs(duration, strength, vibrato, randomness, snapping, fadeOut));

    /// <summary>
    /// Makes the main camera's shaker and a shake of these arguments ahead of the battle (not run), so
    /// that a shake asked for again and again (every shell of a barrage) makes nothing.
    /// </summary>
    public static void Ready(Host host, float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        var shaker = On(host);
        if (shaker == null || shaker.kept != null) return;
        shaker.keptArgs = new ShakeArgs(duration, strength, vibrato, randomness, snapping, fadeOut);
        shaker.kept = shaker.Make(shaker.keptArgs);
        shaker.kept.Kill();
    }

    private static CameraShake? On(Host host)
    {
        var camera = host.MainCamera;
        if (camera == null) return null;
        var rig = camera.Transform.Parent ?? camera.Transform;
        return rig.SceneObject.GetComponent<CameraShake>() ?? rig.SceneObject.AddComponent<CameraShake>();
    }

    private readonly record struct ShakeArgs(float Duration, float Strength, int Vibrato, float Randomness, bool Snapping, bool FadeOut);

    private PathTween? kept;
    private ShakeArgs keptArgs;
    private Func<Vector3>? get;
    private Action<Vector3>? set;
    private Func<bool>? link;

    private PathTween Start(ShakeArgs args)
    {
        // Completing a shake lands it on the position it started from.
        Running?.Kill(complete: true);
        if (kept is { IsActive: false } done && keptArgs == args)
        {
            running = Host.Tweens.Rearm(done).SetTarget(Transform).SetLink(link);
        }
        else
        {
            running = Make(args);
            kept = running;
            keptArgs = args;
        }
        return running;
    }

    /// <summary>A shake of the rig's local position, as <see cref="TransformTweens.ShakePosition(Transform, float, float, int, float, bool, bool)"/> makes it.</summary>
    private PathTween Make(ShakeArgs a)
    {
        get ??= () => Transform.LocalPosition;
        set ??= v => Transform.LocalPosition = v;
        link ??= () => !SceneObject.IsDestroyed;
        return Host.Tweens.Shake(get, set, a.Duration, a.Strength, a.Vibrato, a.Randomness, a.Snapping, a.FadeOut).SetTarget(Transform).SetLink(link);
    }

    protected override void OnDisable() => Running?.Kill(complete: true);
}
