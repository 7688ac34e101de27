using Gridfront.Engine.Input;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.UI;

/// <summary>
/// An on/off control. A click flips it (in a group that does not allow switching off, clicking
/// the one that is on does nothing); setting <see cref="IsOn"/> calls <see cref="OnValueChanged"/>
/// when the state changes. The optional <see cref="Graphic"/> (a check mark) shows while on.
/// </summary>
public sealed class UIToggle : UISelectable, IPointerClickHandler
{
    private bool isOn;
    private UIToggleGroup? group;
    private UIGraphic? graphic;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public UIGraphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowGraphic();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => SetIsOnInternal(value, notify: true, fromGroup: false);
    }

    public UIToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (group == null) return;
            group.Register(this);
            if (isOn) group.TurnedOn(this);
        }
    }

    /// <summary>Sets the state without calling the change handlers.</summary>
    public void SetIsOnWithoutNotify(bool value) => SetIsOnInternal(value, notify: false, fromGroup: false);

    internal void SetIsOnInternal(bool value, bool notify, bool fromGroup)
    {
        if (value == isOn) return;
        isOn = value;
        if (value && !fromGroup && group.IsAlive()) group!.TurnedOn(this);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (isOn && group.IsAlive() && !group!.AllowSwitchOff) return;
        IsOn = !isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    protected internal override void OnDestroy() => group?.Unregister(this);

    private void ShowGraphic()
    {
        if (graphic.IsAlive()) graphic!.Enabled = isOn;
    }
}
