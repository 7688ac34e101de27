namespace Gridfront.Desktop.Rendering;

/// <summary>
/// Every character the game may print. A font only holds the glyphs it was loaded with; anything else
/// draws as '?', so a new symbol in a text must be added here.
/// </summary>
internal static class Glyphs
{
    public static readonly int[] Codepoints = Build();

    private static int[] Build()
    {
        var codepoints = new List<int>();
        AddRange(codepoints, 0x20, 0x7E);   // ASCII
        AddRange(codepoints, 0xA0, 0xFF);   // Latin-1: × · ° é ü and friends
        AddRange(codepoints, 0x100, 0x17F); // Latin Extended-A, for player names
        codepoints.AddRange(
        [
            0x2013, 0x2014,                 // – —
            0x2018, 0x2019, 0x201C, 0x201D, // ‘ ’ “ ”
            0x2022, 0x2026,                 // • …
            0x20AC,                         // €
            0x2190, 0x2191, 0x2192, 0x2193, // ← ↑ → ↓
            0x2212, 0x221E,                 // − ∞
            0x25A0, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, // ■ ▲ ▶ ▼ ◀ ●
            0x2605, 0x2606,                 // ★ ☆
            0x2713, 0x2715, 0x2717,         // ✓ ✕ ✗
        ]);
        return codepoints.ToArray();
    }

    private static void AddRange(List<int> codepoints, int first, int last)
    {
        for (int c = first; c <= last; c++) codepoints.Add(c);
    }
}
