using System.Numerics;
using Gridfront.Engine.Input;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.UI;

/// <summary>
/// A vertical list window: its element is the viewport (clipped, see <see cref="UIClip"/>, which
/// the view adds), and <see cref="Content"/>, a child pinned to the viewport's top and as wide as it,
/// moves up and down inside it. The mouse wheel scrolls by <see cref="WheelStep"/> per notch; a drag
/// anywhere on the list (its buttons included: a press that turns into a drag is no click) moves the
/// content with the pointer, and a flick glides on and slows down. The content's height follows its
/// layout container (<see cref="UILayoutGroup.PreferredHeight"/>) when it has one, else it keeps its
/// own; the scroll offset is kept inside the content in every layout pass, so a list that shrinks
/// never shows space beyond its end. An optional <see cref="Indicator"/> is sized and placed as the
/// scroll bar's thumb along the viewport's right edge (height 0 while everything fits).
/// The viewport needs a graphic that takes the pointer to catch drags and the wheel between items.
/// </summary>
public sealed class UIScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private UIRect? content;
    private float offset;
    private float maxOffset;
    private float viewportHeight;
    private float dragStartOffset;
    private Vector2 dragStart;
    private float velocity;
    private bool draggedThisFrame;

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 150f;

    /// <summary>Share of a flick's speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.06f;

    /// <summary>The thumb's shortest length, canvas units.</summary>
    public float MinIndicatorLength { get; set; } = 60f;

    /// <summary>The moving list; setting it pins it to the top of the viewport across its full width.</summary>
    public UIRect? Content
    {
        get => content;
        set
        {
            content = value;
            if (value == null) return;
            value.AnchorMin = new Vector2(0f, 1f);
            value.AnchorMax = new Vector2(1f, 1f);
            value.Pivot = new Vector2(0.5f, 1f);
            value.SizeDelta = new Vector2(0f, value.SizeDelta.Y);
            value.AnchoredPosition = new Vector2(0f, offset);
        }
    }

    /// <summary>The scroll bar's thumb, a child of the viewport left out of layouts.</summary>
    public UIRect? Indicator { get; set; }

    /// <summary>
    /// How far the content is scrolled, canvas units down from its top (0 at the top). A value set
    /// by code is kept inside the content at the next layout pass.
    /// </summary>
    public float Offset
    {
        get => offset;
        set
        {
            offset = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
            velocity = 0f;
        }
    }

    /// <summary>The largest offset (content height less viewport height, at least 0) as of the last layout pass.</summary>
    public float MaxOffset => maxOffset;

    /// <summary>The viewport's height as of the last layout pass.</summary>
    public float ViewportHeight => viewportHeight;

    /// <summary>The list is longer than its window.</summary>
    public bool CanScroll => maxOffset > 0f;

    public bool IsDragging { get; private set; }

    /// <summary>Scrolls so that <paramref name="item"/>, somewhere under the content, sits in the middle of the viewport (as far as the ends allow).</summary>
    public void CenterOn(UIRect item)
    {
        UISystem.Of(Host).UpdateLayout();
        if (content == null || !content.IsAlive()) return;
        var scale = content.ScreenScale.Y;
        if (scale == 0f) return;
        var fromTop = (content.ScreenRect.YMax - item.ScreenRect.Center.Y) / scale;
        Offset = fromTop - viewportHeight * 0.5f;
        UISystem.Of(Host).UpdateLayout();
    }

    protected internal override void Awake()
    {
        if (SceneObject.GetComponent<UIClip>() == null) SceneObject.AddComponent<UIClip>();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        IsDragging = true;
        velocity = 0f;
        dragStart = e.PressPosition;
        dragStartOffset = offset;
    }

    public void OnDrag(PointerEventData e)
    {
        var scale = PixelsPerUnit();
        if (scale == 0f) return;
        var before = offset;
        // Pointer y grows upward: dragging up moves the content up, showing what lies further down.
        offset = Math.Clamp(dragStartOffset + (e.Position.Y - dragStart.Y) / scale, 0f, maxOffset);
        var dt = Host.Time.UnscaledDeltaTime;
        if (dt > 0f) velocity = 0.5f * velocity + 0.5f * (offset - before) / dt;
        draggedThisFrame = true;
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    public void OnScroll(PointerEventData e)
    {
        velocity = 0f;
        offset = Math.Clamp(offset - e.ScrollDelta * WheelStep, 0f, maxOffset);
    }

    protected internal override void Update()
    {
        if (IsDragging)
        {
            // A pointer held still lets the speed die away, so that letting go then does not fling.
            if (!draggedThisFrame) velocity *= 0.5f;
            draggedThisFrame = false;
            return;
        }
        if (velocity == 0f) return;
        var dt = Host.Time.UnscaledDeltaTime;
        offset += velocity * dt;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (offset <= 0f || offset >= maxOffset || MathF.Abs(velocity) < 5f)
        {
            offset = Math.Clamp(offset, 0f, maxOffset);
            velocity = 0f;
        }
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        velocity = 0f;
    }

    /// <summary>
    /// Called by the layout pass with the viewport laid out and before its children are: fits the
    /// content's height, keeps the offset inside it, and places the content and the thumb.
    /// </summary>
    internal void LayOutContent(UIRect viewport)
    {
        viewportHeight = viewport.Size.Y;
        if (content == null || !content.IsAlive() || content.Transform.Parent != viewport.Transform)
        {
            maxOffset = 0f;
            return;
        }
        var width = viewport.Size.X * (content.AnchorMax.X - content.AnchorMin.X) + content.SizeDelta.X;
        var layout = content.SceneObject.GetComponent<UILayoutGroup>();
        if (layout != null && layout.IsActiveAndEnabled)
            content.SizeDelta = new Vector2(content.SizeDelta.X, layout.PreferredHeight(width));
        var height = content.SizeDelta.Y + viewport.Size.Y * (content.AnchorMax.Y - content.AnchorMin.Y);
        maxOffset = MathF.Max(0f, height - viewportHeight);
        offset = Math.Clamp(offset, 0f, maxOffset);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, offset);
        PlaceIndicator(height);
    }

    private void PlaceIndicator(float contentHeight)
    {
        var thumb = Indicator;
        if (thumb == null || !thumb.IsAlive()) return;
        var length = maxOffset <= 0f ? 0f : MathF.Max(MinIndicatorLength, viewportHeight * viewportHeight / contentHeight);
        var width = thumb.SizeDelta.X;
        thumb.AnchorMin = new Vector2(1f, 1f);
        thumb.AnchorMax = new Vector2(1f, 1f);
        thumb.Pivot = new Vector2(1f, 1f);
        thumb.SizeDelta = new Vector2(width, length);
        var travel = MathF.Max(0f, viewportHeight - length);
        thumb.AnchoredPosition = new Vector2(thumb.AnchoredPosition.X, maxOffset <= 0f ? 0f : -travel * offset / maxOffset);
    }

    private float PixelsPerUnit()
    {
        var rect = SceneObject.GetComponent<UIRect>();
        return rect == null ? 0f : rect.ScreenScale.Y;
    }
}
