using System.Runtime.CompilerServices;
using Gridfront.Engine.Audio;

namespace Gridfront.Game.Art.Audio;

/// <summary>
/// A mono sound being made: voices are added at times, then the whole is filtered, echoed,
/// saturated and normalised in place. Its noise is seeded, so the same code makes the same sound.
/// </summary>
internal sealed class SoundBuffer
{
    private const int FilterUpdateInterval = 16;

    private VoiceCache? cache;

    public SoundBuffer(double seconds, uint seed = 1)
        : this(Synth.Samples(seconds), seed)
    {
    }

    private SoundBuffer(int length, uint seed, VoiceCache? cache = null)
    {
        Samples = new float[length];
        Noise = new NoiseSource(seed);
        this.cache = cache;
    }

    /// <summary>A silent buffer of exactly <paramref name="samples"/> samples (music is laid out on sample counts).</summary>
    /// <param name="cache">Shared by the parts of a track so that a note repeated anywhere in it is rendered once.</param>
    public static SoundBuffer OfLength(int samples, uint seed = 1, VoiceCache? cache = null) => new(samples, seed, cache);

    public float[] Samples { get; }

    /// <summary>The part is written: its rendered notes are not needed any more (they can be as large as the part itself).</summary>
    public void ForgetVoices() => cache = null;

    public int Length => Samples.Length;

    public NoiseSource Noise { get; }

    /// <summary>Renders <paramref name="voice"/> starting <paramref name="at"/> seconds in; what falls past the end is cut.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Add(double at, Voice voice)
    {
        var start = Synth.Samples(at);
        var count = Math.Min(Synth.Samples(voice.Length), Length - start);
        if (start < 0 || count <= 0) return this;
        if (cache != null && VoiceCache.CanKeep(voice))
        {
            var rendered = cache.Get(voice);
            for (var n = 0; n < count; n++) Samples[start + n] += rendered[n];
            return this;
        }

        var shape = voice.Shape;
        var noise = shape is Waveform.WhiteNoise or Waveform.PinkNoise;
        var copies = noise ? 1 : Math.Max(1, voice.Unison);
        var oscillators = new Oscillator[noise ? 0 : copies];
        var ratios = new double[copies];
        for (var i = 0; i < oscillators.Length; i++)
        {
            var cents = copies == 1 ? 0 : voice.Detune * (i / (copies - 1.0) - 0.5);
            ratios[i] = Math.Pow(2, cents / 1200);
            oscillators[i] = new Oscillator(shape, voice.PulseWidth, voice.Phase + i * 0.618);
        }
        var copyGain = 1 / MathF.Sqrt(copies);

        var envelope = new EnvelopeCursor(voice.Envelope, voice.Duration);
        var gain = voice.Gain;
        var tremoloDepth = voice.TremoloDepth;
        var tremoloStep = voice.TremoloRate / Synth.SampleRate;
        var vibratoDepth = voice.VibratoDepth * Math.Log(2) / 12;
        var vibratoStep = voice.VibratoRate / Synth.SampleRate;

        var frequency = voice.Frequency;
        var glideSteps = voice.EndFrequency > 0 && voice.EndFrequency != voice.Frequency
            ? Math.Max(1, Synth.Samples(voice.GlideTime)) : 0;
        var glideFactor = glideSteps > 0 ? Math.Pow(voice.EndFrequency / voice.Frequency, 1.0 / glideSteps) : 1;

        var mode = voice.Filter;
        var filter = new StateVariableFilter(voice.Cutoff, voice.Resonance);
        var sweepFilter = mode != FilterMode.None && voice.EndCutoff > 0;

        var samples = Samples;
        for (var n = 0; n < count; n++)
        {
            var level = envelope.Next() * gain;
            if (tremoloDepth > 0)
                level *= (float)(1 - tremoloDepth * 0.5 * (1 - SineTable.Sin(tremoloStep * n + 0.25)));

            float s;
            if (noise)
            {
                s = shape == Waveform.WhiteNoise ? Noise.White() : Noise.Pink();
            }
            else
            {
                var hz = frequency;
                if (vibratoDepth > 0) hz *= Math.Exp(vibratoDepth * SineTable.Sin(vibratoStep * n));
                if (copies == 1) s = oscillators[0].Next(hz);
                else
                {
                    s = 0f;
                    for (var i = 0; i < copies; i++) s += oscillators[i].Next(hz * ratios[i]);
                    s *= copyGain;
                }
            }
            if (n < glideSteps) frequency = n + 1 == glideSteps ? voice.EndFrequency : frequency * glideFactor;

            if (mode != FilterMode.None)
            {
                if (sweepFilter && n % FilterUpdateInterval == 0)
                    filter.Set(Synth.Glide(voice.Cutoff, voice.EndCutoff, voice.CutoffTime, n / (double)Synth.SampleRate), voice.Resonance);
                s = filter.Process(s, mode);
            }
            samples[start + n] += s * level;
        }
        return this;
    }

    /// <summary>Adds another buffer into this one, starting <paramref name="at"/> seconds in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Mix(SoundBuffer other, double at = 0, float gain = 1f)
    {
        var start = Synth.Samples(at);
        var count = Math.Min(other.Length, Length - start);
        for (var i = 0; i < count; i++) Samples[start + i] += other.Samples[i] * gain;
        return this;
    }

    /// <summary>Runs every sample through <paramref name="process"/>, in order.</summary>
    public SoundBuffer Process(Func<float, float> process)
    {
        for (var i = 0; i < Length; i++) Samples[i] = process(Samples[i]);
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer LowPass(double cutoff)
    {
        var filter = new OnePole(cutoff);
        for (var i = 0; i < Length; i++) Samples[i] = filter.Low(Samples[i]);
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer HighPass(double cutoff)
    {
        var filter = new OnePole(cutoff);
        for (var i = 0; i < Length; i++) Samples[i] = filter.High(Samples[i]);
        return this;
    }

    public SoundBuffer Echo(double seconds, float feedback, float mix, double dampCutoff = 5000)
    {
        var delay = new FeedbackDelay(seconds, feedback, mix, dampCutoff);
        return Process(delay.Process);
    }

    /// <summary>Adds a room tail at <paramref name="wet"/> level over the dry sound.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Reverberate(float roomSize, float damping, float wet)
    {
        new Reverb(roomSize, damping).AddTo((float[])Samples.Clone(), Samples, wet);
        return this;
    }

    /// <summary>
    /// Rounds off peaks smoothly (tanh). The sound is first scaled to a peak of 1, so
    /// <paramref name="drive"/> alone decides the saturation: 1 is gentle, 3 is crunchy.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer SoftClip(float drive)
    {
        Normalize(1f);
        var norm = 1 / MathF.Tanh(drive);
        for (var i = 0; i < Length; i++) Samples[i] = MathF.Tanh(Samples[i] * drive) * norm;
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Gain(float gain)
    {
        for (var i = 0; i < Length; i++) Samples[i] *= gain;
        return this;
    }

    /// <summary>Scales the sound so its loudest sample reaches <paramref name="peak"/>.</summary>
    public SoundBuffer Normalize(float peak)
    {
        var max = Peak(Samples);
        return max > 0 ? Gain(peak / max) : this;
    }

    /// <summary>Raised-cosine fades at both ends, so the sound starts and ends on silence.</summary>
    public SoundBuffer Fade(double fadeIn, double fadeOut)
    {
        FadeEnds(Samples, 1, Synth.Samples(fadeIn), Synth.Samples(fadeOut));
        return this;
    }

    /// <summary>
    /// Folds everything past <paramref name="loopLength"/> back onto the start, as a loop playing
    /// round would hear it: notes and echoes that ring over the end sound on into the next pass.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer FoldTail(int loopLength)
    {
        var folded = new SoundBuffer(loopLength, 1);
        for (var i = 0; i < Length; i++) folded.Samples[i % loopLength] += Samples[i];
        return folded;
    }

    public SoundClip ToClip(string name) => new(name, (float[])Samples.Clone(), Synth.SampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static float Peak(float[] samples)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void FadeEnds(float[] samples, int channels, int fadeIn, int fadeOut)
    {
        var frames = samples.Length / channels;
        for (var f = 0; f < frames; f++)
        {
            var g = 1.0;
            if (f < fadeIn) g = 0.5 - 0.5 * Math.Cos(Math.PI * f / fadeIn);
            var fromEnd = frames - 1 - f;
            if (fromEnd < fadeOut) g *= 0.5 - 0.5 * Math.Cos(Math.PI * fromEnd / fadeOut);
            if (g >= 1) continue;
            for (var c = 0; c < channels; c++) samples[f * channels + c] *= (float)g;
        }
    }
}
