namespace Gridfront.Game.Art.Audio;

/// <summary>The drum kit of the battle track, each hit added into a part's buffer.</summary>
internal static class Drums
{
    /// <summary>A punchy kick: a sine diving from 160 to 48 Hz, with a click on top.</summary>
    public static void Kick(SoundBuffer b, double at, float gain)
    {
        b.Add(at, new Voice
        {
            Frequency = 160,
            EndFrequency = 48,
            GlideTime = 0.07,
            Duration = 0.32,
            Envelope = new Adsr(0.001f, 0.16f, 0, 0.05f),
            Gain = gain,
        });
        b.Add(at, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = 0.01,
            Envelope = Adsr.Pluck(0.004f, 0.005f, 0.0005f),
            Filter = FilterMode.HighPass,
            Cutoff = 3000,
            Gain = gain * 0.3f,
        });
    }

    /// <summary>A snare: a short drum tone under a burst of bright noise.</summary>
    public static void Snare(SoundBuffer b, double at, float gain)
    {
        b.Add(at, Timbres.Struck(Waveform.Triangle, 200, 0.06f, gain * 0.6f) with { EndFrequency = 170, GlideTime = 0.05 });
        b.Add(at, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = 0.25,
            Envelope = Adsr.Pluck(0.08f, 0.05f, 0.001f),
            Filter = FilterMode.BandPass,
            Cutoff = 3500,
            Resonance = 0.6,
            Gain = gain * 1.1f,
        });
    }

    public static void ClosedHat(SoundBuffer b, double at, float gain) => Hat(b, at, gain, 0.02f);

    public static void OpenHat(SoundBuffer b, double at, float gain) => Hat(b, at, gain, 0.07f);

    /// <summary>A crash cymbal: a long wash of bright noise.</summary>
    public static void Crash(SoundBuffer b, double at, float gain) =>
        b.Add(at, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = 1.6,
            Envelope = Adsr.Pluck(0.45f, 0.3f, 0.001f),
            Filter = FilterMode.HighPass,
            Cutoff = 4500,
            EndCutoff = 7000,
            CutoffTime = 1,
            Gain = gain,
        });

    private static void Hat(SoundBuffer b, double at, float gain, float decay) =>
        b.Add(at, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = decay * 5,
            Envelope = Adsr.Pluck(decay, 0.01f, 0.0005f),
            Filter = FilterMode.HighPass,
            Cutoff = 7500,
            Resonance = 0.9,
            Gain = gain,
        });
}
