using System.Numerics;
using Gridfront.Engine.Maths;

namespace Gridfront.Engine.Rendering;

/// <summary>
/// A simple solid drawn in its first material's colour: <see cref="Size"/> is its extent along the
/// object's local axes (a sphere's diameter, a cylinder's width and height), <see cref="Offset"/> the
/// position of its centre in the object's local space. Cones, cylinders and domes stand along local y
/// (a dome's flat side at the bottom of its box).
/// </summary>
public sealed class PrimitiveRenderer : Renderer
{
    public PrimitiveRenderer() { }

    public PrimitiveRenderer(PrimitiveShape shape, Vector3 size, Color color, Vector3 offset = default)
    {
        Shape = shape;
        Size = size;
        Offset = offset;
        Material = new Material(color);
    }

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Offset { get; set; }

    private (PrimitiveShape shape, Vector3 size, Vector3 offset) built;

    protected internal override void KeepBuilt()
    {
        base.KeepBuilt();
        built = (Shape, Size, Offset);
    }

    protected internal override void RestoreBuilt()
    {
        base.RestoreBuilt();
        (Shape, Size, Offset) = built;
    }
}
