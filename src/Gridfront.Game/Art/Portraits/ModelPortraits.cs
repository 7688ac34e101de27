using System.Collections.Concurrent;
using Gridfront.Engine.Rendering;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Art.Portraits;

/// <summary>
/// Card portraits made from photographs of the unit models (taken by the window at start, see
/// <see cref="PortraitStudio"/>): the model cut out of its backdrop and set on the rarity tile of the
/// drawn portraits. Where no photograph was taken (headless runs, tests) the drawn portrait stands.
/// </summary>
public static class ModelPortraits
{
    private static readonly ConcurrentDictionary<string, Sprite> Made = new(StringComparer.Ordinal);

    /// <summary>
    /// Keeps the portrait of <paramref name="unitKey"/> made from a photograph of
    /// <see cref="PortraitStudio.Size"/> square pixels (RGBA8, rows from the top, the backdrop still in it).
    /// </summary>
    public static void Add(string unitKey, byte[] photograph, int teamId = 0)
    {
        const int size = PortraitStudio.Size;
        if (photograph.Length != size * size * 4) throw new ArgumentException($"A photograph is {size} × {size} RGBA pixels.", nameof(photograph));
        var rarity = ContentLibrary.Shared.FindByKey(unitKey)?.rarity ?? Rarity.Common;
        Made[Key(unitKey, teamId)] = PortraitPictures.OnTile(Key(unitKey, teamId), rarity, CutOut(photograph));
    }

    /// <summary>The portrait made from a photograph of the model in the colours of <paramref name="teamId"/>, or none.</summary>
    public static Sprite? Find(string unitKey, int teamId = 0) => Made.TryGetValue(Key(unitKey, teamId), out var sprite) ? sprite : null;

    private static string Key(string unitKey, int teamId) => teamId == 0 ? unitKey : unitKey + "@opponent";

    /// <summary>The photograph with the backdrop made clear.</summary>
    public static byte[] CutOut(byte[] photograph)
    {
        var cut = (byte[])photograph.Clone();
        var key = PortraitStudio.Backdrop;
        byte r = ToByte(key.R), g = ToByte(key.G), b = ToByte(key.B);
        for (int i = 0; i < cut.Length; i += 4)
        {
            // The backdrop is never shaded, so it comes back exactly (give or take a step of rounding).
            if (Math.Abs(cut[i] - r) <= 2 && Math.Abs(cut[i + 1] - g) <= 2 && Math.Abs(cut[i + 2] - b) <= 2)
                cut[i] = cut[i + 1] = cut[i + 2] = cut[i + 3] = 0;
            else
                cut[i + 3] = 255;
        }
        return cut;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
