using Gridfront.Engine.Assets;
using Gridfront.Engine.Audio;
using Gridfront.Game.Art.Audio;

namespace Gridfront.Game.Tests.Art;

/// <summary>Every sound of the library, loaded once through an asset store the way the game loads them.</summary>
public sealed class RenderedSounds
{
    public RenderedSounds()
    {
        var assets = new AssetStore();
        SoundLibrary.RegisterAll(assets);
        RegisteredBeforeLoading = SoundLibrary.Paths.Where(assets.Contains).ToList();
        Clips = SoundLibrary.Paths.ToDictionary(p => p, p => assets.Load<SoundClip>(p));
    }

    public IReadOnlyList<string> RegisteredBeforeLoading { get; }

    public IReadOnlyDictionary<string, SoundClip?> Clips { get; }

    public SoundClip this[string path] => Clips[path] ?? throw new InvalidOperationException($"no clip at {path}");

    public static IEnumerable<object[]> AllPaths => SoundLibrary.Paths.Select(p => new object[] { p });
}
