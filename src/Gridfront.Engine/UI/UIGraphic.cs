using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.UI;

/// <summary>
/// Something a UI element draws (a picture, a text). Graphics take the pointer when
/// <see cref="RaycastTarget"/> is on; the colour's alpha, the canvas groups' alpha and a control's
/// tint multiply into what is drawn.
/// </summary>
public abstract class UIGraphic : Component
{
    private UIRect? rect;
    internal Color tint = Color.White;

    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity (the colour's alpha), the handle fades work on.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Takes pointer events (and stops them from reaching what lies below).</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>The colour a control's state lays over this graphic (white when none).</summary>
    public Color StateTint => tint;

    /// <summary>The element's box (on the same object).</summary>
    public UIRect? UIRect
    {
        get
        {
            if (rect.IsAlive()) return rect;
            rect = SceneObject.GetComponent<UIRect>();
            return rect;
        }
    }

    /// <summary>Writes this graphic's commands for the element <paramref name="node"/>, already laid out.</summary>
    internal abstract void Emit(UIDrawContext context, UIRect node);

    internal Color DrawColor(UIRect node) => UIDrawContext.Tint(Color, tint, node.alpha);
}
