using Gridfront.Engine.Input;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.UI;

/// <summary>
/// What the controls share: the interactable switch (together with the canvas groups above),
/// pressed and hovered states, and the state tint on a target graphic (the graphic on the same
/// object unless set). The tint is a separate multiplier, so fades of the graphic's own colour
/// keep working. A pressed control can also shrink a little (<see cref="PressedScale"/>).
/// </summary>
public abstract class UISelectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private UIGraphic? targetGraphic;
    private bool targetSet;

    public bool Interactable { get; set; } = true;
    public SelectableColors Colors { get; set; } = SelectableColors.Default;
    /// <summary>Scale while pressed (1 for none).</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>The graphic tinted by the state; the first graphic on this object unless set.</summary>
    public UIGraphic? TargetGraphic
    {
        get
        {
            if (!targetSet && !targetGraphic.IsAlive()) targetGraphic = SceneObject.GetComponent<UIGraphic>();
            return targetGraphic;
        }
        set
        {
            if (targetGraphic.IsAlive() && targetGraphic != value) targetGraphic!.tint = Maths.Color.White;
            targetGraphic = value;
            targetSet = true;
        }
    }

    /// <summary>The control's box (on the same object).</summary>
    public UIRect? UIRect => SceneObject.GetComponent<UIRect>();

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    /// <summary>Takes input now: switched on, shown, and no canvas group above says otherwise.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => IsPressed = false;

    public virtual void OnPointerEnter(PointerEventData e) => IsHovered = true;

    public virtual void OnPointerExit(PointerEventData e) => IsHovered = false;

    protected internal override void OnEnable() => ApplyState();

    protected internal override void LateUpdate() => ApplyState();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        ApplyState();
    }

    /// <summary>Lays the state's tint over the target graphic and sets the press feedback.</summary>
    protected void ApplyState()
    {
        // The tint only shows; the press feedback also sizes what the pointer can hit. Where nothing
        // draws the scene, only a pressed control needs to know whether it can be pressed.
        var drawn = Host.IsDrawn;
        var interactable = (drawn || IsPressed) && IsInteractable();
        var rect = UIRect;
        if (rect != null) rect.feedbackScale = interactable && IsPressed ? PressedScale : 1f;
        if (!drawn) return;
        var colors = Colors;
        var tint = !interactable ? colors.Disabled : IsPressed ? colors.Pressed : IsHovered ? colors.Highlighted : colors.Normal;
        var graphic = TargetGraphic;
        if (graphic.IsAlive()) graphic!.tint = IsActiveAndEnabled ? tint : colors.Normal;
    }
}
