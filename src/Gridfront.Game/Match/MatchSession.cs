using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Match;

/// <summary>
/// One match from its opening on a loaded stage to its close. The screen manager's in-game state, the
/// simulator and the watched simulator all open and close their matches here, so what the simulator
/// plays is what a player gets: both commanders on the field, the sides named on the match screen,
/// time running, the match screen's prepare phase; the verdict read from the game manager, which
/// decides it once; and a close that leaves time running and the match screen put away, from whatever
/// state of time the match was left in.
/// </summary>
public sealed class MatchSession
{
    private readonly Host host;
    private readonly GameManager gm;

    private MatchSession(Host host, GameManager gm, LevelController level, UIGameplay hud, MatchSides sides)
    {
        this.host = host;
        this.gm = gm;
        Level = level;
        Hud = hud;
        Sides = sides;
    }

    /// <summary>The match open in the running host, or none.</summary>
    public static MatchSession? Current => Host.CurrentOrNull?.Statics.Get<Slot>().Session;

    public LevelController Level { get; }

    public UIGameplay Hud { get; }

    public MatchSides Sides { get; }

    /// <summary>The match has been closed (left, or its result seen).</summary>
    public bool IsClosed { get; private set; }

    /// <summary>The match has been decided.</summary>
    public bool IsOver => gm.IsFinish && gm.MatchWon.HasValue;

    /// <summary>The player won (false while the match is undecided).</summary>
    public bool PlayerWon => gm.MatchWon == true;

    /// <summary>
    /// Opens a match on the stage the game manager has loaded: the opponent at the sides' difficulty,
    /// time running, both commanders spawned
    /// (unless they already stand), the battle's pools warmed, the sides named, the match screen shown (unless the game manager
    /// plays without it) and its prepare phase begun. A match still open is closed first.
    /// </summary>
    public static MatchSession Open(UIGameplay hud, MatchSides sides)
    {
        var host = Host.Current;
        var gm = GameManager.Instance ?? throw new InvalidOperationException("No game manager to open a match with.");
        var level = gm.LevelController;
        if (!level.IsAlive()) throw new InvalidOperationException("No stage is loaded to open a match on.");
        Current?.Close();

        ReleaseTime(host);
        if (level!.aiController != null) level.aiController.difficulty = sides.Difficulty;
        if (level.playerSpawner?.GetCommanderInstance() == null) level.SpawnBothCommander();
        BattlePools.Warm(host, level);
        hud.SetPlayerInfo(sides.PlayerName, sides.PlayerRank);
        hud.SetEnemyInfo(sides.OpponentName, sides.OpponentRank);
        hud.SceneObject.SetActive(!gm.disableUIGameplay);
        hud.EnableUI();

        var session = new MatchSession(host, gm, level, hud, sides);
        host.Statics.Get<Slot>().Session = session;
        return session;
    }

    /// <summary>
    /// Closes the match: the clock stops (a battle left unfinished gives no result), time runs again at
    /// normal speed even if the match was paused or frozen by a prompt or an ability scene, and the match
    /// screen goes away. The game manager's match-end routine, if one runs, is left to finish its work.
    /// Closing twice does nothing.
    /// </summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        var slot = host.Statics.Get<Slot>();
        if (slot.Session == this) slot.Session = null;
        gm.IsGameplay = false;
        ReleaseTime(host);
        Hud.CloseTutorialPrompts();
        if (Hud.IsAlive()) Hud.SceneObject.SetActive(false);
    }

    private static void ReleaseTime(Host host)
    {
        host.Time.Paused = false;
        host.Time.TimeScale = 1f;
    }

    private sealed class Slot
    {
        public MatchSession? Session;
    }
}
