namespace Gridfront.Desktop.Debug;

/// <summary>
/// What the window shows at start when the hidden switch asks for something other than the game:
/// the environment variable GRIDFRONT_DEBUG_VIEW set to "stage" (a battle stage with both sides'
/// commanders and a few units) or "projection-probe" (coloured markers at known world points, to
/// check that the picture agrees with the engine's camera maths). Not part of the command line.
/// </summary>
internal enum DebugView
{
    None,
    Stage,
    ProjectionProbe,
}
