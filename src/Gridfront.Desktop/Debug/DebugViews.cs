namespace Gridfront.Desktop.Debug;

/// <summary>Reads the hidden switch of <see cref="DebugView"/>.</summary>
internal static class DebugViews
{
    public const string Variable = "GRIDFRONT_DEBUG_VIEW";

    public static DebugView FromEnvironment() => Parse(Environment.GetEnvironmentVariable(Variable));

    public static DebugView Parse(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "stage" => DebugView.Stage,
        "projection-probe" => DebugView.ProjectionProbe,
        "effects" => DebugView.Effects,
        "effect-strip" => DebugView.EffectStrip,
        "sound-cap" => DebugView.SoundCap,
        _ => DebugView.None,
    };
}
