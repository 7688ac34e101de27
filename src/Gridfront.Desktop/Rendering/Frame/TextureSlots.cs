using Gridfront.Engine.Rendering;

namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>
/// Numbers the pictures a frame uses, so that draw calls can name them by slot: the same sprite
/// always has the same slot, and slot 0 is "no picture". The window uploads each slot's pixels the
/// first time a call draws it and keeps the texture from then on.
/// </summary>
internal sealed class TextureSlots
{
    private readonly Dictionary<Sprite, int> slots = new();
    private readonly List<Sprite?> sprites = new() { null };

    /// <summary>Slots in use, slot 0 included.</summary>
    public int Count => sprites.Count;

    /// <summary>The slot of <paramref name="sprite"/>, given out on first use; 0 for none.</summary>
    public int SlotOf(Sprite? sprite)
    {
        if (sprite is null) return 0;
        if (slots.TryGetValue(sprite, out int slot)) return slot;
        slot = sprites.Count;
        sprites.Add(sprite);
        slots.Add(sprite, slot);
        return slot;
    }

    /// <summary>The sprite of a slot; none for 0 or an unknown slot.</summary>
    public Sprite? SpriteOf(int slot) => slot > 0 && slot < sprites.Count ? sprites[slot] : null;
}
