using System.Numerics;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Effects;

/// <summary>
/// Every particle picture in one texture, so that all particles of a frame draw from the same
/// texture without switching: a grid of square cells, one per <see cref="ParticleShape"/>. The
/// pixels are made on first use and shared by every host.
/// </summary>
public static class ParticleAtlas
{
    public const int CellSize = 128;
    public const int Columns = 4;

    private static readonly int Rows = (Enum.GetValues<ParticleShape>().Length + Columns - 1) / Columns;

    /// <summary>The atlas picture.</summary>
    public static Sprite Sprite { get; } = new("fx.particles", Columns * CellSize, Rows * CellSize, Paint);

    /// <summary>The cell of a shape as (u0, v0, u1, v1), rows counted from the top.</summary>
    public static Vector4 UvOf(ParticleShape shape)
    {
        int index = (int)shape;
        float width = Columns * CellSize, height = Rows * CellSize;
        float x = index % Columns * CellSize, y = index / Columns * CellSize;
        return new Vector4(x / width, y / height, (x + CellSize) / width, (y + CellSize) / height);
    }

    private static byte[] Paint()
    {
        int width = Columns * CellSize, height = Rows * CellSize;
        var pixels = new byte[width * height * 4];
        foreach (var shape in Enum.GetValues<ParticleShape>())
        {
            int left = (int)shape % Columns * CellSize, top = (int)shape / Columns * CellSize;
            for (int y = 0; y < CellSize; y++)
            {
                for (int x = 0; x < CellSize; x++)
                {
                    float px = (x + 0.5f) / CellSize * 2f - 1f, py = (y + 0.5f) / CellSize * 2f - 1f;
                    var (grey, alpha) = ParticlePictures.Sample(shape, px, py);
                    int at = ((top + y) * width + left + x) * 4;
                    byte g = ToByte(grey);
                    pixels[at] = g;
                    pixels[at + 1] = g;
                    pixels[at + 2] = g;
                    pixels[at + 3] = ToByte(alpha);
                }
            }
        }
        return pixels;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
