using Gridfront.Engine.Input;

namespace Gridfront.Engine.UI;

/// <summary>A pressable control: a click (press and release over it without dragging) calls <see cref="OnClick"/> while it is interactable.</summary>
public sealed class UIButton : UISelectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    /// <summary>The button's picture (its target graphic when that is an image).</summary>
    public UIImage? Image => TargetGraphic as UIImage;

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
