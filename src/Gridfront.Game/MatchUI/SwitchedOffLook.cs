using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;

namespace Gridfront.Game.MatchUI;

/// <summary>
/// Makes a raised button read plainly as switched off while it cannot be pressed: its face turns
/// flat and grey and its label muted, instead of a darker copy of the colour that says "go".
/// </summary>
public sealed class SwitchedOffLook : Component
{
    public UIButton? button;
    public Sprite? onFace;
    public Sprite? offFace;
    public UIText? label;
    public Color onLabel = Color.White;
    public Color offLabel = new(0.6f, 0.63f, 0.7f);

    /// <summary>The button shows its switched-off look.</summary>
    public bool LooksOff { get; private set; }

    protected override void LateUpdate()
    {
        if (!button.IsAlive()) return;
        LooksOff = !button!.IsInteractable();
        var face = button.Image;
        if (face != null) face.Sprite = LooksOff ? offFace : onFace;
        if (label != null) label.Color = LooksOff ? offLabel : onLabel;
    }
}
