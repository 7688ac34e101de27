using Gridfront.Engine.Core;
using Gridfront.Engine.Platform;
using Gridfront.Engine.Rendering;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Simulation;

namespace Gridfront.Desktop.Watch;

/// <summary>
/// A simulator match shown in the window at normal speed: the same stage, opponent, HUD and bot as a
/// headless run, on the match's own seed and fixed frames, with the bot's pointer in charge of the
/// match instead of the mouse.
/// </summary>
internal sealed class WatchedSimulatorMatch(MatchSetup setup) : IWatchableMatch
{
    private readonly SimulatedMatch match = new(setup);
    private readonly ScriptedInput pointer = new();

    public ScriptedInput? Pointer => pointer;

    public int? Seed => setup.MatchSeed;

    public bool FixedFrames => true;

    public bool IsOver => match.IsOver;

    public string Outcome
    {
        get
        {
            if (!match.IsUnderWay) return "the stage never loaded";
            var result = match.Result();
            var verdict = result.PlayerWon ? "the player won" : "the opponent won";
            var how = result.TimedOut ? " on health when the clock ran out" : "";
            return $"{verdict}{how} after {result.BattleSeconds:0} s of battle";
        }
    }

    public void Start(Host host)
    {
        match.Start(host, pointer);
        HudPictures.RegisterArt(SpriteRegistry.Of(host)); // the battlefield's cell pictures, as the match boot registers them
    }

    public void BeforeFrame() => match.BeforeFrame();

    public void AfterFrame() => match.AfterFrame();
}
