using System.Numerics;
using Gridfront.Engine.Input;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Simulation.Controls;

/// <summary>
/// The screen areas of the simulator's match controls, laid out at the 1080 × 1920 reference size and
/// scaled to the screen. It puts itself ahead of the 3-D scene in the pointer's raycast, so a press
/// on an area reaches its control the way a press on a HUD button does, and a press elsewhere
/// reaches the battlefield.
/// </summary>
public sealed class ControlPanel : Component, IPointerRaycaster
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private readonly List<(Component control, Rect area)> areas = new();
    private bool registered;

    /// <summary>Ahead of the UI toolkit's raycaster (priority 0), which has nothing of ours.</summary>
    public int Priority => -10;

    /// <summary>Gives <paramref name="control"/> an area, in reference pixels from the bottom-left.</summary>
    public void Add(Component control, Rect referenceArea) => areas.Add((control, referenceArea));

    /// <summary>The middle of a control's area on the screen.</summary>
    public Vector2 CenterOf(Component control)
    {
        foreach (var (c, area) in areas)
            if (c == control) return ToScreen(area).Center;
        throw new ArgumentException($"{control} has no area.", nameof(control));
    }

    public bool Raycast(Vector2 screenPosition, out PointerHit hit)
    {
        foreach (var (control, area) in areas)
        {
            if (!control.IsActiveAndEnabled || !ToScreen(area).Contains(screenPosition)) continue;
            hit = new PointerHit(control.SceneObject, Vector3.Zero, 0f, true);
            return true;
        }
        hit = PointerHit.None;
        return false;
    }

    protected override void OnEnable()
    {
        if (registered) return;
        Host.Input.AddRaycaster(this);
        registered = true;
    }

    protected override void OnDisable()
    {
        if (!registered) return;
        Host.Input.RemoveRaycaster(this);
        registered = false;
    }

    private Rect ToScreen(Rect r)
    {
        var sx = Host.Screen.Width / ReferenceWidth;
        var sy = Host.Screen.Height / ReferenceHeight;
        return new Rect(r.X * sx, r.Y * sy, r.Width * sx, r.Height * sy);
    }
}
