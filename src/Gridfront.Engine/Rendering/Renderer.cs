using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Rendering;

/// <summary>
/// Something the window draws for its object. <see cref="Materials"/> are this renderer's own
/// instances (never shared with another renderer). A disabled renderer is not drawn.
/// </summary>
public abstract class Renderer : Component
{
    public List<Material> Materials { get; } = new();

    /// <summary>The first material, or none; setting it replaces the first entry (or adds one).</summary>
    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (value == null)
            {
                if (Materials.Count > 0) Materials.RemoveAt(0);
                return;
            }
            if (Materials.Count > 0) Materials[0] = value;
            else Materials.Add(value);
        }
    }

    /// <summary>Drawn at all: enabled and on an object active in the scene.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    // The materials as built, with their colours and names: a hit's glow or a tint must not outlive a pooled copy.
    private Material[] builtMaterials = Array.Empty<Material>();
    private Color[] builtColors = Array.Empty<Color>();
    private string[] builtNames = Array.Empty<string>();

    protected internal override void KeepBuilt()
    {
        builtMaterials = Materials.ToArray();
        builtColors = new Color[builtMaterials.Length];
        builtNames = new string[builtMaterials.Length];
        for (var i = 0; i < builtMaterials.Length; i++)
        {
            builtColors[i] = builtMaterials[i].Color;
            builtNames[i] = builtMaterials[i].Name;
        }
    }

    protected internal override void RestoreBuilt()
    {
        Materials.Clear();
        for (var i = 0; i < builtMaterials.Length; i++)
        {
            var material = builtMaterials[i];
            material.Color = builtColors[i];
            material.Name = builtNames[i];
            Materials.Add(material);
        }
    }
}
