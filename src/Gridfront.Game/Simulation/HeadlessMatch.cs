using Gridfront.Engine.Core;

namespace Gridfront.Game.Simulation;

/// <summary>
/// One <see cref="SimulatedMatch"/> played headless, start to finish, on the calling thread, on a host
/// of its own stepping fixed frames as fast as the CPU allows. The HUD stays up through the battle:
/// the bot plays its buttons. A match always plays the same for the same seed.
/// </summary>
public static class HeadlessMatch
{
    public const float FrameSeconds = 1f / 60f;

    public static MatchResult Play(MatchSetup setup)
    {
        // Nobody watches: the match leaves out what only a picture needs, and plays exactly the same.
        using var headless = new HeadlessHost(setup.MatchSeed, FrameSeconds, drawn: setup.Drawn);
        // Nobody follows the log of a simulated match as it goes: no debug lines, and no text built for them.
        headless.Host.Log.DebugLines = false;
        var match = new SimulatedMatch(setup);
        match.Start(headless.Host, headless.Input);
        while (!match.IsOver)
        {
            match.BeforeFrame();
            headless.Step();
            match.AfterFrame();
        }
        var result = match.Result();
        match.Close();
        return result;
    }
}
