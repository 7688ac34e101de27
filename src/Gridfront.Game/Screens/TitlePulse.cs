using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;

namespace Gridfront.Game.Screens;

/// <summary>Breathes a UI graphic's opacity between two values on real time (so a paused game still pulses).</summary>
public sealed class TitlePulse : Component
{
    public UIGraphic? Target { get; set; }

    public float Lowest { get; set; } = 0.35f;

    public float Highest { get; set; } = 1f;

    /// <summary>Seconds of one full breath.</summary>
    public float Period { get; set; } = 1.8f;

    protected override void Update()
    {
        if (!Target.IsAlive()) return;
        float phase = Host.Time.RealtimeSinceStartup / Period * MathF.Tau;
        float wave = 0.5f + 0.5f * MathF.Sin(phase);
        Target!.Alpha = Lowest + (Highest - Lowest) * wave;
    }
}
