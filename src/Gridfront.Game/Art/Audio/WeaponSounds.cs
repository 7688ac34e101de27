/*
 * Synthesises the gun and reload clips. Each public method opens a SoundBuffer with a fixed length
 * and seed, adds voices at given seconds, then runs a chain of effects that ends in ToClip with
 * the caller's name. The rifle, sniper, SMG and pistol get their voices from Shot with different
 * numbers; the plasma bolt and the grenade launcher layer their own, and the reloads are timelines
 * of clicks and slides. Nothing is shared between calls except the buffer passed down to the
 * helpers.
 */
using Gridfront.Engine.Audio;
using static Gridfront.Game.Art.Audio.Timbres;

namespace Gridfront.Game.Art.Audio;

/// <summary>The guns of the units: shots, the grenade launcher and reloads. A shot is four layers: the crack of the muzzle, the noisy body, a low thump and a dark tail.</summary>
internal static class WeaponSounds
{
    public static SoundClip RifleShot(string name)
    {
        // The seed fixes the noise, and each clip here has a number of its own, so bursts with
        // equal settings still differ from gun to gun.
        var b = new SoundBuffer(0.5, seed: 201);
        Shot(b, crackCutoff: 2500, crackGain: 0.8f, bodyCutoff: 3500, bodyDecay: 0.05f, thumpHz: 110, thumpDecay: 0.06f, tailDecay: 0.12f, tailGain: 0.35f);
        // SoftClip runs before the reverb, so it distorts the dry shot and not the room around it.
        // Normalize comes after Fade because every earlier step can change the level.
        return b.SoftClip(2.5f).Reverberate(0.3f, 0.6f, 0.15f).Fade(0, 0.05).Normalize(0.9f).ToClip(name);
    }

    /// <summary>The sniper: the sharpest crack, the heaviest thump and an echo rolling back from far away.</summary>
    public static SoundClip SniperShot(string name)
    {
        // Longer than the other guns' buffers: the slow tail and the repeats of the 0.22 s echo
        // need the room.
        var b = new SoundBuffer(1.1, seed: 202);
        Shot(b, crackCutoff: 1800, crackGain: 1f, bodyCutoff: 5000, bodyDecay: 0.07f, thumpHz: 80, thumpDecay: 0.09f, tailDecay: 0.25f, tailGain: 0.45f);
        return b.SoftClip(3f).Echo(0.22, 0.35f, 0.3f, 1500).Fade(0, 0.15).Normalize(0.9f).ToClip(name);
    }

    /// <summary>Short and light: the commando fires these five in a quarter of a second.</summary>
    public static SoundClip SmgShot(string name)
    {
        // Five rounds in a quarter of a second are 0.05 s apart, so a 0.2 s clip still sounds when
        // the next ones start. The short decays and the missing reverb keep the rounds distinct.
        var b = new SoundBuffer(0.2, seed: 203);
        Shot(b, crackCutoff: 3500, crackGain: 0.6f, bodyCutoff: 4500, bodyDecay: 0.025f, thumpHz: 170, thumpDecay: 0.03f, tailDecay: 0.05f, tailGain: 0.2f);
        return b.SoftClip(2f).Fade(0, 0.03).Normalize(0.85f).ToClip(name);
    }

    public static SoundClip PistolShot(string name)
    {
        var b = new SoundBuffer(0.35, seed: 204);
        Shot(b, crackCutoff: 3000, crackGain: 0.7f, bodyCutoff: 2500, bodyDecay: 0.04f, thumpHz: 140, thumpDecay: 0.045f, tailDecay: 0.09f, tailGain: 0.3f);
        // A fifth layer that only the pistol has: a very short band of noise around 1500 Hz on top
        // of the four from Shot.
        b.Add(0, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = 0.05,
            Envelope = Adsr.Pluck(0.012f, 0.01f, 0.0005f),
            Filter = FilterMode.BandPass,
            Cutoff = 1500,
            Resonance = 2,
            Gain = 0.8f,
        });
        return b.SoftClip(2.2f).Reverberate(0.25f, 0.6f, 0.12f).Fade(0, 0.04).Normalize(0.85f).ToClip(name);
    }

    /// <summary>The scientist's energy bolt: a falling electric whine with sparks.</summary>
    public static SoundClip PlasmaShot(string name)
    {
        var b = new SoundBuffer(0.4, seed: 205);
        // The pitch falls evenly in octaves, from 1800 to 250 Hz (nearly three octaves) in 0.18 s,
        // while the low-pass closes from 4000 to 800 Hz, so the bolt gets duller as it drops.
        b.Add(0, new Voice
        {
            Shape = Waveform.Square,
            PulseWidth = 0.2,
            Frequency = 1800,
            EndFrequency = 250,
            GlideTime = 0.18,
            Duration = 0.25,
            Envelope = Adsr.Pluck(0.08f, 0.05f),
            Filter = FilterMode.LowPass,
            Cutoff = 4000,
            EndCutoff = 800,
            CutoffTime = 0.2,
            Gain = 0.5f,
        });
        // Two saws 30 cents apart beat against each other and thicken the whine. They start and
        // end lower than the square and glide slightly longer, so the two falls don't merge into
        // one tone.
        b.Add(0, new Voice
        {
            Shape = Waveform.Saw,
            Unison = 2,
            Detune = 30,
            Frequency = 1200,
            EndFrequency = 150,
            GlideTime = 0.2,
            Duration = 0.25,
            Envelope = Adsr.Pluck(0.07f, 0.05f),
            Filter = FilterMode.LowPass,
            Cutoff = 3000,
            Gain = 0.35f,
        });
        b.Add(0, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = 0.15,
            Envelope = Adsr.Pluck(0.04f, 0.03f, 0.001f),
            Filter = FilterMode.BandPass,
            Cutoff = 3000,
            Resonance = 1,
            Gain = 0.5f,
        });
        Crackle(b, 0, 0.2, 8, 0.3f, 4000);
        return b.Echo(0.06, 0.3f, 0.25f).Fade(0, 0.05).Normalize(0.8f).ToClip(name);
    }

    /// <summary>A grenade leaving the tube: a hollow "thoomp".</summary>
    public static SoundClip GrenadeLaunch(string name)
    {
        var b = new SoundBuffer(0.4, seed: 206);
        // The with expression copies the struck voice and adds the drop from 220 to 85 Hz that
        // makes the tube sound hollow.
        b.Add(0, Struck(Waveform.Sine, 220, 0.08f, 1f) with { EndFrequency = 85, GlideTime = 0.06 });
        b.Add(0, new Voice
        {
            Shape = Waveform.PinkNoise,
            Duration = 0.2,
            Envelope = Adsr.Pluck(0.04f, 0.03f, 0.001f),
            Filter = FilterMode.LowPass,
            Cutoff = 900,
            Gain = 0.9f,
        });
        b.Add(0, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = 0.2,
            Envelope = Adsr.Pluck(0.05f, 0.03f, 0.001f),
            Filter = FilterMode.BandPass,
            Cutoff = 450,
            Resonance = 3,
            Gain = 0.9f,
        });
        Click(b, 0, 2500, 0.3f);
        return b.SoftClip(2f).Fade(0, 0.04).Normalize(0.85f).ToClip(name);
    }

    /// <summary>A magazine change: release, slide out, slap in, charging handle back and forward.</summary>
    public static SoundClip Reload(string name)
    {
        var b = new SoundBuffer(0.9, seed: 209);
        Click(b, 0.00, 3200, 0.5f);
        Slide(b, 0.05, 1800, 1200, 0.08, 0.25f);
        Click(b, 0.38, 2200, 0.9f);
        // Lands at the same 0.38 s as the click above and gives the slap its weight; move both
        // together.
        b.Add(0.38, Struck(Waveform.Sine, 300, 0.02f, 0.4f) with { EndFrequency = 180, GlideTime = 0.02 });
        Slide(b, 0.6, 2500, 3500, 0.06, 0.25f);
        Click(b, 0.64, 4000, 0.5f);
        Click(b, 0.74, 2600, 1f);
        b.Add(0.74, Struck(Waveform.Sine, 3100, 0.03f, 0.12f));
        b.Add(0.74, Struck(Waveform.Sine, 4700, 0.02f, 0.08f));
        return b.Fade(0, 0.03).Normalize(0.8f).ToClip(name);
    }

    /// <summary>A bolt action: up, back, forward, down.</summary>
    public static SoundClip ReloadBolt(string name)
    {
        // Each slide runs into the click after it: 0.08 + 0.1 = 0.18 and 0.45 + 0.09 = 0.54. When
        // changing a start or a length, move that click too.
        var b = new SoundBuffer(0.85, seed: 210);
        Click(b, 0.00, 2800, 0.6f);
        Slide(b, 0.08, 1500, 2400, 0.1, 0.3f);
        Click(b, 0.18, 4200, 0.7f);
        Slide(b, 0.45, 2400, 1500, 0.09, 0.3f);
        Click(b, 0.54, 3000, 0.8f);
        Click(b, 0.64, 2000, 1f);
        b.Add(0.64, Struck(Waveform.Sine, 220, 0.03f, 0.4f));
        return b.Fade(0, 0.03).Normalize(0.8f).ToClip(name);
    }

    private static void Shot(
        SoundBuffer b, double crackCutoff, float crackGain, double bodyCutoff, float bodyDecay,
        double thumpHz, float thumpDecay, float tailDecay, float tailGain)
    {
        b.Add(0, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = 0.03,
            Envelope = Adsr.Pluck(0.006f, 0.01f, 0.0005f),
            Filter = FilterMode.HighPass,
            Cutoff = crackCutoff,
            Gain = crackGain,
        });
        // Gate and filter glide follow the decay, so one number sets the size of the body: the
        // rifle's 0.05 gives a 0.3 s gate and a cutoff falling from 3500 to 1400 Hz in 0.15 s.
        b.Add(0, new Voice
        {
            Shape = Waveform.WhiteNoise,
            Duration = bodyDecay * 6,
            Envelope = Adsr.Pluck(bodyDecay, 0.02f, 0.001f),
            Filter = FilterMode.LowPass,
            Cutoff = bodyCutoff,
            EndCutoff = bodyCutoff * 0.4,
            CutoffTime = bodyDecay * 3,
            Gain = 0.8f,
        });
        // Starts an octave above thumpHz and drops onto it in 0.03 s: 220 to 110 Hz for the rifle.
        b.Add(0, Struck(Waveform.Sine, thumpHz * 2, thumpDecay, 0.9f) with { EndFrequency = thumpHz, GlideTime = 0.03 });
        b.Add(0, new Voice
        {
            Shape = Waveform.PinkNoise,
            Duration = tailDecay * 5,
            Envelope = new Adsr(0.01f, tailDecay, 0, 0.05f),
            Filter = FilterMode.LowPass,
            Cutoff = 1200,
            EndCutoff = 400,
            CutoffTime = tailDecay * 4,
            Gain = tailGain,
        });
    }
}
