using System.Runtime.CompilerServices;

namespace Gridfront.Game.Art.Audio;

/// <summary>
/// A resonant two-pole filter (trapezoidal state-variable form, stable at any cutoff) giving low,
/// band and high pass at once; for swept noise, formants and plucked bass.
/// </summary>
internal struct StateVariableFilter
{
    private double k, a1, a2, a3;
    private double ic1, ic2;

    public StateVariableFilter(double cutoff, double resonance = 0.707)
    {
        ic1 = ic2 = 0;
        k = a1 = a2 = a3 = 0;
        Set(cutoff, resonance);
    }

    /// <summary>Sets the cutoff in Hz and the resonance (Q; 0.707 is flat, higher rings).</summary>
    public void Set(double cutoff, double resonance)
    {
        var g = Math.Tan(Math.PI * Math.Clamp(cutoff, 10, Synth.SampleRate * 0.45) / Synth.SampleRate);
        k = 1 / Math.Max(0.1, resonance);
        a1 = 1 / (1 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x, FilterMode mode)
    {
        var v3 = x - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return mode switch
        {
            FilterMode.LowPass => (float)v2,
            FilterMode.BandPass => (float)v1,
            FilterMode.HighPass => (float)(x - k * v1 - v2),
            _ => x,
        };
    }
}
