using Gridfront.Engine.Scene;

namespace Gridfront.Engine.UI;

/// <summary>
/// An opacity group over a UI subtree: its alpha multiplies the opacity of everything below it,
/// and switching off <see cref="Interactable"/> or <see cref="BlocksRaycasts"/> makes the controls
/// below it unpressable or lets the pointer pass through them (to what lies underneath).
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Start afresh here: groups above do not affect this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>No enabled group on <paramref name="obj"/> or above it switches interaction off.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
