namespace Gridfront.Game.Art.Audio;

/// <summary>
/// Remembers rendered pitched voices by value. Music repeats itself (the same chord in bar 1 and
/// bar 5, the same bass note eight times a bar), and a pitched voice sounds the same wherever it
/// starts, so each distinct note is rendered once and copied after. Noise voices are never kept:
/// every burst of noise is fresh.
/// </summary>
internal sealed class VoiceCache
{
    private readonly Dictionary<Voice, float[]> rendered = new();

    public static bool CanKeep(Voice voice) => voice.Shape is not (Waveform.WhiteNoise or Waveform.PinkNoise);

    /// <summary>The voice rendered from its start, made on first request.</summary>
    public float[] Get(Voice voice)
    {
        if (!rendered.TryGetValue(voice, out var samples))
        {
            var scratch = SoundBuffer.OfLength(Synth.Samples(voice.Length));
            scratch.Add(0, voice);
            rendered[voice] = samples = scratch.Samples;
        }
        return samples;
    }
}
