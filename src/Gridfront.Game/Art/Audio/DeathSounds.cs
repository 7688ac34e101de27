/*
 * Synthesises three death sounds as clips, two for human units and one for a machine. Each public
 * method lays voices into its own seeded SoundBuffer at times in seconds, then fades, normalizes
 * and converts it to a clip. The two human sounds share Cry and Fall and differ only in seed,
 * pitch, hold, formants and the moment of the fall.
 */
using Gridfront.Engine.Audio;
using static Gridfront.Game.Art.Audio.Timbres;

namespace Gridfront.Game.Art.Audio;

/// <summary>Units falling: two soldiers' cries (a buzzing voice through vowel formants) and a machine winding down.</summary>
internal static class DeathSounds
{
    /// <summary>A low grunt, then the body and its gear hitting the ground.</summary>
    public static SoundClip DeathGrunt(string name)
    {
        var b = new SoundBuffer(0.9, seed: 211);
        Cry(b, 150, 95, 0.25, new[] { 640.0, 1190, 2400 });
        Fall(b, 0.35);
        return b.Fade(0, 0.05).Normalize(0.8f).ToClip(name);
    }

    /// <summary>A short higher cry, then the fall.</summary>
    public static SoundClip DeathCry(string name)
    {
        var b = new SoundBuffer(0.9, seed: 212);
        Cry(b, 260, 170, 0.2, new[] { 800.0, 1250, 2600 });
        Fall(b, 0.28);
        return b.Fade(0, 0.05).Normalize(0.8f).ToClip(name);
    }

    /// <summary>A machine dying: its tone winds down and darkens, sparks fly, then a clunk.</summary>
    public static SoundClip DeathPowerDown(string name)
    {
        var b = new SoundBuffer(1.1, seed: 213);
        var wind = new Voice
        {
            Shape = Waveform.Square,
            PulseWidth = 0.3,
            Frequency = 610,
            EndFrequency = 55,
            GlideTime = 0.8,
            Duration = 0.8,
            Envelope = new Adsr(0.005f, 0, 1, 0.2f),
            Filter = FilterMode.LowPass,
            Cutoff = 3000,
            EndCutoff = 300,
            CutoffTime = 0.8,
            Resonance = 2,
            Gain = 0.45f,
        };
        b.Add(0, wind);
        // Both ends of the glide are about half those of the square (610 to 55 Hz), so this layer
        // stays roughly an octave below it all the way down.
        b.Add(0, wind with { Shape = Waveform.Saw, Frequency = 305, EndFrequency = 27, Gain = 0.3f });
        Crackle(b, 0, 0.45, 14, 0.5f, 3500);
        // The clunk comes 50 ms after the wind-down's gate closes at 0.8 s, so it lands in the
        // tone's 0.2 s release.
        Thud(b, 0.85, 70, 0.8f);
        Click(b, 0.85, 1800, 0.6f);
        return b.Fade(0, 0.05).Normalize(0.75f).ToClip(name);
    }

    /// <summary>
    /// Needs two or three formants: weights has three entries, and the breath layer reads
    /// formants[1].
    /// </summary>
    private static void Cry(SoundBuffer b, double fromHz, double toHz, double hold, double[] formants)
    {
        // The glide outlasts the hold by 50 ms, so the pitch is still sinking as the release
        // begins.
        var source = new Voice
        {
            Shape = Waveform.Saw,
            Frequency = fromHz,
            EndFrequency = toHz,
            GlideTime = hold + 0.05,
            Duration = hold,
            Envelope = new Adsr(0.02f, 0.15f, 0.4f, 0.1f),
            VibratoRate = 6,
            VibratoDepth = 0.3,
            Filter = FilterMode.BandPass,
            Resonance = 5,
        };
        float[] weights = { 1f, 0.6f, 0.25f };
        // Higher formants are narrower and quieter: resonance runs 5, 6.5, 8 and gain 1.4, 0.84,
        // 0.35.
        for (var i = 0; i < formants.Length; i++)
            b.Add(0, source with { Cutoff = formants[i], Resonance = 5 + 1.5 * i, Gain = weights[i] * 1.4f });
        b.Add(0, source with { Shape = Waveform.PinkNoise, Cutoff = formants[1], Resonance = 1, Gain = 0.25f });
    }

    private static void Fall(SoundBuffer b, double at)
    {
        Thud(b, at, 45, 1f);
        Click(b, at + 0.02, 2200, 0.35f);
        Click(b, at + 0.06, 3400, 0.25f);
        Click(b, at + 0.11, 2800, 0.18f);
    }
}
