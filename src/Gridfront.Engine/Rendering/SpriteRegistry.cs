using Gridfront.Engine.Core;

namespace Gridfront.Engine.Rendering;

/// <summary>
/// The pictures of one host by art id ("cell.default", "title.background", …): what a
/// <see cref="SpriteRenderer"/> or a <see cref="FillBar"/> names with its <c>Sprite</c> string. The
/// game registers its generated art here at start; the window looks ids up every frame. An id
/// without a picture answers none, and the window then draws a plain quad in the renderer's colour.
/// </summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    /// <summary>The registry of <paramref name="host"/> (one per host, made on first use).</summary>
    public static SpriteRegistry Of(Host host) => host.Statics.Get<SpriteRegistry>();

    public int Count => sprites.Count;

    /// <summary>Puts <paramref name="sprite"/> under <paramref name="id"/>, replacing what was there.</summary>
    public void Register(string id, Sprite sprite)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(sprite);
        sprites[id] = sprite;
    }

    /// <summary>Registers a sprite under its own name and answers it.</summary>
    public Sprite Register(Sprite sprite)
    {
        Register(sprite.Name, sprite);
        return sprite;
    }

    /// <summary>The picture of an id; none for an unknown or empty id.</summary>
    public Sprite? Find(string? id) => !string.IsNullOrEmpty(id) && sprites.TryGetValue(id, out var sprite) ? sprite : null;

    public bool Contains(string id) => sprites.ContainsKey(id);

    public bool Remove(string id) => sprites.Remove(id);
}
