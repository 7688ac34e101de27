using System.Numerics;
using Gridfront.Engine.Input;

namespace Gridfront.Engine.UI;

/// <summary>Puts the UI ahead of the 3-D scene in the pointer's raycasts (priority 0).</summary>
public sealed class UIRaycaster : IPointerRaycaster
{
    private readonly UISystem ui;

    internal UIRaycaster(UISystem ui) => this.ui = ui;

    public int Priority => 0;

    public bool Raycast(Vector2 screenPosition, out PointerHit hit) => ui.Raycast(screenPosition, out hit);
}
