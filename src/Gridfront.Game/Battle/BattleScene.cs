using Gridfront.Engine.Scene;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Battle;

/// <summary>How battle components find the match they belong to.</summary>
internal static class BattleScene
{
    /// <summary>
    /// The match controller of a component on the stage: the one above it (units, spawners and the
    /// energy component are children of the controller's object), else the game manager's.
    /// </summary>
    public static LevelController? ControllerOf(Component component)
    {
        var own = component.SceneObject.GetComponentInParent<LevelController>();
        if (own.IsAlive()) return own;
        var current = GameManager.Instance?.LevelController;
        return current.IsAlive() ? current : null;
    }
}
