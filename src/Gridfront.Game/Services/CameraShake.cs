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
    public static PathTween? Shake(Host host, float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        var camera = host.MainCamera;
        if (camera == null) return null;
        var rig = camera.Transform.Parent ?? camera.Transform;
        var shaker = rig.SceneObject.GetComponent<CameraShake>() ?? rig.SceneObject.AddComponent<CameraShake>();
        return shaker.Start(duration, strength, vibrato, randomness, snapping, fadeOut);
    }

    private PathTween Start(float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        // Completing a shake lands it on the position it started from.
        Running?.Kill(complete: true);
        running = Transform.ShakePosition(duration, strength, vibrato, randomness, snapping, fadeOut);
        return running;
    }

    protected override void OnDisable() => Running?.Kill(complete: true);
}
