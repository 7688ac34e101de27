using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.UI;

/// <summary>
/// The box of a UI element, placed in its parent's box by anchors, pivot, size and offset (all in
/// canvas units, y up):
/// <list type="bullet">
/// <item>the anchors pick two points of the parent's box (0,0 its lower-left, 1,1 its upper-right);</item>
/// <item>the element's size is the distance between them plus <see cref="SizeDelta"/>;</item>
/// <item>its pivot (0..1 inside itself) sits at the same fraction between the anchor points,
/// moved by <see cref="AnchoredPosition"/>.</item>
/// </list>
/// The pivot's place is stored in the object's <c>Transform.LocalPosition</c> (x, y), relative to the
/// parent's pivot, and the canvas sits at the screen centre with the canvas scale, so the world
/// position of any UI object is its pivot in screen pixels: code and tweens that move transforms
/// move UI elements too. <c>Transform.LocalScale</c> (x, y) scales the box about the pivot and the
/// rotation about z turns it; other rotations are ignored.
///
/// Every object from the canvas down to an element needs a box: the layout stops at an object
/// without one. Parent UI objects with <c>SetParent(parent, keepWorld: false)</c> (as
/// <see cref="Create"/> does); keeping the world placement would rescale them by the canvas scale.
///
/// Sizes and screen values are computed by the canvas layout pass (<see cref="Canvas.UpdateLayout"/>,
/// run before every UI raycast and every draw-list build) and read back between passes.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    // Where the anchors put the pivot (relative to the parent's pivot) as of the last reconcile;
    // the anchored position is the transform's local position minus this.
    private Vector2 anchorOffset;

    // Results of the layout pass.
    internal Vector2 size;
    internal Vector2 screenPivot;
    internal Vector2 screenScale = Vector2.One;
    internal float screenRotation;
    internal float cos = 1f;
    internal float sin;
    internal float alpha = 1f;
    internal bool blocksRaycasts = true;
    /// <summary>A clip above (or on) this element limits it to <see cref="clipRect"/> (screen pixels, origin bottom-left).</summary>
    internal bool clipped;
    internal Rect clipRect;
    internal Canvas? canvas;
    internal long layoutPass = -1;
    /// <summary>Visual scale on top of the transform's (a pressed button's feedback).</summary>
    internal float feedbackScale = 1f;

    /// <summary>Makes a scene object carrying a UI box under <paramref name="parent"/>.</summary>
    public static UIRect Create(string name, Transform? parent = null, Host? host = null)
    {
        var obj = new SceneObject(name, parent, host ?? parent?.SceneObject.Host);
        return obj.AddComponent<UIRect>();
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Reanchor(value, anchorMax, pivot);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Reanchor(anchorMin, value, pivot);
    }

    /// <summary>The point inside the box (0..1) that the position refers to and that scale and rotation turn about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Reanchor(anchorMin, anchorMax, value);
    }

    /// <summary>Size beyond the distance between the anchor points (the size itself when both anchors are one point).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>The pivot's offset from its anchor reference point, in the parent's canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => LocalXY - anchorOffset;
        set => SetLocalXY(anchorOffset + value);
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>Layout containers leave this element where it is.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Size of the box in canvas units (as of the last layout pass).</summary>
    public Vector2 Size => size;
    public float Width => size.X;
    public float Height => size.Y;

    /// <summary>The box in its own units, relative to its pivot.</summary>
    public Rect LocalRect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>The canvas this element is drawn with (as of the last layout pass); none outside a canvas.</summary>
    public Canvas? Canvas => canvas != null && canvas.IsAlive() && layoutPass == canvas.LayoutPass ? canvas : null;

    /// <summary>The parent's box, if the parent is a UI element.</summary>
    public UIRect? ParentRect => Transform.Parent?.SceneObject.GetComponent<UIRect>();

    /// <summary>Bounds of the box on the screen in pixels, origin at the bottom-left (as the pointer).</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = LocalRect;
            var a = LocalToScreen(r.Min);
            var b = LocalToScreen(r.Max);
            if (sin == 0f) return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            var c = LocalToScreen(new Vector2(r.X, r.YMax));
            var d = LocalToScreen(new Vector2(r.XMax, r.Y));
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>Bounds of the box in canvas units from the lower-left corner of its canvas.</summary>
    public Rect CanvasRect
    {
        get
        {
            var c = Canvas;
            var screen = ScreenRect;
            if (c == null || c.ScaleFactor <= 0f) return screen;
            var origin = c.ScreenRect.Min;
            var s = c.ScaleFactor;
            return new Rect((screen.X - origin.X) / s, (screen.Y - origin.Y) / s, screen.Width / s, screen.Height / s);
        }
    }

    /// <summary>The pivot on the screen in pixels (origin bottom-left).</summary>
    public Vector2 ScreenPivot => screenPivot;

    /// <summary>Screen pixels per canvas unit of this element along x and y (canvas scale times the transform scales).</summary>
    public Vector2 ScreenScale => screenScale;

    /// <summary>Total turn on the screen, counter-clockwise, in radians.</summary>
    public float ScreenRotation => screenRotation;

    /// <summary>Where the clips above (and on) this element let it show, on the screen in pixels (origin bottom-left); none when unclipped.</summary>
    public Rect? ScreenClip => clipped ? clipRect : null;

    /// <summary>Opacity from the canvas groups above (and on) this element.</summary>
    public float GroupAlpha => alpha;

    /// <summary>A point of the box (own units, relative to the pivot) on the screen (pixels, origin bottom-left).</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        var x = local.X * screenScale.X;
        var y = local.Y * screenScale.Y;
        return new Vector2(screenPivot.X + x * cos - y * sin, screenPivot.Y + x * sin + y * cos);
    }

    /// <summary>A screen point (pixels, origin bottom-left) in the box's own units; none when the box is scaled to nothing.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (screenScale.X == 0f || screenScale.Y == 0f) return false;
        var dx = screen.X - screenPivot.X;
        var dy = screen.Y - screenPivot.Y;
        local = new Vector2((dx * cos + dy * sin) / screenScale.X, (-dx * sin + dy * cos) / screenScale.Y);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var p) && LocalRect.Contains(p);

    /// <summary>Fills the parent's box, inset by the given margins.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        Reanchor(Vector2.Zero, Vector2.One, pivot);
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    /// <summary>Pins the box to one point of the parent (anchors and pivot both at <paramref name="anchor"/>) with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition = default)
    {
        Reanchor(anchor, anchor, anchor);
        sizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Sets the size while keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSize(Vector2 newSize)
    {
        var parentSize = ParentRect?.size ?? Vector2.Zero;
        sizeDelta = newSize - parentSize * (anchorMax - anchorMin);
        size = newSize;
    }

    public void SetAsLastSibling() => Transform.SetAsLastSibling();

    public void SetAsFirstSibling() => Transform.SetAsFirstSibling();

    private Vector2 LocalXY => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    private void SetLocalXY(Vector2 xy)
    {
        var p = Transform.LocalPosition;
        if (p.X != xy.X || p.Y != xy.Y) Transform.LocalPosition = new Vector3(xy, p.Z);
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        sizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + sizeDelta * pivot;
    }

    /// <summary>Changes anchors and pivot keeping the anchored position (as the parent's box was last laid out).</summary>
    private void Reanchor(Vector2 min, Vector2 max, Vector2 newPivot)
    {
        var anchored = AnchoredPosition;
        anchorMin = min;
        anchorMax = max;
        pivot = newPivot;
        var parent = ParentRect;
        if (parent != null) anchorOffset = AnchorOffsetIn(parent.size, parent.pivot);
        SetLocalXY(anchorOffset + anchored);
    }

    private Vector2 AnchorOffsetIn(Vector2 parentSize, Vector2 parentPivot) =>
        parentSize * (anchorMin + (anchorMax - anchorMin) * pivot - parentPivot);

    /// <summary>Places a layout container's child by its top-left corner in the container's box, measured down from the top-left.</summary>
    internal void SetByTopLeft(Vector2 topLeftDown, Vector2 childSize)
    {
        var corner = new Vector2(0f, 1f);
        if (anchorMin != corner || anchorMax != corner) Reanchor(corner, corner, pivot);
        sizeDelta = childSize;
        AnchoredPosition = new Vector2(topLeftDown.X + pivot.X * childSize.X, -(topLeftDown.Y + (1f - pivot.Y) * childSize.Y));
    }

    // ---- layout pass ----

    /// <summary>The root box of a canvas: fixed size, pivot at the centre of the screen, canvas scale.</summary>
    internal void LayoutAsRoot(Vector2 referenceSize, Vector2 screenCenter, float scale)
    {
        pivot = new Vector2(0.5f);
        anchorOffset = Vector2.Zero;
        size = referenceSize;
        sizeDelta = referenceSize;
        screenPivot = screenCenter;
        var s = Transform.LocalScale;
        screenScale = new Vector2(scale * feedbackScale);
        SetAngle(0f);
        if (s.X != scale || s.Y != scale) Transform.LocalScale = new Vector3(scale, scale, s.Z);
        var world = Transform.Position;
        if (world.X != screenCenter.X || world.Y != screenCenter.Y) Transform.Position = new Vector3(screenCenter, world.Z);
    }

    /// <summary>Computes this box from its parent's freshly computed one, keeping the anchored position.</summary>
    internal void LayoutIn(UIRect parent)
    {
        var offset = AnchorOffsetIn(parent.size, parent.pivot);
        if (offset != anchorOffset)
        {
            var anchored = LocalXY - anchorOffset;
            anchorOffset = offset;
            SetLocalXY(offset + anchored);
        }
        size = parent.size * (anchorMax - anchorMin) + sizeDelta;
        var local = LocalXY;
        var ps = parent.screenScale;
        var lx = local.X * ps.X;
        var ly = local.Y * ps.Y;
        screenPivot = new Vector2(parent.screenPivot.X + lx * parent.cos - ly * parent.sin, parent.screenPivot.Y + lx * parent.sin + ly * parent.cos);
        var s = Transform.LocalScale;
        screenScale = new Vector2(ps.X * s.X * feedbackScale, ps.Y * s.Y * feedbackScale);
        var turn = ZAngle(Transform.LocalRotation);
        SetAngle(turn == 0f ? parent.screenRotation : parent.screenRotation + turn);
    }

    private void SetAngle(float radians)
    {
        if (radians == screenRotation) return;
        screenRotation = radians;
        if (radians == 0f)
        {
            cos = 1f;
            sin = 0f;
        }
        else
        {
            (sin, cos) = MathF.SinCos(radians);
        }
    }

    private static float ZAngle(Quaternion q) => q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W);
}
