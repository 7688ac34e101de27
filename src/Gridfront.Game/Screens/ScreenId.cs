namespace Gridfront.Game.Screens;

/// <summary>
/// The screens the screen manager creates at boot and shows or hides by state. The matchmaking screen
/// has its place here once it exists.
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
    Loadout,
    Leaderboard,
    Shop,
}
