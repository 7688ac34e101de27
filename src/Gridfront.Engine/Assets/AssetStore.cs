using Gridfront.Engine.Audio;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Assets;

/// <summary>
/// The packaged resources of the game, addressed by relative path ("Prefabs/UI/MainMenu",
/// "Audio/SFX/Click", "Nicknames"): object templates, sound clips and text resources. Loads are
/// asynchronous: a request finishes at the start of a later frame, never inside the call.
/// </summary>
public sealed class AssetStore
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private readonly List<AssetRequest> pending = new();

    public void Register(string path, ObjectTemplate template) => assets[path] = template;
    public void Register(string path, SoundClip clip) => assets[path] = clip;
    public void Register(string path, TextResource text) => assets[path] = text;

    /// <summary>Registers an asset that is made only when first loaded (synthesised sounds, big templates).</summary>
    public void RegisterLazy(string path, Func<object> factory) => factories[path] = factory;

    public bool Contains(string path) => assets.ContainsKey(path) || factories.ContainsKey(path);

    public IEnumerable<string> Paths => assets.Keys.Concat(factories.Keys).Distinct();

    /// <summary>The asset at <paramref name="path"/> at once, or none.</summary>
    public object? Load(string path)
    {
        if (assets.TryGetValue(path, out var asset)) return asset;
        if (factories.Remove(path, out var factory))
        {
            asset = factory();
            assets[path] = asset;
            return asset;
        }
        return null;
    }

    public T? Load<T>(string path) where T : class => Load(path) as T;

    /// <summary>Starts an asynchronous load; the request reports done in a later frame.</summary>
    public AssetRequest LoadAsync(string path)
    {
        var request = new AssetRequest(path);
        pending.Add(request);
        return request;
    }

    /// <summary>Finishes the loads started before this frame.</summary>
    internal void Tick()
    {
        if (pending.Count == 0) return;
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var r in batch) r.Complete(Load(r.Path));
    }
}

/// <summary>An asynchronous load in progress.</summary>
public sealed class AssetRequest
{
    internal AssetRequest(string path) => Path = path;

    public string Path { get; }
    public bool IsDone { get; private set; }
    /// <summary>The loaded asset, or none when the path names nothing.</summary>
    public object? Asset { get; private set; }

    internal void Complete(object? asset)
    {
        Asset = asset;
        IsDone = true;
    }
}

/// <summary>A packaged text resource (one name per line, and the like).</summary>
public sealed class TextResource(string text)
{
    public string Text { get; } = text;

    public override string ToString() => Text;
}
