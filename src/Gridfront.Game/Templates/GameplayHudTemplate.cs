using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Game.MatchUI;

namespace Gridfront.Game.Templates;

/// <summary>A bare match HUD with its four bottom bars and the ready button, until the match screen has its look.</summary>
public static class GameplayHudTemplate
{
    public static UIGameplay Create(Host host)
    {
        host.Scene.BeginConstruction();
        try
        {
            var root = host.CreateObject("Gameplay");
            var hud = root.AddComponent<UIGameplay>();
            hud.gameplayBar = host.CreateObject("GameplayBar", root.Transform);
            hud.prepareBar = host.CreateObject("PrepareBar", root.Transform);
            hud.cancelBar = host.CreateObject("CancelBar", root.Transform);
            hud.removeBar = host.CreateObject("RemoveBar", root.Transform);
            var panel = host.CreateObject("PreparePanel", root.Transform);
            hud.readyButton = host.CreateObject("ReadyButton", panel.Transform);
            hud.readyButton.SetActive(false);
            hud.prepareBar.SetActive(false);
            hud.cancelBar.SetActive(false);
            hud.removeBar.SetActive(false);
            return hud;
        }
        finally
        {
            host.Scene.EndConstruction();
        }
    }
}
