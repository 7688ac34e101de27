/*
 * Both overloads convert each channel through one helper, so out-of-range values saturate at 0 or
 * 255.
 */
namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>The engine's colours (0..1 floats) as Raylib's bytes.</summary>
internal static class ColorBytes
{
    public static Raylib_cs.Color From(Gridfront.Engine.Maths.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Multiplies before clamping: 0.5 of 0.5 gives 63.75, stored as 64.
    /// </summary>
    public static Raylib_cs.Color From(Gridfront.Engine.Maths.Color c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>
    /// Math.Clamp lets NaN through, so it is caught first.
    /// </summary>
    private static byte Byte(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
