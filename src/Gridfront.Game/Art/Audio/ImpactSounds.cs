/*
 * Synthesises explosions, a ricochet, a shield clang and a knife slash as clips. Each public
 * method layers short voices into a seeded buffer, applies its effects, and ends with fade,
 * normalize and conversion to a clip. The two explosions are the same Blast recipe with different
 * numbers, so a change there alters both.
 */
using Gridfront.Engine.Audio;
using static Gridfront.Game.Art.Audio.Timbres;

namespace Gridfront.Game.Art.Audio;

/// <summary>What hits: grenades and shells going off, bullets glancing away, shields clanging and blades.</summary>
internal static class ImpactSounds
{
    /// <summary>
    /// The smaller of the two blasts: its boom falls from 75 to 31.5 Hz, and its noise is gated for
    /// 0.96 s of the 1.4 s buffer.
    /// </summary>
    public static SoundClip GrenadeExplosion(string name)
    {
        var b = new SoundBuffer(1.4, seed: 207);
        Blast(b, blastCutoff: 3500, endCutoff: 250, sweep: 0.6, blastDecay: 0.25f, boomHz: 75, boomDecay: 0.35f, debris: 30, debrisLength: 0.9);
        return b.SoftClip(2.2f).Reverberate(0.6f, 0.6f, 0.2f).Fade(0, 0.2).Normalize(0.95f).ToClip(name);
    }

    /// <summary>An artillery shell: bigger, deeper and longer than a grenade, with more debris.</summary>
    public static SoundClip RocketExplosion(string name)
    {
        var b = new SoundBuffer(2.0, seed: 208);
        // The longest layer, the boom, is gated for 0.55 * 3 = 1.65 s and released over 0.2 s, so
        // it ends inside the 2 s buffer. Longer decays need a longer buffer.
        Blast(b, blastCutoff: 5000, endCutoff: 180, sweep: 1.0, blastDecay: 0.45f, boomHz: 60, boomDecay: 0.55f, debris: 55, debrisLength: 1.4);
        return b.SoftClip(2.5f).Reverberate(0.85f, 0.6f, 0.3f).Fade(0, 0.3).Normalize(0.95f).ToClip(name);
    }

    /// <summary>A bullet glancing off: a tick and a falling, wavering whine.</summary>
    public static SoundClip Ricochet(string name)
    {
        var b = new SoundBuffer(0.6, seed: 214);
        b.Add(0, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = 0.02,
            Envelope = Adsr.Pluck(0.003f, 0.005f, 0.0003f),
            Filter = FilterMode.HighPass,
            Cutoff = 3000,
            Gain = 0.7f,
        });
        var whine = new Voice
        {
            Frequency = 3800,
            EndFrequency = 1700,
            GlideTime = 0.35,
            Duration = 0.45,
            Envelope = new Adsr(0.002f, 0.12f, 0, 0.05f),
            VibratoRate = 35,
            VibratoDepth = 0.25,
            Gain = 0.6f,
        };
        b.Add(0.002, whine);
        // Scaling both ends by 1.52 keeps the second tone at a fixed interval above the first
        // throughout the fall. The ratio is not a whole number, so the pair sounds metallic rather
        // than like one richer note.
        b.Add(0.002, whine with { Frequency = 3800 * 1.52, EndFrequency = 1700 * 1.52, Gain = 0.2f });
        return b.Echo(0.07, 0.25f, 0.2f).Fade(0, 0.05).Normalize(0.7f).ToClip(name);
    }

    /// <summary>A hit thrown back off a riot shield: a metallic clang.</summary>
    public static SoundClip Deflect(string name)
    {
        var b = new SoundBuffer(0.7, seed: 215);
        b.Add(0, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = 0.04,
            Envelope = Adsr.Pluck(0.01f, 0.01f, 0.0005f),
            Filter = FilterMode.BandPass,
            Cutoff = 2500,
            Resonance = 0.8,
            Gain = 0.8f,
        });
        (double Ratio, float Decay, float Gain)[] partials = { (1, 0.35f, 1f), (2.32, 0.25f, 0.7f), (3.73, 0.18f, 0.5f), (5.1, 0.1f, 0.3f), (6.8, 0.07f, 0.2f) };
        // The ratios are not whole multiples of 430 Hz (the second partial is at about 998 Hz),
        // which gives the clang its metal. Higher partials die sooner, so the ring darkens as it
        // fades.
        foreach (var (ratio, decay, gain) in partials) b.Add(0, Struck(Waveform.Sine, 430 * ratio, decay, gain * 0.4f));
        b.Add(0, Struck(Waveform.Sine, 140, 0.04f, 0.4f));
        return b.Reverberate(0.4f, 0.5f, 0.15f).Fade(0, 0.05).Normalize(0.8f).ToClip(name);
    }

    /// <summary>A blade: a fast swoosh through the air and the ring of the steel.</summary>
    public static SoundClip KnifeSlash(string name)
    {
        var b = new SoundBuffer(0.5, seed: 221);
        b.Add(0, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = 0.15,
            Envelope = new Adsr(0.06f, 0.05f, 0, 0.05f),
            Filter = FilterMode.BandPass,
            Cutoff = 700,
            EndCutoff = 5500,
            CutoffTime = 0.16,
            Resonance = 3,
            Gain = 1f,
        });
        (double Hz, float Decay, float Gain)[] ring = { (2600, 0.18f, 0.25f), (3950, 0.12f, 0.18f), (6100, 0.08f, 0.1f) };
        // The ring enters at 70 ms, just after the swoosh peaks at the end of its 60 ms attack.
        foreach (var (hz, decay, gain) in ring) b.Add(0.07, Struck(Waveform.Sine, hz, decay, gain) with { VibratoRate = 6, VibratoDepth = 0.03 });
        return b.Fade(0, 0.04).Normalize(0.75f).ToClip(name);
    }

    /// <summary>
    /// Builds an explosion from four layers: a sharp crack, a body of noise that darkens, a sinking
    /// boom and scattered debris. Sweep, decays and debrisLength are in seconds.
    /// </summary>
    private static void Blast(
        SoundBuffer b, double blastCutoff, double endCutoff, double sweep, float blastDecay,
        double boomHz, float boomDecay, int debris, double debrisLength)
    {
        b.Add(0, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = 0.06,
            Envelope = Adsr.Pluck(0.02f, 0.02f, 0.0005f),
            Filter = FilterMode.LowPass,
            Cutoff = 6000,
            Gain = 1f,
        });
        // The noise is gated for 1.6 times the sweep, so it goes on rumbling at endCutoff after
        // the filter has closed: a 0.6 s sweep gives 0.96 s.
        b.Add(0, new Voice
        {
            Shape = Waveform.PinkNoise,
            Duration = sweep * 1.6,
            Envelope = new Adsr(0.003f, blastDecay, 0, 0.2f),
            Filter = FilterMode.LowPass,
            Cutoff = blastCutoff,
            EndCutoff = endCutoff,
            CutoffTime = sweep,
            Gain = 1.6f,
        });
        // Three time constants bring the boom down to about 5% of its peak before the release
        // starts, so the gate closes without an audible step.
        b.Add(0, new Voice
        {
            Frequency = boomHz,
            EndFrequency = boomHz * 0.42,
            GlideTime = boomDecay,
            Duration = boomDecay * 3,
            Envelope = new Adsr(0.003f, boomDecay, 0, 0.2f),
            Gain = 1f,
        });
        // Length goes before count here, the reverse of this method's own parameter order. The
        // debris starts 50 ms in, leaving the crack clear.
        Crackle(b, 0.05, debrisLength, debris, 0.35f, 1800);
    }
}
