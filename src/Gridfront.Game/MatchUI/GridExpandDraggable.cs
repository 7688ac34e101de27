using System.Numerics;
using Gridfront.Engine.Input;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.MatchUI;

/// <summary>
/// A simpler growth control: drags a fixed shape as a ghost and adds it where it is let go, with no
/// cost, lock or tutorial. The match screen does not use it; it stays for screens that hand out a
/// free shape.
/// </summary>
public sealed class GridExpandDraggable : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public TetrisShape? shape;
    public ObjectTemplate? ghostVisual;
    private SceneObject? ghost;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (ghostVisual == null) return;
        var controller = GameManager.Instance?.LevelController;
        ghost = ghostVisual.Instantiate(Host, Transform.Position, Quaternion.Identity, controller.IsAlive() ? controller!.Transform : null);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (ghost.IsAlive()) ghost!.Transform.Position = new Vector3(eventData.Position.X, eventData.Position.Y, 0f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        var controller = GameManager.Instance?.LevelController;
        var camera = Host.MainCamera;
        if (controller.IsAlive() && controller!.playerGrid != null && camera != null)
        {
            var point = camera.ScreenToWorldPoint(new Vector3(eventData.Position, 0f));
            var center = controller.playerGrid.GetClosestGridPosition(point, false);
            Tessik.Log(controller.playerGrid.TryExpandGridWithShape(shape, center) ? "Grid expanded!" : "Invalid expansion drop");
        }
        Destroy(ghost);
        ghost = null;
    }
}
