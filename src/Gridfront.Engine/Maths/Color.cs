/*
 * Immutable RGBA value whose blending goes through Vector4 and whose hex and byte inputs are
 * scaled by 1/255, so 255 becomes exactly 1.
 */
using System.Globalization;
using System.Numerics;

namespace Gridfront.Engine.Maths;

/// <summary>An RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    /// <summary>
    /// The colour channels are black as well as the alpha, so a Lerp halfway to White gives 0.5 in
    /// all four components.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Alpha blends along with the colour, and t is not clamped: values outside 0..1 extrapolate
    /// past a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => FromVector4(Vector4.Lerp(a.ToVector4(), b.ToVector4(), t));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; answers false for anything else.</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // Callers that ignore a false result get White; the leading '#' is optional.
        color = White;
        var s = text.StartsWith('#') ? text[1..] : text;
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so opaque is appended to share the eight-digit unpacking:
        // FF8000 becomes FF8000FF, giving R 1, G 128/255, B 0, A 1.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
