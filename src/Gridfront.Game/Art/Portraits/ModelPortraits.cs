using System.Collections.Concurrent;
using Gridfront.Engine.Rendering;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Art.Portraits;

/// <summary>
/// Card portraits made from photographs of the unit models (taken by the window at start, see
/// <see cref="PortraitStudio"/>): the model cut out of its backdrop and set on the rarity tile of the
/// drawn portraits. Where no photograph was taken (headless runs, tests) the drawn portrait stands.
/// A commander in looks of the shop is photographed when the game asks for it (<see cref="Request"/>):
/// the window takes the waiting photographs between two frames.
/// </summary>
public static class ModelPortraits
{
    private static readonly ConcurrentDictionary<string, Sprite> Made = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, (string UnitKey, CommanderOutfit Outfit)> Wanted = new(StringComparer.Ordinal);

    /// <summary>The player's portrait of <paramref name="unitKey"/> in <paramref name="outfit"/>, or none before it is photographed.</summary>
    public static Sprite? Find(string unitKey, CommanderOutfit outfit) =>
        outfit == default ? Find(unitKey) : Made.TryGetValue(Key(unitKey, outfit), out var sprite) ? sprite : null;

    /// <summary>Asks for a photograph of the player's <paramref name="unitKey"/> in <paramref name="outfit"/> (once; nothing when it is there).</summary>
    public static void Request(string unitKey, CommanderOutfit outfit)
    {
        if (outfit == default) return;
        var key = Key(unitKey, outfit);
        if (!Made.ContainsKey(key)) Wanted.TryAdd(key, (unitKey, outfit));
    }

    /// <summary>The photographs asked for and not taken yet; each is handed out once.</summary>
    public static List<(string UnitKey, CommanderOutfit Outfit)> TakeRequests()
    {
        var taken = new List<(string, CommanderOutfit)>();
        foreach (var key in Wanted.Keys)
            if (Wanted.TryRemove(key, out var wanted)) taken.Add(wanted);
        return taken;
    }

    /// <summary>Keeps the player's portrait of <paramref name="unitKey"/> in <paramref name="outfit"/> from a photograph (see <see cref="Add(string, byte[], int)"/>).</summary>
    public static void Add(string unitKey, CommanderOutfit outfit, byte[] photograph)
    {
        if (outfit == default)
        {
            Add(unitKey, photograph);
            return;
        }
        CheckSize(photograph);
        var rarity = ContentLibrary.Shared.FindByKey(unitKey)?.rarity ?? Rarity.Common;
        Made[Key(unitKey, outfit)] = PortraitPictures.OnTile(Key(unitKey, outfit), rarity, CutOut(photograph));
    }

    private static string Key(string unitKey, CommanderOutfit outfit) => $"{unitKey}#a{outfit.Armour}w{outfit.Weapon}";

    private static void CheckSize(byte[] photograph)
    {
        const int size = PortraitStudio.Size;
        if (photograph.Length != size * size * 4) throw new ArgumentException($"A photograph is {size} × {size} RGBA pixels.", nameof(photograph));
    }

    /// <summary>
    /// Keeps the portrait of <paramref name="unitKey"/> made from a photograph of
    /// <see cref="PortraitStudio.Size"/> square pixels (RGBA8, rows from the top, the backdrop still in it).
    /// </summary>
    public static void Add(string unitKey, byte[] photograph, int teamId = 0)
    {
        CheckSize(photograph);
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
