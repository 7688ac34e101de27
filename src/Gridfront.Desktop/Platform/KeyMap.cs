/*
 * Translates the game's keys into Raylib keys through a table built once, at type initialisation,
 * and indexed by the key's numeric value. Lookups only read it, and a value outside it gives an
 * empty list.
 */
using Gridfront.Engine.Platform;
using Raylib_cs;

namespace Gridfront.Desktop.Platform;

/// <summary>The Raylib keys that count as each of the game's keys (the keypad doubles the digits and Enter).</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[][] Table = Build();

    /// <summary>The Raylib keys for <paramref name="key"/>; empty for <see cref="Key.None"/>.</summary>
    public static IReadOnlyList<KeyboardKey> ToRaylib(Key key) =>
        (uint)key < (uint)Table.Length ? Table[(int)key] : [];

    private static KeyboardKey[][] Build()
    {
        var keys = Enum.GetValues<Key>();
        var table = new KeyboardKey[keys.Max(k => (int)k) + 1][];
        foreach (var key in keys) table[(int)key] = Map(key);
        return table;
    }

    /// <summary>
    /// Build calls this for every declared key, so a new enum member without an arm here throws
    /// during type initialisation, not when it is pressed. Letters and digits are mapped by offset
    /// (Digit3 gives Zero + 3 and Kp0 + 3), which needs consecutive numbering in both enums.
    /// </summary>
    private static KeyboardKey[] Map(Key key) => key switch
    {
        Key.None => [],
        Key.Escape => [KeyboardKey.Escape],
        Key.Enter => [KeyboardKey.Enter, KeyboardKey.KpEnter],
        Key.Space => [KeyboardKey.Space],
        Key.Backspace => [KeyboardKey.Backspace],
        Key.Delete => [KeyboardKey.Delete],
        Key.Tab => [KeyboardKey.Tab],
        Key.Left => [KeyboardKey.Left],
        Key.Right => [KeyboardKey.Right],
        Key.Up => [KeyboardKey.Up],
        Key.Down => [KeyboardKey.Down],
        Key.Home => [KeyboardKey.Home],
        Key.End => [KeyboardKey.End],
        >= Key.A and <= Key.Z => [KeyboardKey.A + (key - Key.A)],
        >= Key.Digit0 and <= Key.Digit9 => [KeyboardKey.Zero + (key - Key.Digit0), KeyboardKey.Kp0 + (key - Key.Digit0)],
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no Raylib key for this key"),
    };
}
