/*
 * Turns pointer positions or assigned numbers into a stored value and mirrors that value in the
 * anchors of two boxes. Presses and drags become a share of the track, then a value through
 * NormalizedValue, and end in Set, as assignments from code do. Set is the one place that writes
 * the value. The range and direction setters also refresh the boxes themselves, since the same
 * value can then belong at another spot.
 */
using System.Numerics;
using Gridfront.Engine.Input;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill box (its
/// anchors stretch from the start to the value) and a handle box (its anchors sit at the value).
/// Pressing or dragging inside the handle's parent box (else the fill's parent, else the slider's)
/// sets the value while the slider is interactable. Setting <see cref="Value"/> clamps it, rounds
/// it with <see cref="WholeNumbers"/>, and calls <see cref="OnValueChanged"/> when it changes.
/// </summary>
public sealed class UISlider : UISelectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private UIRect? fillRect;
    private UIRect? handleRect;
    private SliderDirection direction;

    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// The bounds apply one at a time, so listeners can hear a passing value. On a new slider
    /// (0..1, value 0), MinValue = 5 clamps to 1..5 and reports 1; MaxValue = 10 then reports 5.
    /// </summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
            // Needed even when Set returns early: value 5 stays 5 as the maximum goes from 10 to
            // 20, but its share falls from 0.5 to 0.25.
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public UIRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public UIRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue
    {
        // An empty range gives 0 instead of dividing by zero. Swapped bounds work: from 10 to 0,
        // value 2.5 gives -7.5 / -10 = 0.75.
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private float Clamp(float v)
    {
        // Math.Clamp lets NaN through, and NaN never equals itself, so Set would see a change on
        // each call.
        if (float.IsNaN(v)) v = minValue;
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        // Halves round away from zero: 2.5 becomes 3, where the default rounding to even gives 2.
        return wholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    private void Set(float newValue, bool notify)
    {
        newValue = Clamp(newValue);
        if (newValue == value) return;
        value = newValue;
        // The value is stored and the boxes moved before listeners run, so a handler reads the new
        // state.
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (fillRect.IsAlive())
        {
            var min = fillRect!.AnchorMin;
            var max = fillRect.AnchorMax;
            if (Reversed)
            {
                // Reversed fills grow from the far end: a share of 0.25 spans 0.75 to 1. The other
                // axis keeps its anchors.
                min = With(min, axis, 1f - n);
                max = With(max, axis, 1f);
            }
            else
            {
                min = With(min, axis, 0f);
                max = With(max, axis, n);
            }
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect.IsAlive())
        {
            var at = Reversed ? 1f - n : n;
            handleRect!.AnchorMin = With(handleRect.AnchorMin, axis, at);
            handleRect.AnchorMax = With(handleRect.AnchorMax, axis, at);
        }
    }

    private static Vector2 With(Vector2 v, int axis, float x) => axis == 0 ? v with { X = x } : v with { Y = x };

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        // Checked on each move, so a slider switched off during a drag stops following the
        // pointer.
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        // Measures in the parent because the handle itself moves with the value.
        var area = (handleRect.IsAlive() ? handleRect!.ParentRect : null)
            ?? (fillRect.IsAlive() ? fillRect!.ParentRect : null)
            ?? SceneObject.GetComponent<UIRect>();
        if (area == null || !area.ScreenToLocal(screen, out var local)) return;
        var box = area.LocalRect;
        var t = Vertical
            ? (box.Height > 0 ? (local.Y - box.Y) / box.Height : 0f)
            : (box.Width > 0 ? (local.X - box.X) / box.Width : 0f);
        t = Math.Clamp(t, 0f, 1f);
        // With a box from -100 to 100, x = 50 gives 0.75; right to left stores 0.25, which
        // UpdateVisuals mirrors back to 0.75, under the pointer.
        NormalizedValue = Reversed ? 1f - t : t;
    }
}
