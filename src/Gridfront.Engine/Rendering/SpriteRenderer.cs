using System.Numerics;
using Gridfront.Engine.Maths;

namespace Gridfront.Engine.Rendering;

/// <summary>
/// A flat picture by art id ("cell.default", …), tinted by <see cref="Color"/>. It is drawn as a
/// double-sided quad of <see cref="Size"/> world units in the object's local XY plane, so an object
/// turned 90° about x lies flat on the ground.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public SpriteRenderer() { }

    public SpriteRenderer(string sprite, Vector2 size)
    {
        Sprite = sprite;
        Size = size;
    }

    /// <summary>The art id of the picture; empty draws nothing.</summary>
    public string Sprite { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public Vector2 Size { get; set; } = Vector2.One;

    private (string sprite, Color color, Vector2 size) built;

    protected internal override void KeepBuilt()
    {
        base.KeepBuilt();
        built = (Sprite, Color, Size);
    }

    protected internal override void RestoreBuilt()
    {
        base.RestoreBuilt();
        (Sprite, Color, Size) = built;
    }
}
