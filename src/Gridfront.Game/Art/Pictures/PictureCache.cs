using System.Collections.Concurrent;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Pictures;

/// <summary>
/// Every picture is drawn once per process and shared: a sprite's pixels never change after it is
/// made, so every host (the window, each test, each simulator job) can use the same one. The window
/// uploads a sprite's texture once and keeps it with the sprite.
/// </summary>
internal static class PictureCache
{
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Made = new(StringComparer.Ordinal);

    /// <summary>The sprite named <paramref name="key"/>, drawn by <paramref name="draw"/> the first time it is asked for.</summary>
    public static Sprite Get(string key, Func<Sprite> draw) =>
        Made.GetOrAdd(key, _ => new Lazy<Sprite>(draw, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>How many pictures have been drawn so far (for tests of the cache).</summary>
    public static int Count => Made.Count(p => p.Value.IsValueCreated);
}
