/*
 * Produces a note's envelope one sample at a time from a running index. The constructor turns the
 * times into sample counts, and Next must then be called once per sample from the note's start.
 * The struct changes as it runs, so a copy advances on its own.
 */
using System.Runtime.CompilerServices;

namespace Gridfront.Game.Art.Audio;

/// <summary>
/// Walks an <see cref="Adsr"/> sample by sample with the same shape as <see cref="Adsr.Level"/>,
/// but multiplies its way down the exponential decay instead of calling exp every sample.
/// </summary>
internal struct EnvelopeCursor
{
    private readonly double attack;
    private readonly double gate;
    private readonly double release;
    private readonly double sustain;
    private readonly double decay;
    private readonly double factor;
    private readonly double gateLevel;
    private double term;
    private bool decaying;
    private int n;

    public EnvelopeCursor(Adsr envelope, double gateSeconds)
    {
        attack = envelope.Attack * Synth.SampleRate;
        gate = gateSeconds * Synth.SampleRate;
        release = envelope.Release * Synth.SampleRate;
        sustain = envelope.Sustain;
        decay = envelope.Decay * Synth.SampleRate;
        // Falling by this ratio each sample equals exp(-t / decay); with no decay it goes unused,
        // as Next returns 1 first.
        factor = decay > 0 ? Math.Exp(-1 / decay) : 1;
        // Taken at the gate itself, so a note released during its attack fades from the level it
        // had reached.
        gateLevel = envelope.HeldLevel(gateSeconds);
        term = 1;
        decaying = false;
        n = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var i = n++;
        if (i >= gate)
        {
            var r = i - gate;
            if (r >= release) return 0f;
            var x = 1 - r / release;
            return (float)(gateLevel * x * x);
        }
        if (i < attack) return (float)(i / attack);
        if (decay <= 0) return 1f;
        if (decaying) term *= factor;
        else
        {
            // Computed exactly once, because the attack may end between two samples.
            term = Math.Exp(-(i - attack) / decay);
            decaying = true;
        }
        return (float)(sustain + (1 - sustain) * term);
    }
}
