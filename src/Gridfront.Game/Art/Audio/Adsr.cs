namespace Gridfront.Game.Art.Audio;

/// <summary>
/// An amplitude envelope: a linear attack, an exponential decay towards the sustain level
/// (<see cref="Decay"/> is its time constant in seconds; 0 holds the full level), and a release
/// that eases to silence over <see cref="Release"/> seconds once the note's gate closes.
/// A sustain of 0 with a short decay is a pluck or a drum hit.
/// </summary>
internal readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant attack, exponential fall with time constant <paramref name="decay"/>.</summary>
    public static Adsr Pluck(float decay, float release = 0.02f, float attack = 0.002f) =>
        new(attack, decay, 0f, release);

    /// <summary>A held sound: swell in, stay, fade out.</summary>
    public static Adsr Pad(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>The level <paramref name="t"/> seconds after the note starts, for a note held <paramref name="gate"/> seconds.</summary>
    public float Level(double t, double gate)
    {
        if (t < 0) return 0f;
        if (t < gate) return (float)HeldLevel(t);
        var r = t - gate;
        if (r >= Release) return 0f;
        var x = 1 - r / Release;
        return (float)(HeldLevel(gate) * x * x);
    }

    /// <summary>The level while the gate is open.</summary>
    internal double HeldLevel(double t)
    {
        if (t < Attack) return t / Attack;
        if (Decay <= 0) return 1;
        return Sustain + (1 - Sustain) * Math.Exp(-(t - Attack) / Decay);
    }
}
