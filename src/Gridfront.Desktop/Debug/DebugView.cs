namespace Gridfront.Desktop.Debug;

/// <summary>
/// What the window shows at start when the hidden switch asks for something other than the game:
/// the environment variable GRIDFRONT_DEBUG_VIEW set to "stage" (a battle stage with both sides'
/// commanders and a few units), "projection-probe" (coloured markers at known world points, to
/// check that the picture agrees with the engine's camera maths) or "effects" (every named effect
/// repeating, projectiles flying) or "effect-strip" (effects frozen at moments of their run, see
/// <see cref="EffectStrip"/>) or "sound-cap" (the sound service's copy cap on the real audio device,
/// see <see cref="SoundCapProbe"/>) or "battle" (a full battle on filled grids left to itself, the
/// player's commander firing its ability a few seconds in: to judge how a crowded fight reads).
/// Not part of the command line.
/// </summary>
internal enum DebugView
{
    None,
    Stage,
    ProjectionProbe,
    Effects,
    EffectStrip,
    SoundCap,
    Battle,
}
