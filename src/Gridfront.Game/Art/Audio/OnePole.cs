using System.Runtime.CompilerServices;

namespace Gridfront.Game.Art.Audio;

/// <summary>A one-pole filter: a gentle 6 dB-per-octave low pass, and the high pass that is its remainder.</summary>
internal struct OnePole
{
    private float coefficient;
    private float state;

    public OnePole(double cutoff)
    {
        coefficient = 0f;
        state = 0f;
        SetCutoff(cutoff);
    }

    public void SetCutoff(double cutoff) =>
        coefficient = (float)(1 - Math.Exp(-2 * Math.PI * Math.Max(1, cutoff) / Synth.SampleRate));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Low(float x)
    {
        state += coefficient * (x - state);
        return state;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float High(float x) => x - Low(x);
}
