/*
 * Registers the screens' templates with a host's assets, so that they can be found by path. Each
 * entry pairs a path with an ObjectTemplate wrapping a Build method; the method is passed as a
 * delegate, so registering builds no screen. Register has to run on a host before these paths are
 * looked up there.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Game.Services;

namespace Gridfront.Game.Templates.Screens;

/// <summary>The screens around the match, registered under "Prefabs/UI/" + their names (the match screen registers itself).</summary>
public static class ScreenTemplates
{
    /// <summary>
    /// Each name serves both as the end of the asset path and as the template's name, so changing a
    /// value changes the path that lookups must use.
    /// </summary>
    public const string Loading = "Loading";
    public const string MainMenu = "MainMenu";
    public const string Matchmaking = "Matchmaking";
    public const string Settings = "Settings";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string RewardRank = "RewardRank";
    public const string RewardLevel = "RewardLevel";
    public const string Pause = "Pause";
    public const string Leave = "Leave";
    public const string Transition = "Transition";
    public const string Raycast = "Raycast";
    public const string Loadout = "Loadout";
    public const string Leaderboard = "Leaderboard";
    public const string Shop = "Shop";

    public static void Register(Host host)
    {
        var assets = host.Assets;
        // Loading stands for the whole set: if its path is taken, the method returns and registers
        // nothing, which makes a second call on the same host harmless. It also means that Loading
        // must stay in the list below and must not be registered elsewhere first, or the other
        // screens would be skipped.
        if (assets.Contains(Const.UI_PATH + Loading)) return;
        assets.Register(Const.UI_PATH + Loading, new ObjectTemplate(Loading, LoadingTemplate.Build));
        assets.Register(Const.UI_PATH + MainMenu, new ObjectTemplate(MainMenu, MenuTemplate.Build));
        assets.Register(Const.UI_PATH + Settings, new ObjectTemplate(Settings, SettingsTemplate.Build));
        assets.Register(Const.UI_PATH + Matchmaking, new ObjectTemplate(Matchmaking, MatchmakingTemplate.Build));
        assets.Register(Const.UI_PATH + Win, new ObjectTemplate(Win, ResultTemplate.BuildWin));
        assets.Register(Const.UI_PATH + Lose, new ObjectTemplate(Lose, ResultTemplate.BuildLose));
        assets.Register(Const.UI_PATH + RewardRank, new ObjectTemplate(RewardRank, RankUpTemplate.Build));
        assets.Register(Const.UI_PATH + RewardLevel, new ObjectTemplate(RewardLevel, LevelUpTemplate.Build));
        assets.Register(Const.UI_PATH + Pause, new ObjectTemplate(Pause, PauseTemplate.Build));
        assets.Register(Const.UI_PATH + Leave, new ObjectTemplate(Leave, LeaveTemplate.Build));
        assets.Register(Const.UI_PATH + Transition, new ObjectTemplate(Transition, TransitionTemplate.Build));
        assets.Register(Const.UI_PATH + Raycast, new ObjectTemplate(Raycast, RaycastTemplate.Build));
        assets.Register(Const.UI_PATH + Loadout, new ObjectTemplate(Loadout, LoadoutTemplate.Build));
        assets.Register(Const.UI_PATH + Leaderboard, new ObjectTemplate(Leaderboard, LeaderboardTemplate.Build));
        assets.Register(Const.UI_PATH + Shop, new ObjectTemplate(Shop, ShopTemplate.Build));
        // Not a screen but the leaderboard's entry, which LeaderboardTemplate supplies as a
        // finished template along with its name.
        assets.Register(Const.UI_PATH + LeaderboardTemplate.EntryName, LeaderboardTemplate.Entry);
    }
}
