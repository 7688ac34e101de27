/*
 * Builds the boxes, images and buttons that the UI tests share, where Button builds on Image and
 * Image on Box, and compares geometry within a tolerance.
 */
using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;

namespace Gridfront.Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests.</summary>
internal static class UIFixture
{
    /// <summary>
    /// The position is an offset from the anchor with y upwards: TopLeft with (100, -100) puts the
    /// box's top-left corner 100 right of and 100 below the parent's.
    /// </summary>
    public static UIRect Box(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var r = UIRect.Create(name, parent);
        r.Place(anchor, size, position);
        return r;
    }

    public static UIImage Image(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var r = Box(parent, name, anchor, size, position);
        return r.SceneObject.AddComponent<UIImage>();
    }

    public static UIButton Button(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var image = Image(parent, name, anchor, size, position);
        return image.SceneObject.AddComponent<UIButton>();
    }

    public static readonly Vector2 Center = new(0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>
    /// Compares the four values one by one, so rounding from scaling and centring passes while an
    /// error in a single edge fails.
    /// </summary>
    public static void Near(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance &&
            MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
