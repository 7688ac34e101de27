namespace Gridfront.Game.Art.Audio;

/// <summary>
/// One synthesised note or noise burst: a source with a pitch glide, vibrato and tremolo, an
/// optional filter whose cutoff glides too, and an amplitude envelope. A sound is a few voices
/// added into a <see cref="SoundBuffer"/>.
/// </summary>
internal sealed record Voice
{
    public Waveform Shape { get; init; } = Waveform.Sine;

    public double Frequency { get; init; } = 440;

    /// <summary>Pitch the voice glides to, evenly in octaves over <see cref="GlideTime"/>; 0 keeps the pitch.</summary>
    public double EndFrequency { get; init; }

    public double GlideTime { get; init; } = 0.1;

    public double PulseWidth { get; init; } = 0.5;

    /// <summary>Seconds the note is held (its gate); the envelope's release follows.</summary>
    public double Duration { get; init; } = 0.1;

    public Adsr Envelope { get; init; } = Adsr.Pluck(0.1f);

    public float Gain { get; init; } = 1f;

    public double VibratoRate { get; init; }

    /// <summary>Vibrato swing in semitones.</summary>
    public double VibratoDepth { get; init; }

    public double TremoloRate { get; init; }

    /// <summary>Share of the level the tremolo takes away at its low point (0…1).</summary>
    public double TremoloDepth { get; init; }

    /// <summary>Detuned copies of the oscillator sounding together (a thicker tone).</summary>
    public int Unison { get; init; } = 1;

    /// <summary>Cents between the lowest and the highest unison copy.</summary>
    public double Detune { get; init; }

    /// <summary>Starting phase of the oscillator, 0…1 (a low sine that must start silent keeps 0).</summary>
    public double Phase { get; init; }

    public FilterMode Filter { get; init; } = FilterMode.None;

    public double Cutoff { get; init; } = 2000;

    /// <summary>Cutoff the filter glides to over <see cref="CutoffTime"/>; 0 keeps it.</summary>
    public double EndCutoff { get; init; }

    public double CutoffTime { get; init; } = 0.1;

    public double Resonance { get; init; } = 0.707;

    public double Length => Duration + Envelope.Release;
}
