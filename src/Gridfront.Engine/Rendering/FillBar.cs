using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Rendering;

/// <summary>
/// A flat picture that is drawn only up to <see cref="FillAmount"/> of its width from the left (a health
/// or reload bar). Like a picture on a world-space panel it is not a <see cref="Renderer"/>: it has no
/// materials and tints only through <see cref="Color"/>. Drawn in the object's local XY plane.
/// </summary>
public sealed class FillBar : Component
{
    private float fillAmount = 1f;

    public FillBar() { }

    public FillBar(string sprite, Vector2 size, Color color)
    {
        Sprite = sprite;
        Size = size;
        Color = color;
    }

    public string Sprite { get; set; } = "";

    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>0 to 1; values outside are clamped (NaN counts as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    private (string sprite, Vector2 size, Color color, float fill) built;

    protected internal override void KeepBuilt() => built = (Sprite, Size, Color, fillAmount);

    protected internal override void RestoreBuilt() => (Sprite, Size, Color, fillAmount) = built;

    /// <summary>The opacity, the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
