/*
 * Builds tweens that read and write a transform's position, rotation or scale through closures.
 * Each method asks the engine of the transform's host for a tween, then passes it through Bind,
 * which sets the target and link before the caller gets it back to configure. Start values are
 * read when the tween begins, after any delay, not at the call. KillTweens matches on that same
 * target.
 */
using System.Numerics;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Tweening;

/// <summary>
/// Tweens of a transform, run by its host. Each is targeted at the transform (so
/// <c>KillTweens</c> finds it) and linked to the object, so it dies quietly with it.
/// </summary>
public static class TransformTweens
{
    private static TweenEngine Engine(Transform t) => t.SceneObject.Host.Tweens;

    /// <summary>
    /// The engine tests the link before advancing the tween, so once the object is destroyed the
    /// setter is not called again and OnComplete does not run.
    /// </summary>
    private static T Bind<T>(T tween, Transform t) where T : Tween =>
        tween.SetTarget(t).SetLink(() => !t.SceneObject.IsDestroyed);

    public static Tweener<Vector3> MoveTo(this Transform t, Vector3 world, float duration) =>
        Bind(Engine(t).To(() => t.Position, v => t.Position = v, world, duration), t);

    public static Tweener<Vector3> LocalMoveTo(this Transform t, Vector3 local, float duration) =>
        Bind(Engine(t).To(() => t.LocalPosition, v => t.LocalPosition = v, local, duration), t);

    /// <summary>Moves by an offset from wherever the transform is when the tween starts.</summary>
    public static Tweener<Vector3> MoveBy(this Transform t, Vector3 offset, float duration) =>
        Bind(Engine(t).To(() => t.Position, v => t.Position = v, offset, duration).SetRelative(), t);

    public static Tweener<Vector3> ScaleTo(this Transform t, Vector3 scale, float duration) =>
        Bind(Engine(t).To(() => t.LocalScale, v => t.LocalScale = v, scale, duration), t);

    /// <summary>
    /// Binding happens in the vector overload, so it is not repeated here.
    /// </summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, float scale, float duration) => t.ScaleTo(new Vector3(scale), duration);

    public static Tweener<Quaternion> RotateTo(this Transform t, Quaternion rotation, float duration) =>
        Bind(Engine(t).To(() => t.Rotation, v => t.Rotation = v, rotation, duration), t);

    public static Tweener<Quaternion> LocalRotateTo(this Transform t, Quaternion rotation, float duration) =>
        Bind(Engine(t).To(() => t.LocalRotation, v => t.LocalRotation = v, rotation, duration), t);

    /// <summary>
    /// Offsets add to the local position read at the start, and each step overwrites LocalPosition.
    /// A 0.5 second shake at vibrato 10 has 5 waypoints, the last being the start itself.
    /// </summary>
    public static PathTween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Bind(Engine(t).Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut), t);

    public static PathTween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Bind(Engine(t).Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut), t);

    /// <summary>
    /// The amount is added to the scale, not multiplied. From scale 1, amount 0.2 over 0.5 seconds
    /// with the defaults passes 1.2, 0.85, 1.1, 0.95 and ends on 1.
    /// </summary>
    public static PathTween PunchScale(this Transform t, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(Engine(t).Punch(() => t.LocalScale, v => t.LocalScale = v, amount, duration, vibrato, elasticity), t);

    /// <summary>
    /// With elasticity 0 the backward swings stop at the start position instead of passing it.
    /// </summary>
    public static PathTween PunchPosition(this Transform t, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(Engine(t).Punch(() => t.LocalPosition, v => t.LocalPosition = v, amount, duration, vibrato, elasticity), t);

    /// <summary>Kills every tween targeted at this transform; a kill does not run completions.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Engine(t).Kill(t, complete);
}
