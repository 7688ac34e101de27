using System.Collections;
using System.Numerics;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Services;

/// <summary>
/// The effect service: shows a named effect template from "Prefabs/VFX/" for a while. Each request
/// runs as a routine of its own on the service, so callers never wait, and an effect outlives
/// whoever asked for it. Every wait is on game time, so requests made while the time scale is 0
/// hold until it runs again. Templates are loaded anew for every request.
/// </summary>
public sealed class ParticleManager : SceneSingleton<ParticleManager>
{
    public const string PARTICLE_PATH = Const.PARTICLE_PATH;

    /// <summary>Shows effect <paramref name="obj"/> at <paramref name="pos"/> for <paramref name="time"/> seconds after <paramref name="delay"/> seconds; a time of 0 leaves it in place.</summary>
    public void StartParticle(string obj, Vector3 pos, float time, float delay) =>
        StartRoutine(Show(obj, null, delay, time, effect => effect.Transform.Position = pos));

    /// <summary>Shows the effect at once at <paramref name="pos"/>, turned to <paramref name="rot"/>.</summary>
    public void StartParticle(string obj, Vector3 pos, Quaternion rot, float time) =>
        StartRoutine(Show(obj, null, null, time, effect =>
        {
            effect.Transform.Position = pos;
            effect.Transform.Rotation = rot;
        }));

    /// <summary>Shows the effect at once as a child of <paramref name="parent"/>, at world position <paramref name="pos"/>.</summary>
    public void StartParticle(string obj, Vector3 pos, float time, Transform parent) =>
        StartRoutine(Show(obj, parent, null, time, effect => effect.Transform.Position = pos));

    /// <summary>Shows the effect at once as a child of <paramref name="parent"/>, where the template puts it.</summary>
    public void StartParticle(string obj, float time, Transform parent) =>
        StartRoutine(Show(obj, parent, null, time, null));

    /// <summary>As <see cref="StartParticle(string, float, Transform)"/>, then sends <paramref name="msg"/> with <paramref name="par"/> to the effect unless it is empty.</summary>
    public void StartParticle(string obj, float time, Transform parent, string msg, object? par) =>
        StartRoutine(Show(obj, parent, null, time, effect =>
        {
            if (!string.IsNullOrEmpty(msg)) effect.SendMessage(msg, par);
        }));

    /// <summary>
    /// Routine: loads the template at <paramref name="path"/>, makes an instance (under
    /// <paramref name="parent"/> if given, the template's placement then counting relative to it) and
    /// hands it to <paramref name="act"/>, or none when there is no such template.
    /// </summary>
    public IEnumerator LoadParticle(string path, Action<SceneObject?> act, Transform? parent)
    {
        var request = Host.Assets.LoadAsync(path);
        while (!request.IsDone) yield return WaitForFixedStep.Instance;
        if (request.Asset is not ObjectTemplate template)
        {
            act(null);
            yield break;
        }
        var under = parent != null && parent.SceneObject.IsAlive() ? parent : null;
        act(Host.Instantiate(template, under));
    }

    private IEnumerator Show(string name, Transform? parent, float? delay, float time, Action<SceneObject>? place)
    {
        yield return WaitForFixedStep.Instance;
        if (delay.HasValue) yield return new WaitForSeconds(delay.Value);

        SceneObject? effect = null;
        // Run the load inside this routine so the effect is placed in the very step it appears.
        var load = LoadParticle(PARTICLE_PATH + name, e => effect = e, parent);
        while (load.MoveNext()) yield return load.Current;
        if (effect == null) yield break;
        place?.Invoke(effect);

        yield return WaitForFixedStep.Instance;
        yield return new WaitForSeconds(time);
        if (time != 0f) Destroy(effect);
    }
}
