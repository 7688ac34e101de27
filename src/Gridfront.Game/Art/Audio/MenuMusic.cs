/*
 * Builds a looping background track from note tables and returns it as one SoundClip. Create has
 * the five part methods rendered to mono buffers; each walks Bars and writes one instrument, with
 * bar i starting at i * BarSeconds. It then echoes the arpeggio, gathers a reverb send and mixes
 * everything to stereo. The buffers run longer than the loop, and that surplus is folded back onto
 * the start so notes ring across the seam.
 */
using System.Runtime.CompilerServices;
using Gridfront.Engine.Audio;

namespace Gridfront.Game.Art.Audio;

/// <summary>
/// The menu track: six bars in F major at 90 beats a minute (16 s), looping. A warm filtered pad
/// plays Fmaj7 – Am7 – Dm7 – Bbmaj7 – Gm7 – C7sus4→C7, under a soft broken-chord arpeggio with
/// an echo, a slow chime melody, a round bass and a quiet shaker, all in one shared room.
/// </summary>
internal static class MenuMusic
{
    private const double Bpm = 90;
    /// <summary>
    /// 60 / 90 gives 0.667 s, so a bar lasts 2.667 s. Note times and the echo delay derive from
    /// this and follow the tempo.
    /// </summary>
    private const double Beat = 60 / Bpm;
    private const int BeatsPerBar = 4;
    private const double BarSeconds = BeatsPerBar * Beat;
    /// <summary>
    /// Room for notes, echoes and reverb that outlast the last bar. SoundBuffer cuts whatever
    /// passes its end, so too short a tail would chop the ringing before it can be folded.
    /// </summary>
    private const double TailSeconds = 3;

    private sealed record Bar(string[] Pad, string Bass, string[] Arp, string[] ArpSecondHalf, (string Note, double Beat, double Beats)[] Melody);

    /// <summary>
    /// Melody times are beats within the bar. The 0.0 in each first tuple makes the array's element
    /// type use doubles; with whole numbers alone it would not match Bar.
    /// </summary>
    private static readonly Bar[] Bars =
    {
        new(new[] { "F3", "A3", "C4", "E4" }, "F2", new[] { "F4", "A4", "C5", "E5" }, new[] { "F4", "A4", "C5", "E5" },
            new[] { ("A5", 0.0, 2.0), ("G5", 2, 1), ("F5", 3, 1) }),
        new(new[] { "G3", "A3", "C4", "E4" }, "A2", new[] { "A4", "C5", "E5", "G5" }, new[] { "A4", "C5", "E5", "G5" },
            new[] { ("E5", 0.0, 4.0) }),
        new(new[] { "F3", "A3", "C4", "D4" }, "D2", new[] { "F4", "A4", "C5", "D5" }, new[] { "F4", "A4", "C5", "D5" },
            new[] { ("F5", 0.0, 2.0), ("A5", 2, 2) }),
        new(new[] { "F3", "A3", "Bb3", "D4" }, "Bb1", new[] { "Bb4", "D5", "F5", "A5" }, new[] { "Bb4", "D5", "F5", "A5" },
            new[] { ("D5", 0.0, 3.0), ("C5", 3, 1) }),
        new(new[] { "F3", "G3", "Bb3", "D4" }, "G2", new[] { "G4", "Bb4", "D5", "F5" }, new[] { "G4", "Bb4", "D5", "F5" },
            new[] { ("D5", 0.0, 2.0), ("F5", 2, 1), ("G5", 3, 1) }),
        new(new[] { "F3", "G3", "Bb3", "C4" }, "C2", new[] { "G4", "Bb4", "C5", "F5" }, new[] { "G4", "Bb4", "C5", "E5" },
            new[] { ("F5", 0.0, 2.0), ("E5", 2, 2) }),
    };

    // Broken chord over four chord tones: root, fifth, third, seventh, fifth, third, seventh, fifth.
    private static readonly int[] ArpPattern = { 0, 2, 1, 3, 2, 1, 3, 2 };

    public static int LoopSamples => Synth.Samples(Bars.Length * BarSeconds);

    // Optimised at once, so that each part's buffer is free as soon as it is mixed, not only when the track is done.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SoundClip Create(string name)
    {
        var loop = LoopSamples;
        var length = loop + Synth.Samples(TailSeconds);
        // The buffers are picked out by position below, so the order here and the indices must
        // change together.
        var parts = TrackParts.Render(length, Pad, Arpeggio, Melody, Bass, Shaker);
        var (pad, arp, melody, bass, shaker) = (parts[0], parts[1], parts[2], parts[3], parts[4]);

        // The delay is 0.5 s, or one and a half arpeggio steps, so the first repeat falls midway
        // between two notes.
        var echo = new FeedbackDelay(Beat * 0.75, 0.35f, 0.6f, 3000);
        var arpEcho = SoundBuffer.OfLength(length);
        TrackParts.EchoInto(echo, arp, arpEcho);

        // The second argument here is a start time, not a gain. Bass is left out of the send, so
        // it stays dry.
        var send = SoundBuffer.OfLength(length)
            .Mix(pad, 0, 0.5f).Mix(arp, 0, 0.6f).Mix(arpEcho, 0, 0.4f).Mix(melody, 0, 0.9f).Mix(shaker, 0, 0.3f);

        // Reverb must come before FoldTail so that its ringing past 16 s also wraps to the start.
        // Clipping follows the fold because the overlap can raise peaks.
        return new StereoBuffer(length)
            .Mix(pad, 0.9f)
            .Mix(arp, 0.6f, 0.3f)
            .Mix(arpEcho, 0.45f, -0.45f)
            .Mix(melody, 0.5f, -0.2f)
            .Mix(bass, 0.8f)
            .Mix(shaker, 0.5f, 0.4f)
            .Reverberate(send, 0.85f, 0.5f, 0.35f)
            .FoldTail(loop)
            .SoftClip(1.1f)
            .StartAtQuietPoint(0.005)
            .ToLoopClip(name, 0.12f, 0.001);
    }

    /// <summary>
    /// Detune 16 over three copies puts them at -8, 0 and +8 cents.
    /// </summary>
    private static void Pad(SoundBuffer b)
    {
        for (var i = 0; i < Bars.Length; i++)
            foreach (var note in Bars[i].Pad)
                b.Add(i * BarSeconds, new Voice
                {
                    Shape = Waveform.Saw,
                    Frequency = Pitch.Hz(note),
                    Unison = 3,
                    Detune = 16,
                    Duration = BarSeconds - 0.2,
                    Envelope = Adsr.Pad(0.9f, 1.4f),
                    Filter = FilterMode.LowPass,
                    Cutoff = 750,
                    Resonance = 0.8,
                    Gain = 0.2f,
                });
    }

    private static void Arpeggio(SoundBuffer b)
    {
        for (var i = 0; i < Bars.Length; i++)
            for (var step = 0; step < 8; step++)
            {
                // Only the last bar's halves differ: step 3 plays F5 and step 6 plays E5, which
                // resolves the suspended chord.
                var tones = step < 4 ? Bars[i].Arp : Bars[i].ArpSecondHalf;
                var hz = Pitch.Hz(tones[ArpPattern[step]]);
                var at = i * BarSeconds + step * Beat / 2;
                var accent = step % 2 == 0 ? 1f : 0.75f;
                b.Add(at, Timbres.Struck(Waveform.Triangle, hz, 0.22f, 0.3f * accent) with { Filter = FilterMode.LowPass, Cutoff = 2400 });
                b.Add(at, Timbres.Struck(Waveform.Sine, hz * 2, 0.12f, 0.06f * accent));
            }
    }

    private static void Melody(SoundBuffer b)
    {
        // One beat gives 0.4 s; two beats would give 0.8 s, so longer notes are capped at 0.75.
        for (var i = 0; i < Bars.Length; i++)
            foreach (var (note, beat, beats) in Bars[i].Melody)
                Timbres.Chime(b, i * BarSeconds + beat * Beat, Pitch.Hz(note), (float)Math.Min(0.75, beats * Beat * 0.6), 0.3f);
    }

    private static void Bass(SoundBuffer b)
    {
        for (var i = 0; i < Bars.Length; i++)
        {
            var root = Pitch.Hz(Bars[i].Bass);
            // Start and length in beats: the first note runs to 2.6, slightly overlapping the
            // second, which runs from 2.5 to 3.8.
            foreach (var (beat, beats) in new[] { (0.0, 2.6), (2.5, 1.3) })
            {
                var at = i * BarSeconds + beat * Beat;
                var note = new Voice { Frequency = root, Duration = beats * Beat, Envelope = new Adsr(0.02f, 0.6f, 0.5f, 0.3f), Gain = 0.5f };
                b.Add(at, note);
                b.Add(at, note with { Shape = Waveform.Triangle, Frequency = root * 2, Gain = 0.12f });
            }
        }
    }

    private static void Shaker(SoundBuffer b)
    {
        // Odd eighths are the off-beats; the fifth, 1.667 s into the bar, is the loudest.
        for (var i = 0; i < Bars.Length; i++)
            for (var eighth = 1; eighth < 8; eighth += 2)
                b.Add(i * BarSeconds + eighth * Beat / 2, new Voice
                {
                    Shape = Waveform.WhiteNoise,
                    Duration = 0.06,
                    Envelope = new Adsr(0.006f, 0.02f, 0, 0.02f),
                    Filter = FilterMode.HighPass,
                    Cutoff = 6500,
                    Gain = eighth == 5 ? 0.09f : 0.06f,
                });
    }
}
