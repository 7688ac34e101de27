using Gridfront.Desktop.Watch;

namespace Gridfront.Desktop.Debug;

/// <summary>Reads the hidden switch of <see cref="DebugView"/>.</summary>
internal static class DebugViews
{
    public const string Variable = "GRIDFRONT_DEBUG_VIEW";

    public static DebugView FromEnvironment() => Parse(Environment.GetEnvironmentVariable(Variable));

    /// <summary>What a view shows as watched matches (the full battle), or none for a view the window boots itself.</summary>
    public static WatchPlan? WatchPlanFor(DebugView view) =>
        view == DebugView.Battle ? new WatchPlan(1, _ => new Skirmish(fillGrids: true)) : null;

    public static DebugView Parse(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "stage" => DebugView.Stage,
        "projection-probe" => DebugView.ProjectionProbe,
        "effects" => DebugView.Effects,
        "effect-strip" => DebugView.EffectStrip,
        "sound-cap" => DebugView.SoundCap,
        "battle" => DebugView.Battle,
        _ => DebugView.None,
    };
}
