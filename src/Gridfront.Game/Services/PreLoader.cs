using System.Collections;
using Gridfront.Engine.Audio;
using Gridfront.Engine.Core;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Services;

/// <summary>
/// Loads packaged templates and sound clips by path and hands the result to a callback. Every load
/// is a routine for the caller to start (or yield from its own routine): the load is checked once
/// per fixed step, and one more fixed step passes after it has finished before the callback runs.
/// A path that names nothing of the asked kind is reported by a debug warning and the callback gets
/// none.
/// </summary>
public static class PreLoader
{
    /// <summary>Loads the template at <paramref name="path"/> and hands over a new instance of it, without parent.</summary>
    public static IEnumerator Load(string path, Action<SceneObject?> act) => LoadInstance(path, act, null, null);

    /// <summary>Hands over a new instance under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public static IEnumerator Load(string path, Action<SceneObject?> act, Transform? parent) => LoadInstance(path, act, parent, null);

    /// <summary>Hands over a new instance without parent, then shows or hides it by <paramref name="active"/>.</summary>
    public static IEnumerator Load(string path, Action<SceneObject?> act, bool active) => LoadInstance(path, act, null, active);

    /// <summary>Hands over a new instance under <paramref name="parent"/>, then shows or hides it by <paramref name="active"/>.</summary>
    public static IEnumerator Load(string path, Action<SceneObject?> act, Transform? parent, bool active) =>
        LoadInstance(path, act, parent, active);

    /// <summary>Hands over the template itself, without making an instance.</summary>
    public static IEnumerator LoadRaw(string path, Action<ObjectTemplate?> act) => LoadAsset(path, act);

    public static IEnumerator LoadAudio(string path, Action<SoundClip?> act) => LoadAsset(path, act);

    /// <summary>The component <typeparamref name="T"/> of <paramref name="obj"/>, or none.</summary>
    public static T? Get<T>(SceneObject? obj) where T : class => obj.IsAlive() ? obj!.GetComponent<T>() : null;

    /// <summary>The warning written for a path that names nothing.</summary>
    public static string MissingText(string path) => "This Path: " + path + " may not be found, therefore return null";

    private static IEnumerator LoadInstance(string path, Action<SceneObject?> act, Transform? parent, bool? active)
    {
        var host = Host.Current;
        var request = host.Assets.LoadAsync(path);
        while (!request.IsDone) yield return WaitForFixedStep.Instance;
        var template = request.Asset as ObjectTemplate;
        yield return WaitForFixedStep.Instance;

        if (template == null)
        {
            Tessik.LogWarning(MissingText(path));
            act(null);
            yield break;
        }
        // A parent that went away while loading leaves the instance at the top of the scene.
        var under = parent != null && parent.SceneObject.IsAlive() ? parent : null;
        var instance = host.Instantiate(template, under);
        act(instance);
        if (active.HasValue) instance.SetActive(active.Value);
    }

    private static IEnumerator LoadAsset<T>(string path, Action<T?> act) where T : class
    {
        var request = Host.Current.Assets.LoadAsync(path);
        while (!request.IsDone) yield return WaitForFixedStep.Instance;
        var asset = request.Asset as T;
        yield return WaitForFixedStep.Instance;

        if (asset == null) Tessik.LogWarning(MissingText(path));
        act(asset);
    }
}
