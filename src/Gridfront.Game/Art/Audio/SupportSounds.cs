/*
 * Synthesises the heal, shield, acid and poison clips from code. Each public method takes the
 * clip's name, layers voices into its own seeded SoundBuffer at offsets in seconds, then runs a
 * finishing chain that ends in ToClip. SoundLibrary holds these methods as delegates in its table
 * and calls them when a clip has to be made. The buffer is local and nothing is kept between
 * calls, so the methods don't depend on each other or on call order.
 */
using Gridfront.Engine.Audio;
using static Gridfront.Game.Art.Audio.Timbres;

namespace Gridfront.Game.Art.Audio;

/// <summary>The support effects: heals, the healing pulse, shields and the healer's acid.</summary>
internal static class SupportSounds
{
    /// <summary>A heal arriving: a rising major arpeggio of soft chimes over a shimmering chorus.</summary>
    public static SoundClip Heal(string name)
    {
        var b = new SoundBuffer(1.3, seed: 216);
        string[] arpeggio = { "C6", "E6", "G6", "C7", "E7" };
        // Chimes start 0.06 s apart, the fifth at 0.24 s. Its fundamental is struck for 4 × 0.3 =
        // 1.2 s and would run to about 1.44 s, past the 1.3 s buffer, so the closing fade has to
        // bring the cut-off ring down to silence.
        for (var i = 0; i < arpeggio.Length; i++) Chime(b, 0.06 * i, Pitch.Hz(arpeggio[i]), 0.3f, 0.35f);
        foreach (var note in new[] { "C6", "G6" })
            b.Add(0, new Voice
            {
                Frequency = Pitch.Hz(note),
                Unison = 3,
                Detune = 18,
                Duration = 0.5,
                Envelope = Adsr.Pad(0.15f, 0.5f),
                TremoloRate = 7,
                TremoloDepth = 0.4,
                Gain = 0.22f,
            });
        Sparkle(b, 0, 0.4, 0.05f);
        // The order matters: the fade follows the reverb so that the room's tail is faded too, and
        // the level is set last, on the finished mix.
        return b.Reverberate(0.7f, 0.4f, 0.35f).Fade(0, 0.15).Normalize(0.6f).ToClip(name);
    }

    /// <summary>The medic bot's pulse and the healer's wave: a warm swell up an octave and a chord of chimes.</summary>
    public static SoundClip HealPulse(string name)
    {
        var b = new SoundBuffer(1.2, seed: 217);
        var swell = new Voice
        {
            Frequency = 180,
            EndFrequency = 360,
            GlideTime = 0.3,
            Duration = 0.6,
            Envelope = new Adsr(0.08f, 0.3f, 0, 0.2f),
            Gain = 0.7f,
        };
        b.Add(0, swell);
        // The copy doubles both ends of the glide and keeps its 0.3 s time, so this layer stays
        // exactly an octave above the first all the way up; changing one pitch pair alone would
        // make them drift apart.
        b.Add(0, swell with { Shape = Waveform.Triangle, Frequency = 360, EndFrequency = 720, Gain = 0.2f });
        string[] chord = { "G5", "B5", "D6" };
        // The notes enter at 0.12, 0.16 and 0.20 s, while the swell is still gliding.
        for (var i = 0; i < chord.Length; i++) Chime(b, 0.12 + 0.04 * i, Pitch.Hz(chord[i]), 0.4f, 0.3f);
        Sparkle(b, 0.1, 0.45, 0.04f);
        return b.Reverberate(0.7f, 0.4f, 0.3f).Fade(0, 0.15).Normalize(0.65f).ToClip(name);
    }

    /// <summary>A shield powering up: a rising, throbbing hum with a glassy shimmer.</summary>
    public static SoundClip Shield(string name)
    {
        var b = new SoundBuffer(1.0, seed: 218);
        b.Add(0, new Voice
        {
            Shape = Waveform.Saw,
            Unison = 3,
            Detune = 10,
            Frequency = 100,
            EndFrequency = 130,
            GlideTime = 0.5,
            Duration = 0.6,
            Envelope = Adsr.Pad(0.08f, 0.3f),
            Filter = FilterMode.LowPass,
            Cutoff = 500,
            EndCutoff = 1400,
            CutoffTime = 0.5,
            Resonance = 2,
            TremoloRate = 9,
            TremoloDepth = 0.35,
            Gain = 0.6f,
        });
        // Starts and ends at 1.5 times the saw's pitch (150 over 100, 195 over 130) with the same
        // glide time, which holds a fifth between the two throughout.
        b.Add(0, new Voice
        {
            Shape = Waveform.Square,
            PulseWidth = 0.4,
            Frequency = 150,
            EndFrequency = 195,
            GlideTime = 0.5,
            Duration = 0.6,
            Envelope = Adsr.Pad(0.08f, 0.3f),
            Filter = FilterMode.LowPass,
            Cutoff = 900,
            Gain = 0.2f,
        });
        // Pulses at the saw's tremolo rate of 9, so shimmer and hum throb at one speed.
        b.Add(0, new Voice
        {
            Frequency = 880,
            EndFrequency = 1320,
            GlideTime = 0.5,
            Duration = 0.5,
            Envelope = Adsr.Pad(0.2f, 0.3f),
            TremoloRate = 9,
            TremoloDepth = 0.5,
            Gain = 0.15f,
        });
        return b.Reverberate(0.5f, 0.5f, 0.2f).Fade(0, 0.08).Normalize(0.7f).ToClip(name);
    }

    /// <summary>The healer's acid glob leaving: a wet "splorp" and two bubbles.</summary>
    public static SoundClip AcidGlob(string name)
    {
        var b = new SoundBuffer(0.5, seed: 219);
        // The glide takes 0.12 s of a 4 × 0.06 = 0.24 s voice, so the second half rests at 140 Hz.
        b.Add(0, Struck(Waveform.Sine, 520, 0.06f, 0.8f) with { EndFrequency = 140, GlideTime = 0.12 });
        b.Add(0, new Voice
        {
            Shape = Waveform.PinkNoise,
            Duration = 0.3,
            Envelope = Adsr.Pluck(0.08f, 0.04f, 0.002f),
            Filter = FilterMode.BandPass,
            Cutoff = 900,
            EndCutoff = 300,
            CutoffTime = 0.2,
            Resonance = 3,
            Gain = 0.9f,
        });
        // Bubble raises the pitch 2.3 times: this one goes from 600 to 1380 Hz in 0.025 s.
        Bubble(b, 0.10, 600, 0.4f, 0.025);
        Bubble(b, 0.16, 850, 0.3f, 0.02);
        return b.Fade(0, 0.04).Normalize(0.7f).ToClip(name);
    }

    /// <summary>Poison at work: a fizz with acid bubbles popping at random.</summary>
    public static SoundClip Poison(string name)
    {
        var b = new SoundBuffer(0.9, seed: 220);
        b.Add(0, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = 0.6,
            Envelope = new Adsr(0.05f, 0.3f, 0, 0.2f),
            Filter = FilterMode.BandPass,
            Cutoff = 4500,
            Resonance = 0.8,
            TremoloRate = 18,
            TremoloDepth = 0.5,
            Gain = 0.25f,
        });
        // Arguments are evaluated left to right, so each bubble takes four draws from the buffer's
        // generator: start, pitch, gain, rise. Reordering them or adding a draw changes the
        // bubbles that follow. The latest start, 0.6 s, plus the longest voice, 0.045 s, ends well
        // before the final fade.
        for (var i = 0; i < 9; i++)
            Bubble(b, b.Noise.Range(0, 0.6), b.Noise.Range(350, 1100), (float)b.Noise.Range(0.3, 0.7), b.Noise.Range(0.015, 0.035));
        return b.Fade(0, 0.05).Normalize(0.7f).ToClip(name);
    }

    /// <summary>
    /// The tremolo chops the hiss into glints: at a rate of 14, a hold of 0.4 s gives between five
    /// and six.
    /// </summary>
    private static void Sparkle(SoundBuffer b, double at, double hold, float gain) =>
        b.Add(at, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = hold,
            Envelope = Adsr.Pad(0.2f, 0.5f),
            Filter = FilterMode.HighPass,
            Cutoff = 6000,
            TremoloRate = 14,
            TremoloDepth = 0.8,
            Gain = gain,
        });
}
