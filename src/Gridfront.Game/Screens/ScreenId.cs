namespace Gridfront.Game.Screens;

/// <summary>
/// The screens the screen manager creates at boot and shows or hides by state. Screens of states whose
/// screens come later (matchmaking, loadout, leaderboard) have their place here once they exist.
/// </summary>
public enum ScreenId
{
    Loading,
    MainMenu,
    Matchmaking,
    Gameplay,
    Settings,
    Win,
    Lose,
    RankUp,
    LevelUp,
    Leave,
    Pause,
    Transition,
    Raycast,
}
