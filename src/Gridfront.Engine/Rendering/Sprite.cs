namespace Gridfront.Engine.Rendering;

/// <summary>
/// A picture the UI and sprite renderers draw: a name, a size in pixels and RGBA8 pixels (rows
/// from the top, four bytes per pixel), given directly or made on first use by a generator (the
/// game's procedural art). A renderer uploads the pixels once and keeps the texture with the sprite.
/// </summary>
public sealed class Sprite
{
    private readonly object painting = new();
    private Func<byte[]>? generate;
    private byte[]? pixels;

    public Sprite(string name, int width, int height, byte[] pixels, SpriteBorder border = default, float pixelsPerUnit = 1f)
        : this(name, width, height, border, pixelsPerUnit)
    {
        this.pixels = Check(pixels);
    }

    public Sprite(string name, int width, int height, Func<byte[]> generate, SpriteBorder border = default, float pixelsPerUnit = 1f)
        : this(name, width, height, border, pixelsPerUnit)
    {
        this.generate = generate;
    }

    private Sprite(string name, int width, int height, SpriteBorder border, float pixelsPerUnit)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{name}' needs a positive size, not {width} × {height}.");
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        Name = name;
        Width = width;
        Height = height;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>9-slice edges in sprite pixels; empty for a plain picture.</summary>
    public SpriteBorder Border { get; }
    /// <summary>Sprite pixels per canvas unit: a 9-slice edge of 20 pixels at 2 is drawn 10 canvas units wide.</summary>
    public float PixelsPerUnit { get; }
    public float Aspect => Width / (float)Height;
    /// <summary>The pixels have been made (a generator runs on the first <see cref="GetPixels"/>).</summary>
    public bool HasPixels => pixels != null;

    /// <summary>The RGBA8 pixels, rows from the top; runs the generator the first time.</summary>
    public byte[] GetPixels()
    {
        if (Volatile.Read(ref pixels) is { } made) return made;
        // Sprites are shared by every host of the process, so two threads may ask at once: one paints.
        lock (painting)
        {
            if (pixels == null)
            {
                Volatile.Write(ref pixels, Check(generate!()));
                generate = null;
            }
            return pixels;
        }
    }

    private byte[] Check(byte[] data)
    {
        if (data.Length != Width * Height * 4)
            throw new ArgumentException($"Sprite '{Name}' of {Width} × {Height} needs {Width * Height * 4} bytes of RGBA, not {data.Length}.");
        return data;
    }

    public override string ToString() => $"{Name} ({Width} × {Height})";
}
