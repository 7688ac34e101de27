using System.Runtime.CompilerServices;

namespace Gridfront.Game.Art.Audio;

/// <summary>A sine by table look-up with linear interpolation (error below 1e-6), for the inner loops.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2π·<paramref name="phase"/>) for a phase in turns, not negative.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(double phase)
    {
        var x = phase * Size;
        var whole = (long)x;
        var frac = (float)(x - whole);
        var i = (int)(whole & (Size - 1));
        return Table[i] + (Table[i + 1] - Table[i]) * frac;
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return table;
    }
}
