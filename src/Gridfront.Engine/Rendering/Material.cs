using Gridfront.Engine.Maths;

namespace Gridfront.Engine.Rendering;

/// <summary>
/// The surface of a drawn shape: for now its colour. Each renderer holds its own instances, so
/// tinting one unit (a damage flash) never tints another built from the same template.
/// </summary>
public sealed class Material
{
    public Material(Color color, string name = "")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>A new instance with the same settings.</summary>
    public Material Clone() => new(Color, Name);

    public override string ToString() => $"Material {Name} {Color}";
}
