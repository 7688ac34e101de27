using System.Numerics;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Input;

/// <summary>What a raycast under the pointer found: a UI element or a 3-D collider.</summary>
public readonly record struct PointerHit(SceneObject? SceneObject, Vector3 WorldPosition, float Distance, bool IsUi)
{
    public static readonly PointerHit None = new(null, Vector3.Zero, 0, false);
    public bool IsValid => SceneObject != null && !SceneObject.IsDestroyed;
}

/// <summary>The state of the primary pointer handed to every event handler (one shared instance).</summary>
public sealed class PointerEventData
{
    /// <summary>Pixels from the bottom-left of the screen.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    /// <summary>Wheel notches of this frame, positive away from the user (scroll events only).</summary>
    public float ScrollDelta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public bool Dragging { get; internal set; }
    public PointerHit CurrentHit { get; internal set; }
    public PointerHit PressHit { get; internal set; }
    /// <summary>The object that received the down event (or would receive the click).</summary>
    public SceneObject? PointerPress { get; internal set; }
    public SceneObject? PointerDrag { get; internal set; }
    /// <summary>Set by a handler to stop the event from reaching the 3-D scene (unused by UI).</summary>
    public bool Used { get; set; }
}

/// <summary>Finds what lies under a screen point; the UI registers one ahead of the 3-D scene.</summary>
public interface IPointerRaycaster
{
    /// <summary>Lower runs first.</summary>
    int Priority { get; }
    bool Raycast(Vector2 screenPosition, out PointerHit hit);
}
