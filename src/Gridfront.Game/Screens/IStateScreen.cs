namespace Gridfront.Game.Screens;

/// <summary>A screen that refreshes itself when the screen manager enters its state.</summary>
public interface IStateScreen
{
    void EnableUI();
}
