using System.Runtime.CompilerServices;

namespace Gridfront.Game.Art.Audio;

/// <summary>
/// A band-limited oscillator. Saw and square edges are smoothed with polynomial steps so high
/// notes do not alias into hiss; the triangle's soft corners need no help. Every shape starts at
/// zero on a rising slope (the square excepted), so a note begins without a jump.
/// </summary>
internal struct Oscillator
{
    private double phase;

    public Oscillator(Waveform shape, double pulseWidth = 0.5, double phase = 0)
    {
        if (shape is Waveform.WhiteNoise or Waveform.PinkNoise)
            throw new ArgumentException("Noise has no oscillator.", nameof(shape));
        Shape = shape;
        PulseWidth = pulseWidth;
        this.phase = phase - Math.Floor(phase);
    }

    public Waveform Shape { get; }

    /// <summary>Share of the period a square spends high (0.5 is an even square).</summary>
    public double PulseWidth { get; set; }

    /// <summary>The next sample at <paramref name="frequency"/> Hz (below the sample rate), in −1…1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Next(double frequency)
    {
        var dt = frequency * (1.0 / Synth.SampleRate);
        var p = phase;
        double value;
        switch (Shape)
        {
            case Waveform.Sine:
                value = SineTable.Sin(p);
                break;
            case Waveform.Triangle:
                var q = p + 0.75;
                if (q >= 1) q -= 1;
                value = 4 * Math.Abs(q - 0.5) - 1;
                break;
            case Waveform.Saw:
                var s = p + 0.5;
                if (s >= 1) s -= 1;
                value = 2 * s - 1 - PolyBlep(s, dt);
                break;
            default:
                var width = Math.Clamp(PulseWidth, 0.02, 0.98);
                var fall = p - width;
                if (fall < 0) fall += 1;
                value = (p < width ? 1 : -1) + PolyBlep(p, dt) - PolyBlep(fall, dt);
                break;
        }
        phase += dt;
        if (phase >= 1) phase -= 1;
        return (float)value;
    }

    /// <summary>The correction that rounds off a unit step at phase 0 over one sample on each side.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
