namespace Gridfront.Game.Art.Audio;

/// <summary>The recurring instruments of the game's sounds, each a few voices added at a time.</summary>
internal static class Timbres
{
    /// <summary>
    /// A struck voice of <paramref name="shape"/> that dies away with time constant
    /// <paramref name="decay"/>; after four of them (−35 dB) a short release ends it.
    /// </summary>
    public static Voice Struck(Waveform shape, double hz, float decay, float gain) => new()
    {
        Shape = shape,
        Frequency = hz,
        Duration = decay * 4,
        Envelope = Adsr.Pluck(decay, 0.02f),
        Gain = gain,
    };

    /// <summary>A round interface blip: a sine that scoops up into its pitch, with a quiet octave on top.</summary>
    public static void Blip(SoundBuffer b, double at, double hz, float decay, float gain)
    {
        b.Add(at, Struck(Waveform.Sine, hz * 0.94, decay, gain) with { EndFrequency = hz, GlideTime = 0.012, Envelope = Adsr.Pluck(decay, 0.02f, 0.003f) });
        b.Add(at, Struck(Waveform.Triangle, hz * 2, decay * 0.6f, gain * 0.22f) with { Envelope = Adsr.Pluck(decay * 0.6f, 0.02f, 0.003f) });
    }

    /// <summary>A clear chime with harmonic partials (coins, sparkles, the menu melody).</summary>
    public static void Chime(SoundBuffer b, double at, double hz, float decay, float gain)
    {
        b.Add(at, Struck(Waveform.Sine, hz, decay, gain));
        b.Add(at, Struck(Waveform.Sine, hz * 2, decay * 0.5f, gain * 0.25f));
        b.Add(at, Struck(Waveform.Sine, hz * 3, decay * 0.3f, gain * 0.1f));
    }

    /// <summary>A metallic bell with inharmonic partials.</summary>
    public static void Bell(SoundBuffer b, double at, double hz, float decay, float gain)
    {
        b.Add(at, Struck(Waveform.Sine, hz, decay, gain));
        b.Add(at, Struck(Waveform.Sine, hz * 2.76, decay * 0.45f, gain * 0.35f));
        b.Add(at, Struck(Waveform.Sine, hz * 5.4, decay * 0.2f, gain * 0.15f));
    }

    /// <summary>A brass note: detuned saws behind a filter that opens on the attack.</summary>
    public static void Brass(SoundBuffer b, double at, double hz, double duration, float gain) =>
        b.Add(at, new Voice
        {
            Shape = Waveform.Saw,
            Frequency = hz,
            Unison = 3,
            Detune = 14,
            Duration = duration,
            Envelope = new Adsr(0.015f, 0.25f, 0.65f, 0.18f),
            Filter = FilterMode.LowPass,
            Cutoff = 700,
            EndCutoff = 3400,
            CutoffTime = 0.07,
            Resonance = 1.0,
            Gain = gain,
            VibratoRate = 5.5,
            VibratoDepth = duration > 0.4 ? 0.06 : 0,
        });

    /// <summary>A small mechanical click: a band of noise with a short metallic ring.</summary>
    public static void Click(SoundBuffer b, double at, double hz, float gain)
    {
        b.Add(at, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = 0.015,
            Envelope = Adsr.Pluck(0.003f, 0.005f, 0.0005f),
            Filter = FilterMode.BandPass,
            Cutoff = hz,
            Resonance = 1.6,
            Gain = gain * 2.2f,
        });
        b.Add(at, Struck(Waveform.Sine, hz * 1.31, 0.008f, gain * 0.3f));
        b.Add(at, Struck(Waveform.Triangle, hz * 0.23, 0.006f, gain * 0.35f));
    }

    /// <summary>A sliding metal part: a short swept band of noise.</summary>
    public static void Slide(SoundBuffer b, double at, double fromHz, double toHz, double duration, float gain) =>
        b.Add(at, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = duration,
            Envelope = new Adsr((float)(duration * 0.3), (float)(duration * 0.5), 0.2f, 0.02f),
            Filter = FilterMode.BandPass,
            Cutoff = fromHz,
            EndCutoff = toHz,
            CutoffTime = duration,
            Resonance = 1.5,
            Gain = gain * 1.5f,
        });

    /// <summary>A low thud: a sine falling into the floor with a puff of dark noise.</summary>
    public static void Thud(SoundBuffer b, double at, double hz, float gain)
    {
        b.Add(at, Struck(Waveform.Sine, hz * 2.4, 0.07f, gain) with { EndFrequency = hz, GlideTime = 0.06 });
        b.Add(at, new Voice
        {
            Shape = Waveform.PinkNoise,
            Duration = 0.12,
            Envelope = Adsr.Pluck(0.03f, 0.02f, 0.001f),
            Filter = FilterMode.LowPass,
            Cutoff = 500,
            Gain = gain * 0.6f,
        });
    }

    /// <summary>One bubble: a sine whose pitch shoots up as it pops.</summary>
    public static void Bubble(SoundBuffer b, double at, double hz, float gain, double rise) =>
        b.Add(at, new Voice
        {
            Frequency = hz,
            EndFrequency = hz * 2.3,
            GlideTime = rise,
            Duration = rise + 0.01,
            Envelope = new Adsr(0.002f, (float)rise, 0.1f, 0.015f),
            Gain = gain,
        });

    /// <summary>Sparse sharp pops, thinning out over <paramref name="length"/> (debris, sparks, fire).</summary>
    public static void Crackle(SoundBuffer b, double at, double length, int count, float gain, double hz = 2500)
    {
        for (var i = 0; i < count; i++)
        {
            var u = b.Noise.NextDouble();
            var t = at + length * u * u;
            var level = gain * (float)(1 - 0.7 * u) * (float)b.Noise.Range(0.3, 1);
            b.Add(t, new Voice
            {
                Shape = Waveform.WhiteNoise,
                Duration = 0.012,
                Envelope = Adsr.Pluck((float)b.Noise.Range(0.0015, 0.005), 0.004f, 0.0003f),
                Filter = FilterMode.BandPass,
                Cutoff = hz * b.Noise.Range(0.6, 1.6),
                Resonance = 1.2,
                Gain = level * 2f,
            });
        }
    }
}
