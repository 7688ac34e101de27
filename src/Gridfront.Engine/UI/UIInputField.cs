using System.Text;
using Gridfront.Engine.Input;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Platform;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.UI;

/// <summary>
/// A one-line text field. A click focuses it (caret at the end); while focused it takes the typed
/// characters (up to <see cref="CharacterLimit"/>), Backspace, Delete, Left, Right, Home and End,
/// and shows a caret that blinks on real time. Enter, a press anywhere else, hiding the field or
/// <see cref="DeactivateInputField"/> end the edit and call <see cref="OnEndEdit"/> with the text.
/// Every change of the text calls <see cref="OnValueChanged"/>. The shown text goes to
/// <see cref="TextComponent"/> (tags are not read), <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class UIInputField : UISelectable, IPointerClickHandler
{
    private readonly StringBuilder edit = new();
    private string text = "";
    private UIText? textComponent;
    private UIGraphic? placeholder;
    private int caret;
    private double blinkStart;
    private long pressedFrame = -1;
    private bool ending;

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Largest number of characters (0 for no limit).</summary>
    public int CharacterLimit { get; set; }
    /// <summary>Seconds of one on-and-off blink of the caret.</summary>
    public float CaretBlinkPeriod { get; set; } = 1f;
    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 4f;
    /// <summary>The caret's colour; the text's when none.</summary>
    public Color? CaretColor { get; set; }

    public UIText? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            if (value != null) value.RichText = false;
            Refresh();
        }
    }

    public UIGraphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            Refresh();
        }
    }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public bool IsFocused => !IsDestroyed && UISystem.Of(Host).FocusedField == this;

    /// <summary>Characters before the caret.</summary>
    public int CaretIndex => caret;

    /// <summary>The caret is drawn this frame (focused, in the "on" half of its blink).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused) return false;
            var period = CaretBlinkPeriod;
            if (period <= 0f) return true;
            var t = (Host.Time.RealtimeSinceStartupAsDouble - blinkStart) % period;
            return t < period * 0.5;
        }
    }

    /// <summary>Gives the field the focus and starts editing (caret at the end).</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled) return;
        var ui = UISystem.Of(Host);
        if (ui.FocusedField == this) return;
        ui.FocusedField?.DeactivateInputField();
        ui.FocusedField = this;
        caret = text.Length;
        RestartBlink();
    }

    /// <summary>Ends editing; calls <see cref="OnEndEdit"/> with the text if the field was focused.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused || ending) return;
        ending = true;
        try
        {
            UISystem.Of(Host).FocusedField = null;
            OnEndEdit.Invoke(text);
        }
        finally
        {
            ending = false;
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        pressedFrame = Host.Time.FrameCount;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsFocused)
        {
            caret = text.Length;
            RestartBlink();
        }
        else
        {
            ActivateInputField();
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var input = Host.Input;
        // A press that did not land on this field ends the edit.
        if (input.PrimaryButtonDown && pressedFrame != Host.Time.FrameCount)
        {
            DeactivateInputField();
            return;
        }
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        edit.Clear().Append(text);
        var before = caret;
        foreach (var c in input.TypedText)
        {
            if (char.IsControl(c)) continue;
            if (CharacterLimit > 0 && edit.Length >= CharacterLimit) break;
            edit.Insert(caret++, c);
        }
        if (input.GetKeyDown(Key.Backspace) && caret > 0) edit.Remove(--caret, 1);
        if (input.GetKeyDown(Key.Delete) && caret < edit.Length) edit.Remove(caret, 1);
        if (input.GetKeyDown(Key.Left) && caret > 0) caret--;
        if (input.GetKeyDown(Key.Right) && caret < edit.Length) caret++;
        if (input.GetKeyDown(Key.Home)) caret = 0;
        if (input.GetKeyDown(Key.End)) caret = edit.Length;
        var changed = edit.Length != text.Length || !edit.Equals(text.AsSpan());
        if (changed) SetText(edit.ToString(), notify: true, keepCaret: true);
        if (changed || caret != before) RestartBlink();
        if (input.GetKeyDown(Key.Enter)) DeactivateInputField();
    }

    private void SetText(string? value, bool notify, bool keepCaret = false)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == text) return;
        text = value;
        caret = keepCaret ? Math.Min(caret, text.Length) : text.Length;
        Refresh();
        if (notify) OnValueChanged.Invoke(text);
    }

    private void RestartBlink() => blinkStart = Host.Time.RealtimeSinceStartupAsDouble;

    private void Refresh()
    {
        if (textComponent.IsAlive()) textComponent!.Text = text;
        if (placeholder.IsAlive()) placeholder!.Enabled = text.Length == 0;
    }
}
