namespace Gridfront.Engine.Rendering;

/// <summary>
/// The pictures that texts show inline with <c>&lt;sprite=N&gt;</c>: a list indexed by N
/// (6 is the coin, 11 the unlock star). Empty slots answer none and draw nothing.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly List<Sprite?> sprites = new();

    public int Count => sprites.Count;

    public Sprite? Get(int index) => index >= 0 && index < sprites.Count ? sprites[index] : null;

    /// <summary>Puts a sprite at <paramref name="index"/>, growing the list with empty slots as needed.</summary>
    public void Set(int index, Sprite? sprite)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (sprites.Count <= index) sprites.Add(null);
        sprites[index] = sprite;
    }
}
