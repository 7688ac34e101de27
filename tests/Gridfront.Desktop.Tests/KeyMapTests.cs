/*
 * Pins down two conversions between raylib and the engine: KeyMap.ToRaylib, from a game key to its
 * raylib keys, and PointerMath.FlipY, from a top-left to a bottom-left origin. The first test
 * walks the whole Key enum, so a newly added key fails here until it is mapped.
 */
using System.Numerics;
using Gridfront.Desktop.Platform;
using Gridfront.Engine.Platform;
using Raylib_cs;

namespace Gridfront.Desktop.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_its_own_raylib_keys()
    {
        var owners = new Dictionary<KeyboardKey, Key>();
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            var raylibKeys = KeyMap.ToRaylib(key);
            Assert.NotEmpty(raylibKeys);
            // TryAdd refuses a raylib key that already has an owner, so one physical key cannot
            // trigger two game keys.
            foreach (var raylibKey in raylibKeys)
                Assert.True(owners.TryAdd(raylibKey, key), $"{raylibKey} is mapped to both {owners.GetValueOrDefault(raylibKey)} and {key}");
        }

        Assert.Empty(KeyMap.ToRaylib(Key.None));
    }

    [Theory]
    [InlineData(Key.Escape, new[] { KeyboardKey.Escape })]
    [InlineData(Key.Enter, new[] { KeyboardKey.Enter, KeyboardKey.KpEnter })]
    [InlineData(Key.A, new[] { KeyboardKey.A })]
    [InlineData(Key.V, new[] { KeyboardKey.V })]
    [InlineData(Key.Z, new[] { KeyboardKey.Z })]
    [InlineData(Key.Digit0, new[] { KeyboardKey.Zero, KeyboardKey.Kp0 })]
    [InlineData(Key.Digit7, new[] { KeyboardKey.Seven, KeyboardKey.Kp7 })]
    [InlineData(Key.Home, new[] { KeyboardKey.Home })]
    public void Maps_keys_to_the_keys_of_the_same_name(Key key, KeyboardKey[] expected)
    {
        // The comparison is ordered: the main key comes before its keypad twin.
        Assert.Equal(expected, KeyMap.ToRaylib(key));
    }

    [Theory]
    [InlineData(10f, 0f, 960, 10f, 960f)]
    [InlineData(10f, 960f, 960, 10f, 0f)]
    [InlineData(3.5f, 100.25f, 800, 3.5f, 699.75f)]
    public void The_pointer_is_measured_from_the_bottom_left(float x, float y, int height, float expectedX, float expectedY)
    {
        var flipped = PointerMath.FlipY(new Vector2(x, y), height);
        Assert.Equal(new Vector2(expectedX, expectedY), flipped);
        // Flipping twice restores the point: 800 - 100.25 = 699.75, and 800 - 699.75 = 100.25.
        Assert.Equal(new Vector2(x, y), PointerMath.FlipY(flipped, height));
    }
}
