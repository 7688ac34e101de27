using System.Numerics;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.UI;

/// <summary>
/// Stretches its box past the canvas to the window's edges, over the letterbox: for a veil that dims
/// the whole window rather than the canvas's column. The box should sit in one that fills its root
/// canvas; it is fitted again every frame, so it follows the window when it is resized.
/// </summary>
public sealed class WindowCover : Component
{
    protected internal override void OnEnable() => Fit();

    protected internal override void LateUpdate() => Fit();

    /// <summary>Fills the parent and grows by the letterbox on each side (in canvas units).</summary>
    public void Fit()
    {
        var rect = SceneObject.GetComponent<UIRect>();
        if (rect == null) return;
        var reference = SceneObject.GetComponentInParent<Canvas>()?.ReferenceResolution ?? Canvas.DefaultReferenceResolution;
        var screen = Host.Screen;
        var scale = Canvas.FitScale(reference, screen.Width, screen.Height);
        if (scale <= 0f) return;
        // A canvas unit of bleed hides the seam a rounding of the window's size could leave.
        var grow = new Vector2(MathF.Max(0f, screen.Width / scale - reference.X), MathF.Max(0f, screen.Height / scale - reference.Y)) + new Vector2(2f);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = grow;
    }
}
