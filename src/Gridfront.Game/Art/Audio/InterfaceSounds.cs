/*
 * Synthesises the menu and match sounds as clips, from code alone. Each public method fills its
 * own seeded buffer with voices placed at times in seconds, applies any clipping, echo or reverb,
 * and ends with fade, normalize and conversion to a clip. Because normalizing comes last, the
 * gains inside a method set the balance between its layers rather than the final loudness. Stab
 * and Crowd are local building blocks; Blip, Bell, Brass, Chime, Struck, Thud and Click come from
 * Timbres and are shared with other sounds. FinishCheer and Crowd also draw random values from the
 * buffer's noise source, so there the order of the calls shapes the result.
 */
using Gridfront.Engine.Audio;
using static Gridfront.Game.Art.Audio.Timbres;

namespace Gridfront.Game.Art.Audio;

/// <summary>
/// The menu and match interface sounds. Bright and short for the everyday ones (accept, buy,
/// pick up, drop), longer and more musical for the moments (win, lose, a new skin, the finish).
/// </summary>
internal static class InterfaceSounds
{
    /// <summary>Two bright notes stepping up a fifth.</summary>
    public static SoundClip Accept(string name)
    {
        var b = new SoundBuffer(0.4, seed: 101);
        Blip(b, 0.000, Pitch.Hz("G5"), 0.05f, 0.8f);
        Blip(b, 0.075, Pitch.Hz("D6"), 0.09f, 0.9f);
        return b.Echo(0.09, 0.2f, 0.15f).Fade(0, 0.03).Normalize(0.8f).ToClip(name);
    }

    /// <summary>A pop and a quickly strummed major chord with a sparkle on top.</summary>
    public static SoundClip Buy(string name)
    {
        var b = new SoundBuffer(0.6, seed: 102);
        b.Add(0, Struck(Waveform.Sine, 320, 0.03f, 0.8f) with { EndFrequency = 900, GlideTime = 0.035 });
        string[] chord = { "C6", "E6", "G6" };
        for (var i = 0; i < chord.Length; i++)
        {
            // The notes enter at 30, 55 and 80 ms, close enough to be heard as one strummed chord
            // after the pop.
            var at = 0.03 + 0.025 * i;
            b.Add(at, Struck(Waveform.Square, Pitch.Hz(chord[i]), 0.11f, 0.22f) with
            {
                PulseWidth = 0.25,
                Filter = FilterMode.LowPass,
                Cutoff = 4500,
            });
            // The sine decays more slowly than the filtered square (0.16 against 0.11), so each
            // note starts bright and ends pure.
            b.Add(at, Struck(Waveform.Sine, Pitch.Hz(chord[i]), 0.16f, 0.3f));
        }
        Chime(b, 0.1, Pitch.Hz("C7"), 0.12f, 0.18f);
        return b.Reverberate(0.4f, 0.5f, 0.25f).Fade(0, 0.05).Normalize(0.8f).ToClip(name);
    }

    /// <summary>A coin: a short high note jumping up a fourth into a ringing metallic one.</summary>
    public static SoundClip Coin(string name)
    {
        var b = new SoundBuffer(0.75, seed: 103);
        var first = Pitch.Hz("B5");
        var second = Pitch.Hz("E6");
        // A decay of 0 holds the note at full level until its gate closes at 70 ms, the moment the
        // second note starts. The 10 ms release then overlaps that note's attack and leaves no
        // gap.
        b.Add(0, new Voice
        {
            Shape = Waveform.Square,
            Frequency = first,
            Duration = 0.07,
            Envelope = new Adsr(0.002f, 0, 1, 0.01f),
            Filter = FilterMode.LowPass,
            Cutoff = 6000,
            Gain = 0.3f,
        });
        b.Add(0, new Voice { Frequency = first, Duration = 0.07, Envelope = new Adsr(0.002f, 0, 1, 0.01f), Gain = 0.45f });
        b.Add(0.07, Struck(Waveform.Square, second, 0.16f, 0.28f) with { Filter = FilterMode.LowPass, Cutoff = 6000 });
        Chime(b, 0.07, second, 0.28f, 0.5f);
        // An overtone at 2.76 times the note, about 3640 Hz, is not a harmonic of it and adds the
        // ring of metal.
        b.Add(0.07, Struck(Waveform.Sine, second * 2.76, 0.12f, 0.12f));
        Click(b, 0, 5200, 0.12f);
        return b.Reverberate(0.35f, 0.4f, 0.2f).Fade(0, 0.06).Normalize(0.8f).ToClip(name);
    }

    /// <summary>A soft blip stepping down a fourth.</summary>
    public static SoundClip Decline(string name)
    {
        var b = new SoundBuffer(0.4, seed: 104);
        b.Add(0, Struck(Waveform.Triangle, Pitch.Hz("A4"), 0.05f, 0.7f) with { Filter = FilterMode.LowPass, Cutoff = 1800 });
        b.Add(0, Struck(Waveform.Sine, Pitch.Hz("A4"), 0.06f, 0.5f));
        var low = Pitch.Hz("E4");
        // The second note sags to 0.97 of its pitch, about half a semitone, and the sine layer
        // below uses the same glide so that the two stay in tune.
        b.Add(0.085, Struck(Waveform.Triangle, low, 0.09f, 0.7f) with
        {
            EndFrequency = low * 0.97,
            GlideTime = 0.2,
            Filter = FilterMode.LowPass,
            Cutoff = 1500,
        });
        b.Add(0.085, Struck(Waveform.Sine, low, 0.1f, 0.5f) with { EndFrequency = low * 0.97, GlideTime = 0.2 });
        return b.Fade(0, 0.03).Normalize(0.6f).ToClip(name);
    }

    /// <summary>A short C major fanfare: a rising triad into a held brass chord over a timpani hit, with sparkles.</summary>
    public static SoundClip Win(string name)
    {
        var b = new SoundBuffer(1.8, seed: 105);
        string[] pickup = { "C5", "E5", "G5" };
        // The pickup notes fall at 0, 0.11 and 0.22 s. An even step would put the chord at 0.33,
        // so the hit at 0.36 arrives slightly late, like a breath before the landing.
        for (var i = 0; i < pickup.Length; i++) Brass(b, 0.11 * i, Pitch.Hz(pickup[i]), 0.09, 0.45f);
        const double hit = 0.36;
        // Six notes sound together here, so each is quieter than a pickup note (0.3 against 0.45).
        foreach (var note in new[] { "C4", "G4", "C5", "E5", "G5", "C6" }) Brass(b, hit, Pitch.Hz(note), 0.85, 0.3f);
        // The drop from 98 Hz to C2, about 65 Hz, within 80 ms gives the drum its struck
        // character.
        b.Add(hit, Struck(Waveform.Sine, 98, 0.3f, 0.9f) with { EndFrequency = Pitch.Hz("C2"), GlideTime = 0.08 });
        string[] sparkle = { "C7", "E7", "G7", "C8" };
        for (var i = 0; i < sparkle.Length; i++) Bell(b, hit + 0.05 + 0.07 * i, Pitch.Hz(sparkle[i]), 0.25f, 0.1f);
        return b.Reverberate(0.6f, 0.45f, 0.3f).Fade(0, 0.2).Normalize(0.85f).ToClip(name);
    }

    /// <summary>A falling C minor phrase ending on a long, slightly sagging low note over a dark chord.</summary>
    public static SoundClip Lose(string name)
    {
        var b = new SoundBuffer(2.0, seed: 106);
        (string Note, double At, double Hold)[] phrase = { ("G4", 0, 0.2), ("Eb4", 0.25, 0.2), ("D4", 0.5, 0.2), ("C4", 0.75, 0.75) };
        foreach (var (note, at, hold) in phrase)
        {
            var hz = Pitch.Hz(note);
            // The final note is recognised by its length, not its position. Another note held for
            // more than 0.5 s would also get the sag, vibrato and long release.
            var last = hold > 0.5;
            // The final C4 sinks by 0.35 of a semitone, from about 261.6 to 256.4 Hz. Its gate
            // closes at 1.5 s and its 0.35 s release ends at 1.85 s, within the 2 s buffer.
            var horn = new Voice
            {
                Shape = Waveform.Triangle,
                Frequency = hz,
                Duration = hold,
                EndFrequency = last ? Pitch.Shift(hz, -0.35) : 0,
                GlideTime = 0.7,
                Envelope = new Adsr(0.02f, 0.3f, 0.7f, last ? 0.35f : 0.06f),
                VibratoRate = 5,
                VibratoDepth = last ? 0.12 : 0,
                Gain = 0.6f,
            };
            b.Add(at, horn);
            // The copy keeps the glide, envelope and vibrato, so both layers bend together; only
            // the tone colour and level differ.
            b.Add(at, horn with { Shape = Waveform.Square, PulseWidth = 0.35, Filter = FilterMode.LowPass, Cutoff = 1300, Gain = 0.25f });
        }
        // The dark chord swells in under the final note, starting with it at 0.75 s.
        foreach (var note in new[] { "C3", "Eb3", "G3" })
            b.Add(0.75, new Voice
            {
                Shape = Waveform.Saw,
                Frequency = Pitch.Hz(note),
                Unison = 2,
                Detune = 10,
                Duration = 0.7,
                Envelope = Adsr.Pad(0.15f, 0.4f),
                Filter = FilterMode.LowPass,
                Cutoff = 700,
                Gain = 0.18f,
            });
        return b.Reverberate(0.6f, 0.5f, 0.25f).Fade(0, 0.15).Normalize(0.75f).ToClip(name);
    }

    /// <summary>A shuffle: ticking notes running up the pentatonic scale, faster and faster, landing on a bell.</summary>
    public static SoundClip Random(string name)
    {
        var b = new SoundBuffer(0.95, seed: 107);
        string[] run = { "C5", "D5", "E5", "G5", "A5", "C6", "D6", "E6", "G6", "A6" };
        var at = 0.0;
        for (var i = 0; i < run.Length; i++)
        {
            b.Add(at, Struck(Waveform.Square, Pitch.Hz(run[i]), 0.04f, 0.35f) with { PulseWidth = 0.25, Filter = FilterMode.LowPass, Cutoff = 5000 });
            b.Add(at, Struck(Waveform.Sine, Pitch.Hz(run[i]), 0.05f, 0.3f));
            Click(b, at, 4000, 0.1f);
            // The gaps shrink from 70 ms to 38.5 ms over the ten notes. The step is also added
            // after the last one, so the loop leaves the landing time in at: 0.7 - 0.0035 * 45 =
            // 0.5425 s. From the twenty-first note on the step would be zero or negative, so a
            // longer run needs a smaller decrement.
            at += 0.07 - 0.0035 * i;
        }
        Bell(b, at, Pitch.Hz("C7"), 0.2f, 0.45f);
        Blip(b, at, Pitch.Hz("C6"), 0.15f, 0.35f);
        return b.Reverberate(0.35f, 0.5f, 0.18f).Fade(0, 0.05).Normalize(0.75f).ToClip(name);
    }

    /// <summary>A reveal: a rising whoosh opening into a sparkling major-seventh chord.</summary>
    public static SoundClip GetSkin(string name)
    {
        var b = new SoundBuffer(1.9, seed: 108);
        // The whoosh swells for 0.45 s while its band climbs to 5000 Hz at 0.5 s, exactly when the
        // chord opens. Its 0.15 s release carries on under the chord.
        b.Add(0, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = 0.5,
            Envelope = new Adsr(0.45f, 0, 1, 0.15f),
            Filter = FilterMode.BandPass,
            Cutoff = 300,
            EndCutoff = 5000,
            CutoffTime = 0.5,
            Resonance = 2,
            Gain = 0.6f,
        });
        // A quiet tone climbs two octaves in the same half second, with a tremolo that makes it
        // flutter. Its length must match the constant open below if the timing is changed.
        b.Add(0, new Voice
        {
            Frequency = 200,
            EndFrequency = 800,
            GlideTime = 0.5,
            Duration = 0.5,
            Envelope = new Adsr(0.4f, 0, 1, 0.08f),
            TremoloRate = 12,
            TremoloDepth = 0.5,
            Gain = 0.22f,
        });
        const double open = 0.5;
        foreach (var note in new[] { "C5", "E5", "G5" }) Brass(b, open, Pitch.Hz(note), 0.35, 0.28f);
        string[] chord = { "C6", "E6", "G6", "B6", "D7" };
        // The bells enter 30 ms apart, from 0.5 to 0.62 s, so the chord unfolds upwards from C6 to
        // D7.
        for (var i = 0; i < chord.Length; i++) Bell(b, open + 0.03 * i, Pitch.Hz(chord[i]), 0.45f, 0.22f);
        foreach (var note in new[] { "C7", "G7" })
            b.Add(open + 0.05, Struck(Waveform.Sine, Pitch.Hz(note), 0.3f, 0.1f) with { TremoloRate = 9, TremoloDepth = 0.7 });
        return b.Reverberate(0.75f, 0.4f, 0.35f).Fade(0, 0.2).Normalize(0.8f).ToClip(name);
    }

    /// <summary>The crowd at the finish: a swelling cheer of many voices, claps and a whistle over a bright chord.</summary>
    public static SoundClip FinishCheer(string name)
    {
        var b = new SoundBuffer(2.3, seed: 109);
        // Crowd draws from b.Noise before the claps do, so moving this call or changing its draws
        // also changes when and how the claps fall.
        Crowd(b, 0, 2.2, 0.5f);
        // Scatters 45 claps, each a very short noise burst with its own time, tone and level, so
        // that they sound like many hands. The latest starts at 1.7 s, well inside the 2.3 s
        // buffer.
        for (var i = 0; i < 45; i++)
        {
            var at = b.Noise.Range(0.2, 1.7);
            b.Add(at, new Voice
            {
                Shape = Waveform.WhiteNoise,
                Duration = 0.04,
                Envelope = Adsr.Pluck(0.009f, 0.01f, 0.0005f),
                Filter = FilterMode.BandPass,
                Cutoff = b.Noise.Range(900, 1700),
                Resonance = 1.4,
                Gain = (float)b.Noise.Range(0.3, 0.8),
            });
        }
        // The whistle is kept very quiet (0.08), since a pure tone this high stands out against
        // noise.
        b.Add(0.55, new Voice
        {
            Frequency = 1900,
            EndFrequency = 2700,
            GlideTime = 0.25,
            Duration = 0.35,
            Envelope = new Adsr(0.03f, 0, 1, 0.08f),
            VibratoRate = 7,
            VibratoDepth = 0.3,
            Gain = 0.08f,
        });
        // The chord starts at 0.12 s and holds for 1.1 s, so the crowd is heard alone both before
        // and after it.
        foreach (var note in new[] { "G3", "D4", "G4", "B4", "D5" }) Brass(b, 0.12, Pitch.Hz(note), 1.1, 0.22f);
        return b.LowPass(6000).Reverberate(0.7f, 0.5f, 0.25f).Fade(0, 0.25).Normalize(0.8f).ToClip(name);
    }

    /// <summary>A deep boom with a hollow ring and a rumble that dies away.</summary>
    public static SoundClip FinishHole(string name)
    {
        var b = new SoundBuffer(1.8, seed: 110);
        // The boom sinks from 90 to 34 Hz in 0.5 s and then stays low while it decays.
        b.Add(0, new Voice
        {
            Frequency = 90,
            EndFrequency = 34,
            GlideTime = 0.5,
            Duration = 1.2,
            Envelope = new Adsr(0.004f, 0.45f, 0, 0.2f),
            Gain = 1f,
        });
        b.Add(0, new Voice
        {
            Shape = Waveform.PinkNoise,
            Duration = 0.3,
            Envelope = Adsr.Pluck(0.06f, 0.05f, 0.001f),
            Filter = FilterMode.LowPass,
            Cutoff = 300,
            Gain = 1.2f,
        });
        // The rumble decays more slowly than the thump above it, and its filter closes from 140 to
        // 60 Hz, so the tail grows duller as it fades.
        b.Add(0, new Voice
        {
            Shape = Waveform.PinkNoise,
            Duration = 1.2,
            Envelope = new Adsr(0.02f, 0.5f, 0, 0.3f),
            Filter = FilterMode.LowPass,
            Cutoff = 140,
            EndCutoff = 60,
            CutoffTime = 1,
            Gain = 1.5f,
        });
        // A resonant band at 180 Hz turns plain noise into a hollow, half-pitched ring.
        b.Add(0, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = 0.8,
            Envelope = Adsr.Pluck(0.22f, 0.1f, 0.003f),
            Filter = FilterMode.BandPass,
            Cutoff = 180,
            Resonance = 5,
            Gain = 0.6f,
        });
        // The four layers start together and their gains add up to 4.3, so the mix is soft-clipped
        // first. Reverb follows, so that it takes up the already thickened sound.
        return b.SoftClip(1.8f).Reverberate(0.8f, 0.7f, 0.25f).Fade(0, 0.25).Normalize(0.9f).ToClip(name);
    }

    /// <summary>A soft rising "whup" as a unit leaves its cell.</summary>
    public static SoundClip Pickup(string name)
    {
        var b = new SoundBuffer(0.2, seed: 111);
        var lift = new Voice
        {
            Frequency = 240,
            EndFrequency = 620,
            GlideTime = 0.09,
            Duration = 0.12,
            Envelope = new Adsr(0.012f, 0.05f, 0, 0.03f),
            Gain = 0.9f,
        };
        b.Add(0, lift);
        // Both ends of the glide are double those of the sine, which keeps this faint layer an
        // octave above it for the whole rise.
        b.Add(0, lift with { Shape = Waveform.Triangle, Frequency = 480, EndFrequency = 1240, Gain = 0.15f });
        // A breath of noise sweeps upwards along with the tone and gives the lift some air.
        b.Add(0, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = 0.1,
            Envelope = new Adsr(0.02f, 0.04f, 0, 0.02f),
            Filter = FilterMode.BandPass,
            Cutoff = 900,
            EndCutoff = 3000,
            CutoffTime = 0.1,
            Resonance = 1.2,
            Gain = 0.35f,
        });
        return b.Fade(0, 0.02).Normalize(0.65f).ToClip(name);
    }

    /// <summary>A thud and a click as a unit lands on a cell.</summary>
    public static SoundClip Drop(string name)
    {
        var b = new SoundBuffer(0.3, seed: 112);
        Thud(b, 0, 60, 1f);
        // The click comes 4 ms after the thud, near enough to be heard as a single contact.
        Click(b, 0.004, 3500, 0.45f);
        return b.SoftClip(1.5f).Fade(0, 0.03).Normalize(0.8f).ToClip(name);
    }

    /// <summary>An alert: two bright chord stabs, dominant to tonic, with bell pings.</summary>
    public static SoundClip MatchFound(string name)
    {
        var b = new SoundBuffer(1.25, seed: 113);
        Stab(b, 0, new[] { "E5", "G#5", "B5" }, 0.1);
        // The second stab starts at 0.15 s, while the first, gated at 0.1 s with a 0.12 s release,
        // is still ringing, so E major runs into A major without a gap.
        Stab(b, 0.15, new[] { "A5", "C#6", "E6", "A6" }, 0.45);
        Bell(b, 0.15, Pitch.Hz("A6"), 0.35f, 0.25f);
        Bell(b, 0.22, Pitch.Hz("E7"), 0.3f, 0.15f);
        return b.Echo(0.12, 0.25f, 0.2f).Reverberate(0.5f, 0.5f, 0.2f).Fade(0, 0.1).Normalize(0.85f).ToClip(name);
    }

    /// <summary>
    /// Plays the notes of a chord together, each as a detuned saw pair with a single narrower
    /// square beneath it. The filter closes from 5000 to 2200 Hz over 0.25 s, so a short stab stays
    /// bright while a long one mellows.
    /// </summary>
    private static void Stab(SoundBuffer b, double at, string[] chord, double hold)
    {
        foreach (var note in chord)
        {
            var stab = new Voice
            {
                Shape = Waveform.Saw,
                Frequency = Pitch.Hz(note),
                Unison = 2,
                Detune = 12,
                Duration = hold,
                Envelope = new Adsr(0.005f, 0.09f, 0.35f, 0.12f),
                Filter = FilterMode.LowPass,
                Cutoff = 5000,
                EndCutoff = 2200,
                CutoffTime = 0.25,
                Gain = 0.3f,
            };
            b.Add(at, stab);
            b.Add(at, stab with { Shape = Waveform.Square, Unison = 1, PulseWidth = 0.3, Gain = 0.15f });
        }
    }

    /// <summary>
    /// A crowd: shouting voices, each a buzzy tone sliding up into a vowel ("ah", "eh", "ae")
    /// with its own vibrato, over a breathy wash of noise bands wandering around the same formants.
    /// </summary>
    private static void Crowd(SoundBuffer b, double at, double length, float gain)
    {
        (double F1, double F2)[] vowels = { (750, 1200), (550, 1750), (700, 1650) };
        // Ten voices cycle through three vowels, so the first vowel gets four voices and the
        // others three each. The random draws happen in the order written, so reordering the
        // properties below changes the crowd.
        for (var i = 0; i < 10; i++)
        {
            var start = at + b.Noise.Range(0, 0.35);
            var pitch = b.Noise.Range(170, 420);
            var (f1, f2) = vowels[i % vowels.Length];
            // Subtracting the voice's own delay makes the gates close around the same moment, 0.7
            // s before the end, give or take 0.2 s. With length 2.2 and a start 0.3 s late, the
            // hold is 2.2 - 0.7 - 0.3 = 1.2 s before the jitter. A length below about 1.25 s could
            // make it negative.
            var shout = new Voice
            {
                Shape = Waveform.Saw,
                Frequency = pitch,
                EndFrequency = pitch * b.Noise.Range(1.15, 1.4),
                GlideTime = b.Noise.Range(0.2, 0.5),
                Duration = length - 0.7 - (start - at) + b.Noise.Range(-0.2, 0.2),
                Envelope = Adsr.Pad((float)b.Noise.Range(0.15, 0.3), 0.45f),
                VibratoRate = b.Noise.Range(4.5, 6.5),
                VibratoDepth = 0.25,
                Filter = FilterMode.BandPass,
                Cutoff = f1 * b.Noise.Range(0.9, 1.1),
                Resonance = 4,
                Gain = gain * 0.5f,
            };
            b.Add(start, shout);
            // The same pitch, glide and vibrato pass through a second band, so the two formants
            // are heard as one throat.
            b.Add(start, shout with { Cutoff = f2 * b.Noise.Range(0.9, 1.1), Resonance = 5, Gain = gain * 0.3f });
        }

        const int bands = 5;
        // The filters are retuned once every 64 samples; the wander is slow enough that doing so
        // for each sample would only cost time.
        const int retune = 64;
        var filters = new StateVariableFilter[bands];
        var centres = new double[bands];
        var rates = new double[bands];
        var phases = new double[bands];
        for (var i = 0; i < bands; i++)
        {
            centres[i] = b.Noise.Range(500, 1800);
            filters[i] = new StateVariableFilter(centres[i], 2.5);
            rates[i] = b.Noise.Range(0.8, 3.5);
            phases[i] = b.Noise.Range(0, 2 * Math.PI);
        }
        // The wash swells for 0.5 s and releases over 0.7 s. Level is given a gate of length - 0.7
        // below, so it reaches silence exactly at length.
        var envelope = new Adsr(0.5f, 0, 1, 0.7f);
        var first = Synth.Samples(at);
        // Stops at the end of the buffer if the crowd would run past it. If it starts beyond the
        // end, the count is negative and the loop does not run.
        var count = Math.Min(Synth.Samples(length), b.Length - first);
        for (var n = 0; n < count; n++)
        {
            var t = n / (double)Synth.SampleRate;
            var s = 0f;
            for (var i = 0; i < bands; i++)
            {
                // Each centre drifts by up to 18% either way, at 0.7 times the rate of the band's
                // swell, so pitch and loudness do not move in step. The check also holds at n = 0,
                // so the starting phase applies from the first sample.
                if (n % retune == 0)
                    filters[i].Set(centres[i] * (1 + 0.18 * Math.Sin(2 * Math.PI * rates[i] * 0.7 * t + phases[i])), 2.5);
                // The swell moves between 0.2 and 1, so a band never drops out completely.
                var swell = 0.6 + 0.4 * Math.Sin(2 * Math.PI * rates[i] * t + phases[i]);
                // Each band takes its own pink noise sample, so the bands are not filtered copies
                // of one signal.
                s += filters[i].Process(b.Noise.Pink(), FilterMode.BandPass) * (float)swell;
            }
            // Adds to the buffer rather than overwriting it, since the shouts are already there.
            b.Samples[first + n] += s * envelope.Level(t, length - 0.7) * gain * 0.6f;
        }
    }
}
