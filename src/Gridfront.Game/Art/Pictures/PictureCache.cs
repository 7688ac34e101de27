using System.Collections.Concurrent;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Pictures;

/// <summary>
/// Every picture is made once per process and shared: a sprite's pixels never change after it is
/// made, so every host (the window, each test, each simulator job) can use the same one. The window
/// uploads a sprite's texture once and keeps it with the sprite. Pictures painted on a
/// <see cref="PixelCanvas"/> are painted only when their pixels are first wanted: a run that draws
/// nothing (the simulator) never paints them, and its workers never wait for one another's painting.
/// </summary>
internal static class PictureCache
{
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Made = new(StringComparer.Ordinal);

    /// <summary>The sprite named <paramref name="key"/>, drawn by <paramref name="draw"/> the first time it is asked for.</summary>
    public static Sprite Get(string key, Func<Sprite> draw) =>
        Made.GetOrAdd(key, _ => new Lazy<Sprite>(draw, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>
    /// The sprite named <paramref name="key"/>, of <paramref name="width"/> × <paramref name="height"/>
    /// pixels, that <paramref name="paint"/> paints on a fresh canvas when its pixels are first wanted.
    /// </summary>
    public static Sprite Draw(string key, int width, int height, Action<PixelCanvas> paint, SpriteBorder border = default, string? name = null) =>
        Get(key, () => new Sprite(name ?? key, width, height, () =>
        {
            var canvas = new PixelCanvas(width, height);
            paint(canvas);
            return canvas.ToRgba();
        }, border));

    /// <summary>How many pictures have been drawn so far (for tests of the cache).</summary>
    public static int Count => Made.Count(p => p.Value.IsValueCreated);
}
