using Gridfront.Engine.Core;
using Gridfront.Engine.Platform;
using Gridfront.Game.Simulation;

namespace Gridfront.Desktop.Watch;

/// <summary>
/// A match that plays itself in the window for a person to watch (<c>simulate --watch</c>): the
/// window makes a fresh host for it, with the match's own pointer when it has one (a bot plays the
/// player's side through it), starts it, gives it a turn before every frame and shows it until it is over.
/// </summary>
internal interface IWatchableMatch
{
    /// <summary>The pointer the match's player is driven through; none leaves the window's mouse in charge.</summary>
    ScriptedInput? Pointer { get; }

    /// <summary>The seed of the host the match plays on; none takes the run's seed.</summary>
    int? Seed => null;

    /// <summary>
    /// Frames of a fixed <see cref="HeadlessMatch.FrameSeconds"/> of game time, as the headless
    /// simulator steps them, instead of the real time between frames: the match then plays the same
    /// each time it is watched, however busy the machine is.
    /// </summary>
    bool FixedFrames => false;

    /// <summary>Builds the match in <paramref name="host"/> (the current host of the thread).</summary>
    void Start(Host host);

    /// <summary>The match's turn before each frame (a bot's move).</summary>
    void BeforeFrame();

    /// <summary>The match's look at the frame just run.</summary>
    void AfterFrame() { }

    /// <summary>The match has ended.</summary>
    bool IsOver { get; }

    /// <summary>One line on how it went, for the log, once it is over.</summary>
    string Outcome { get; }
}
