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
}
