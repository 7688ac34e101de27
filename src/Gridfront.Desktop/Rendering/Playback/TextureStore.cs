using Gridfront.Desktop.Rendering.Frame;
using Raylib_cs;

namespace Gridfront.Desktop.Rendering.Playback;

/// <summary>
/// The uploaded textures of the pictures in <see cref="TextureSlots"/>: a slot's pixels go to the
/// GPU the first time a call draws it (with mipmaps made on the CPU, so shrunk pictures stay smooth) and stay
/// there until the window closes.
/// </summary>
internal sealed unsafe class TextureStore : IDisposable
{
    private readonly TextureSlots slots;
    private Texture2D[] textures = new Texture2D[64];

    public TextureStore(TextureSlots slots) => this.slots = slots;

    /// <summary>The GL texture of a slot; Raylib's plain white texture for slot 0 or a missing picture.</summary>
    public uint IdOf(int slot) => TextureOf(slot) is { Id: > 0 } texture ? texture.Id : Rlgl.GetTextureIdDefault();

    /// <summary>The texture of a slot, uploaded now if need be; an empty texture (id 0) for none.</summary>
    public Texture2D TextureOf(int slot)
    {
        if (slot <= 0) return default;
        if (slot >= textures.Length) Array.Resize(ref textures, Math.Max(slot + 1, textures.Length * 2));
        if (textures[slot].Id != 0) return textures[slot];
        var sprite = slots.SpriteOf(slot);
        if (sprite is null) return default;

        byte[] levels = MipChain.Build(sprite.GetPixels(), sprite.Width, sprite.Height, 4, out int mipmaps);
        fixed (byte* data = levels)
        {
            var image = new Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = mipmaps,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            textures[slot] = texture;
        }

        return textures[slot];
    }

    public void Dispose()
    {
        for (int i = 0; i < textures.Length; i++)
        {
            if (textures[i].Id != 0) Raylib.UnloadTexture(textures[i]);
            textures[i] = default;
        }
    }
}
