namespace Gridfront.Game.Screens;

/// <summary>The screen states the screen manager switches between.</summary>
public enum UISTATE
{
    MENU = 0,
    LEAVE = 1,
    INGAME = 2,
    SETTINGS = 3,
    WIN = 4,
    LOSE = 5,
    SHOP = 6,
    MATCHMAKING = 7,
    LOADOUT = 8,
    LEADERBOARD = 9,
    WINREWARD = 10,
}
