using Gridfront.Game.Services;

namespace Gridfront.Game.Screens;

/// <summary>
/// What entering one screen state does, as data: the screens hidden, then the screens shown, then the
/// screen refreshed for it; whether time runs at normal speed again; and the music it plays.
/// </summary>
public sealed record StateScreens(UISTATE State, ScreenId[] Hide, ScreenId[] Show, ScreenId? Refresh = null, bool NormalTime = false,
    BGM? Music = null)
{
    private static readonly ScreenId[] None = [];

    /// <summary>
    /// The table of every state. Leave and settings open over the menu without hiding it; the menu
    /// puts away everything that can stand over it or beside it; the match hides the menu and the
    /// result screens; a result hides the match screen; matchmaking stands in for the menu. The
    /// loadout, the ladder and the shop stand in the menu's place, one at a time. The rank-up and
    /// level-up screens open over the menu when it presents them (the match puts them away). The win
    /// reward has no screen (the cards won belong to the win screen).
    /// </summary>
    public static IReadOnlyDictionary<UISTATE, StateScreens> Table { get; } = new StateScreens[]
    {
        new(UISTATE.MENU,
            [ScreenId.Loading, ScreenId.Leave, ScreenId.Matchmaking, ScreenId.Gameplay, ScreenId.Pause, ScreenId.Settings, ScreenId.Win, ScreenId.Lose,
                ScreenId.Loadout, ScreenId.Leaderboard, ScreenId.Shop],
            [ScreenId.MainMenu], ScreenId.MainMenu, Music: BGM.MENU),
        new(UISTATE.LEAVE, None, [ScreenId.Leave]),
        new(UISTATE.INGAME, [ScreenId.Matchmaking, ScreenId.Win, ScreenId.Lose, ScreenId.MainMenu, ScreenId.RankUp, ScreenId.LevelUp, ScreenId.Pause],
            [ScreenId.Gameplay], ScreenId.Gameplay,
            NormalTime: true, Music: BGM.GAMEPLAY),
        new(UISTATE.SETTINGS, None, [ScreenId.Settings]),
        new(UISTATE.WIN, [ScreenId.Gameplay, ScreenId.Pause, ScreenId.Lose], [ScreenId.Win], ScreenId.Win, NormalTime: true),
        new(UISTATE.LOSE, [ScreenId.Gameplay, ScreenId.Pause, ScreenId.Win], [ScreenId.Lose], ScreenId.Lose, NormalTime: true),
        new(UISTATE.SHOP, [ScreenId.MainMenu, ScreenId.Loadout, ScreenId.Leaderboard], [ScreenId.Shop], ScreenId.Shop),
        new(UISTATE.MATCHMAKING, [ScreenId.MainMenu], [ScreenId.Matchmaking], ScreenId.Matchmaking),
        new(UISTATE.LOADOUT, [ScreenId.MainMenu, ScreenId.Leaderboard, ScreenId.Shop], [ScreenId.Loadout], ScreenId.Loadout),
        new(UISTATE.LEADERBOARD, [ScreenId.MainMenu, ScreenId.Loadout, ScreenId.Shop], [ScreenId.Leaderboard], ScreenId.Leaderboard),
        new(UISTATE.WINREWARD, None, None),
    }.ToDictionary(s => s.State);
}
