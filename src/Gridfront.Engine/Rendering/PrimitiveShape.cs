namespace Gridfront.Engine.Rendering;

/// <summary>The simple solids a <see cref="PrimitiveRenderer"/> can draw.</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Quad,
    /// <summary>The upper half of a sphere, open underneath (helmets, domes): half the cost of a sphere.</summary>
    Dome,
}
