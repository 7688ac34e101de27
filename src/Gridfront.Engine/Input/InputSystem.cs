using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Platform;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Input;

/// <summary>
/// Input as the game sees it: one primary pointer in pixels (origin bottom-left), keys, and the
/// pointer events delivered to the topmost UI element under the pointer, else to the nearest 3-D
/// collider under the camera ray. A press becomes a drag once the pointer has moved
/// <see cref="DragThreshold"/> pixels; a release without a drag over the pressed object is a click.
/// </summary>
public sealed class InputSystem
{
    private readonly Host host;
    private readonly List<IPointerRaycaster> raycasters = new();
    private readonly PointerEventData data = new();
    private Vector2 lastPosition;
    private bool pressed;
    private SceneObject? hovered;

    internal InputSystem(Host host, IInputSource source)
    {
        this.host = host;
        Source = source;
    }

    public IInputSource Source { get; }
    public float DragThreshold { get; set; } = 10f;
    public Vector2 PointerPosition => Source.PointerPosition;
    public bool PrimaryButtonHeld => Source.PrimaryButtonHeld;
    public bool PrimaryButtonDown => Source.PrimaryButtonPressedThisFrame;
    public bool PrimaryButtonUp => Source.PrimaryButtonReleasedThisFrame;
    public bool IsDragging => data.Dragging;
    /// <summary>The object currently receiving drag events, if any.</summary>
    public SceneObject? DragTarget => data.Dragging ? data.PointerDrag : null;

    public bool GetKey(Key key) => Source.IsKeyHeld(key);
    public bool GetKeyDown(Key key) => Source.WasKeyPressedThisFrame(key);
    /// <summary>The device back key (Escape on the desktop).</summary>
    public bool BackPressed => Source.WasKeyPressedThisFrame(Key.Escape);
    public string TypedText => Source.TypedText;

    public void AddRaycaster(IPointerRaycaster raycaster)
    {
        raycasters.Add(raycaster);
        raycasters.Sort((a, b) => a.Priority.CompareTo(b.Priority));
    }

    public void RemoveRaycaster(IPointerRaycaster raycaster) => raycasters.Remove(raycaster);

    /// <summary>What lies under a screen point: UI first, then the 3-D scene through the main camera.</summary>
    public PointerHit RaycastAt(Vector2 screen)
    {
        foreach (var r in raycasters)
            if (r.Raycast(screen, out var hit) && hit.IsValid) return hit;
        var camera = host.MainCamera;
        if (camera != null && host.Physics.Raycast(camera.ScreenPointToRay(screen), out var h, camera.FarClip))
            return new PointerHit(h.SceneObject, h.Point, h.Distance, false);
        return PointerHit.None;
    }

    /// <summary>The input phase of a frame: reads the source and delivers the pointer events.</summary>
    internal void Process()
    {
        var pos = Source.PointerPosition;
        var moved = pos != lastPosition;
        data.Delta = pos - lastPosition;
        data.Position = pos;
        lastPosition = pos;

        var scroll = Source.ScrollDelta;
        var needHit = moved || scroll != 0f || Source.PrimaryButtonPressedThisFrame || Source.PrimaryButtonReleasedThisFrame || hovered != null;
        if (needHit) data.CurrentHit = RaycastAt(pos);

        UpdateHover();
        if (scroll != 0f) Scroll(scroll);

        if (Source.PrimaryButtonPressedThisFrame && !pressed) Press();
        if (pressed && moved) Move();
        if (pressed && (Source.PrimaryButtonReleasedThisFrame || !Source.PrimaryButtonHeld)) Release();
    }

    private void UpdateHover()
    {
        var now = data.CurrentHit.IsValid ? data.CurrentHit.SceneObject : null;
        var enter = now != null ? FindHandler<IPointerEnterHandler>(now) : null;
        if (enter == hovered) return;
        if (hovered.IsAlive()) Send<IPointerExitHandler>(hovered!, static (h, d) => h.OnPointerExit(d));
        hovered = enter;
        if (hovered != null) Send<IPointerEnterHandler>(hovered, static (h, d) => h.OnPointerEnter(d));
    }

    /// <summary>The wheel goes to the first scroll handler under the pointer, whatever the button does.</summary>
    private void Scroll(float notches)
    {
        var target = data.CurrentHit.IsValid ? FindHandler<IScrollHandler>(data.CurrentHit.SceneObject!) : null;
        if (target == null) return;
        data.ScrollDelta = notches;
        Send<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
        data.ScrollDelta = 0f;
    }

    private void Press()
    {
        pressed = true;
        data.Dragging = false;
        data.Used = false;
        data.PressPosition = data.Position;
        data.PressHit = data.CurrentHit;
        var target = data.CurrentHit.IsValid ? data.CurrentHit.SceneObject : null;
        SceneObject? press = null;
        SceneObject? drag = null;
        if (target != null)
        {
            press = FindHandler<IPointerDownHandler>(target);
            if (press != null) Send<IPointerDownHandler>(press, static (h, d) => h.OnPointerDown(d));
            else press = FindHandler<IPointerClickHandler>(target);
            drag = FindHandler<IDragHandler>(target) ?? FindHandler<IBeginDragHandler>(target);
        }
        data.PointerPress = press;
        data.PointerDrag = drag;
    }

    private void Move()
    {
        var drag = data.PointerDrag;
        if (drag == null || drag.IsDestroyed) return;
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            Send<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
        }
        if (data.Dragging) Send<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
    }

    private void Release()
    {
        pressed = false;
        var press = data.PointerPress;
        if (press.IsAlive()) Send<IPointerUpHandler>(press!, static (h, d) => h.OnPointerUp(d));

        var under = data.CurrentHit.IsValid ? data.CurrentHit.SceneObject : null;
        if (!data.Dragging && press.IsAlive() && under != null && FindHandler<IPointerClickHandler>(under) == press)
            Send<IPointerClickHandler>(press!, static (h, d) => h.OnPointerClick(d));

        if (data.Dragging)
        {
            var dropTarget = under != null ? FindHandler<IDropHandler>(under) : null;
            if (dropTarget != null) Send<IDropHandler>(dropTarget, static (h, d) => h.OnDrop(d));
            if (data.PointerDrag.IsAlive()) Send<IEndDragHandler>(data.PointerDrag!, static (h, d) => h.OnEndDrag(d));
        }
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>The first object from <paramref name="start"/> up through its parents with an enabled handler of this kind.</summary>
    private static SceneObject? FindHandler<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.SceneObject;
        }
        return null;
    }

    /// <summary>
    /// Calls the enabled handlers of the target, listed before the first call. The pointer moves every
    /// frame: the list is a kept one (a handler that brings another event takes one of its own), and the
    /// calls are static lambdas given the event data, so a delivery makes nothing.
    /// </summary>
    private void Send<T>(SceneObject target, Action<T, PointerEventData> call) where T : class
    {
        var listed = spareLists.Count > 0 ? spareLists.Pop() : new List<Component>(32);
        listed.Clear();
        listed.AddRange(target.components);
        try
        {
            for (var i = 0; i < listed.Count; i++)
            {
                var c = listed[i];
                if (c is not T handler || !c.IsActiveAndEnabled) continue;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    host.ReportException(e, c);
                }
            }
        }
        finally
        {
            listed.Clear();
            spareLists.Push(listed);
        }
    }

    private readonly Stack<List<Component>> spareLists = new();
}
