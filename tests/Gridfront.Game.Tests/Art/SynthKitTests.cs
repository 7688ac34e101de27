/*
 * Exercises the parts of the synthesiser one at a time: oscillators, filters, envelopes, note
 * names, sound buffers, cached voices and noise. Signals are judged by measured numbers, such as
 * counted cycles, settled peaks and average step sizes, and not by stored audio. Oscillators,
 * filters, noise sources and envelope cursors carry state from one call to the next, so each test
 * makes its own and calls them in time order. Two tests hold one way of getting a result against
 * another: the envelope cursor against Adsr.Level, and a cached voice against a fresh render.
 */
using Gridfront.Game.Art.Audio;

namespace Gridfront.Game.Tests.Art;

public sealed class SynthKitTests
{
    [Theory]
    [InlineData(nameof(Waveform.Sine))]
    [InlineData(nameof(Waveform.Square))]
    [InlineData(nameof(Waveform.Saw))]
    [InlineData(nameof(Waveform.Triangle))]
    public void Oscillators_run_at_their_frequency_within_range_and_centred(string shape)
    {
        var oscillator = new Oscillator(Enum.Parse<Waveform>(shape));
        // One second of output, so the number of cycles counted below equals the frequency in
        // hertz.
        var samples = Enumerable.Range(0, Synth.SampleRate).Select(_ => oscillator.Next(440)).ToArray();

        // A rise is a pair that goes from below zero to zero or above, which happens once a cycle.
        // The count may be one off from 440 because the second can begin or end next to a
        // crossing.
        var rises = samples.Zip(samples.Skip(1)).Count(p => p.First < 0 && p.Second >= 0);
        Assert.InRange(rises, 439, 441);
        Assert.InRange(samples.Min(), -1.1f, -0.9f);
        Assert.InRange(samples.Max(), 0.9f, 1.1f);
        Assert.InRange(samples.Average(s => (double)s), -0.01, 0.01);
    }

    [Theory]
    [InlineData(nameof(FilterMode.LowPass), 100, true)]
    [InlineData(nameof(FilterMode.LowPass), 8000, false)]
    [InlineData(nameof(FilterMode.HighPass), 8000, true)]
    [InlineData(nameof(FilterMode.HighPass), 100, false)]
    [InlineData(nameof(FilterMode.BandPass), 1000, true)]
    [InlineData(nameof(FilterMode.BandPass), 100, false)]
    [InlineData(nameof(FilterMode.BandPass), 10000, false)]
    public void Filter_passes_or_cuts_a_tone(string filter, double hz, bool passes)
    {
        var mode = Enum.Parse<FilterMode>(filter);
        // Each cutoff lies well away from the tones tried with it. For the band pass at 1000 Hz,
        // the tones to be cut are ten times lower and ten times higher.
        var cutoff = mode switch { FilterMode.LowPass => 800, FilterMode.HighPass => 1500, _ => 1000 };
        var svf = new StateVariableFilter(cutoff, 0.707);
        var tone = new Oscillator(Waveform.Sine);
        var level = 0f;
        for (var n = 0; n < 8820; n++)
        {
            var y = svf.Process(tone.Next(hz), mode);
            // Only the second half of the run is measured, so the filter's response to the tone's
            // sudden start does not count towards the level.
            if (n >= 4410) level = MathF.Max(level, MathF.Abs(y));
        }

        if (passes) Assert.InRange(level, 0.7f, 1.01f);
        else Assert.True(level < 0.25f, $"{hz} Hz comes through at {level:F2}");
    }

    [Fact]
    public void One_pole_low_and_high_pass_split_a_signal_in_two()
    {
        var low = new OnePole(500);
        var high = new OnePole(500);
        var noise = new NoiseSource(9);
        for (var i = 0; i < 1000; i++)
        {
            var x = noise.White();
            // Both filters share a cutoff and get every sample, which keeps their states in step.
            // The high pass must then be exactly what the low pass takes away, to five decimals.
            Assert.Equal(x, low.Low(x) + high.High(x), 5);
        }
    }

    /// <summary>
    /// The rows cover a sustain of zero, a full run through all stages, a decay of zero, and a gate
    /// of 0.03 s that closes inside the 0.1 s attack, so that release starts from a level still
    /// rising.
    /// </summary>
    [Theory]
    [InlineData(0.002f, 0.1f, 0f, 0.02f, 0.5)]
    [InlineData(0.3f, 0.2f, 0.6f, 0.4f, 1.0)]
    [InlineData(0.05f, 0f, 1f, 0.3f, 0.2)]
    [InlineData(0.1f, 0.05f, 0.2f, 0.1f, 0.03)]
    public void Envelope_walk_follows_the_envelope_shape(float attack, float decay, float sustain, float release, double gate)
    {
        var envelope = new Adsr(attack, decay, sustain, release);
        var cursor = new EnvelopeCursor(envelope, gate);
        // Ten samples past the end of the release check that the cursor stays at rest once the
        // envelope is over.
        var length = Synth.Samples(gate + release) + 10;
        // Level is worked out from absolute time while the cursor moves on one sample per call, so
        // a skipped or extra Next would shift every later comparison. Three decimals leave room
        // for rounding.
        for (var n = 0; n < length; n++)
            Assert.Equal(envelope.Level(n / (double)Synth.SampleRate, gate), cursor.Next(), 3);
        Assert.Equal(0f, envelope.Level(gate + release, gate), 6);
    }

    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone above C: F#3 is 48 + 6 = 54 and Bb2 is 36
    /// + 10 = 46. In C-1 the minus belongs to the octave, which gives 0.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("G#5", 80)]
    [InlineData("C-1", 0)]
    public void Note_names_are_midi_numbers(string name, int midi) => Assert.Equal(midi, Pitch.Midi(name));

    /// <summary>
    /// In turn: a letter that is no note, a missing octave, and an unknown accidental.
    /// </summary>
    [Theory]
    [InlineData("H2")]
    [InlineData("C")]
    [InlineData("Cx4")]
    public void A_name_that_is_no_note_is_refused(string name) => Assert.Throws<FormatException>(() => Pitch.Midi(name));

    [Fact]
    public void A4_is_440_hz_and_an_octave_doubles() =>
        Assert.Equal((440.0, 880.0), (Pitch.Hz("A4"), Pitch.Hz("A5")));

    [Fact]
    public void Folding_a_tail_lays_it_over_the_start_of_the_loop()
    {
        var buffer = SoundBuffer.OfLength(10);
        buffer.Samples[1] = 0.5f;
        buffer.Samples[8] = 0.25f;
        buffer.Samples[9] = 1f;

        var folded = buffer.FoldTail(8);

        // Sample 8 lands on 0 (0 + 0.25) and sample 9 on 1 (0.5 + 1 = 1.5). The sum is not
        // clamped, and the result is only as long as the loop.
        Assert.Equal(new[] { 0.25f, 1.5f, 0, 0, 0, 0, 0, 0 }, folded.Samples);
    }

    [Fact]
    public void A_cached_voice_sounds_the_same_as_one_rendered_fresh_even_when_cut_at_the_end()
    {
        var voice = new Voice
        {
            Shape = Waveform.Saw,
            Frequency = 220,
            Unison = 3,
            Detune = 15,
            Duration = 0.2,
            Filter = FilterMode.LowPass,
            Cutoff = 3000,
            EndCutoff = 500,
            CutoffTime = 0.1,
            Envelope = Adsr.Pluck(0.05f),
        };
        // At 44100 samples a second this is about 0.27 s, so the 0.2 s voices started at 0.1 and
        // 0.2 run past the end and are cut there, while the first one fits.
        var fresh = SoundBuffer.OfLength(12000);
        var cached = SoundBuffer.OfLength(12000, cache: new VoiceCache());
        foreach (var at in new[] { 0.0, 0.1, 0.2 })
        {
            fresh.Add(at, voice);
            cached.Add(at, voice);
        }
        // The comparison is exact, with no tolerance, so the cache may not change even the
        // rounding or the order of the mixing.
        Assert.Equal(fresh.Samples, cached.Samples);
    }

    [Fact]
    public void Noise_is_seeded_bounded_and_pink_is_darker_than_white()
    {
        var a = new NoiseSource(42);
        var b = new NoiseSource(42);
        var white = Enumerable.Range(0, 20000).Select(_ => a.White()).ToArray();
        Assert.Equal(white, Enumerable.Range(0, 20000).Select(_ => b.White()));
        Assert.All(white, s => Assert.InRange(s, -1f, 1f));

        // A new source with the same seed, because the white noise above has already moved the
        // state of the first one on.
        var pink = new NoiseSource(42);
        var pinkSamples = Enumerable.Range(0, 20000).Select(_ => pink.Pink()).ToArray();
        Assert.All(pinkSamples, s => Assert.InRange(s, -1.5f, 1.5f));
        Assert.True(Roughness(pinkSamples) < Roughness(white) / 2, "pink noise should carry less of its energy in the highs");
    }

    // Mean size of a step between neighbours relative to the signal's size: high for bright noise.
    private static double Roughness(float[] x) =>
        x.Zip(x.Skip(1)).Average(p => Math.Abs(p.Second - p.First)) / x.Average(s => Math.Abs(s));
}
