using System.Runtime.CompilerServices;
using Gridfront.Engine.Audio;

namespace Gridfront.Game.Art.Audio;

/// <summary>
/// The battle track: eight bars in A minor at 128 beats a minute (15 s), looping. Four-on-the-floor
/// kick, backbeat snare, sixteenth hats, a pumping eighth-note bass and pad ducked under the kick,
/// and a square-wave lead riff with a dotted echo over Am – F – C – G – Am – F – G – E, with a
/// snare fill in the last bar to turn the loop round.
/// </summary>
internal static class BattleMusic
{
    private const double Bpm = 128;
    private const double Beat = 60 / Bpm;
    private const double Step = Beat / 4;
    private const int StepsPerBar = 16;
    private const double BarSeconds = StepsPerBar * Step;
    private const double TailSeconds = 2;

    private sealed record Chord(string[] Pad, string Bass);

    private static readonly Chord[] Chords =
    {
        new(new[] { "A3", "C4", "E4" }, "A2"),
        new(new[] { "A3", "C4", "F4" }, "F2"),
        new(new[] { "G3", "C4", "E4" }, "C3"),
        new(new[] { "G3", "B3", "D4" }, "G2"),
        new(new[] { "A3", "C4", "E4" }, "A2"),
        new(new[] { "A3", "C4", "F4" }, "F2"),
        new(new[] { "G3", "B3", "D4" }, "G2"),
        new(new[] { "G#3", "B3", "E4" }, "E2"),
    };

    // The lead riff per bar: (note, first sixteenth, length in sixteenths).
    private static readonly (string Note, int Step, int Steps)[][] Riff =
    {
        new[] { ("E5", 0, 2), ("A5", 2, 2), ("G5", 4, 2), ("E5", 6, 2), ("D5", 8, 1), ("E5", 9, 2), ("C5", 11, 2), ("A4", 13, 3) },
        new[] { ("F5", 0, 2), ("A5", 2, 2), ("G5", 4, 2), ("F5", 6, 2), ("E5", 8, 1), ("F5", 9, 2), ("C5", 11, 2), ("A4", 13, 3) },
        new[] { ("G5", 0, 2), ("C6", 2, 2), ("B5", 4, 2), ("G5", 6, 2), ("E5", 8, 1), ("G5", 9, 2), ("E5", 11, 2), ("C5", 13, 3) },
        new[] { ("D5", 0, 2), ("G5", 2, 2), ("B5", 4, 2), ("A5", 6, 2), ("G5", 8, 2), ("D5", 10, 2), ("B4", 12, 4) },
        new[] { ("E5", 0, 2), ("A5", 2, 2), ("G5", 4, 2), ("E5", 6, 2), ("D5", 8, 1), ("E5", 9, 2), ("C5", 11, 2), ("A4", 13, 3) },
        new[] { ("F5", 0, 2), ("A5", 2, 2), ("G5", 4, 2), ("F5", 6, 2), ("E5", 8, 1), ("F5", 9, 2), ("C5", 11, 2), ("A4", 13, 3) },
        new[] { ("D5", 0, 2), ("G5", 2, 2), ("B5", 4, 2), ("D6", 6, 2), ("C6", 8, 1), ("B5", 9, 2), ("A5", 11, 2), ("G5", 13, 3) },
        new[] { ("E5", 0, 2), ("G#5", 2, 2), ("B5", 4, 2), ("E6", 6, 4), ("D6", 10, 2), ("B5", 12, 2), ("G#5", 14, 2) },
    };

    // Octave jumps of the bass on the eighths of a bar.
    private static readonly int[] BassOctaves = { 0, 0, 12, 0, 0, 12, 0, 12 };

    public static int LoopSamples => Synth.Samples(Chords.Length * BarSeconds);

    // Optimised at once, so that each part's buffer is free as soon as it is mixed, not only when the track is done.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SoundClip Create(string name)
    {
        var loop = LoopSamples;
        var length = loop + Synth.Samples(TailSeconds);
        var parts = TrackParts.Render(
            length, Kick, Snare, Hats, Bass, b => Pad(b, 0, 18), b => Pad(b, 0.31, 22), Lead, Arpeggio);
        var (kick, snare, hats, bass, padLeft, padRight, lead, arp) =
            (parts[0], parts[1], parts[2], parts[3], parts[4], parts[5], parts[6], parts[7]);

        Duck(bass, 0.3f, loop);
        Duck(padLeft, 0.65f, loop);
        Duck(padRight, 0.65f, loop);

        var leadEcho = SoundBuffer.OfLength(length);
        TrackParts.EchoInto(new FeedbackDelay(3 * Step, 0.3f, 0.5f, 3500), lead, leadEcho);

        var send = SoundBuffer.OfLength(length)
            .Mix(snare, 0, 0.35f).Mix(lead, 0, 0.3f).Mix(padLeft, 0, 0.2f).Mix(padRight, 0, 0.2f).Mix(arp, 0, 0.4f);

        return new StereoBuffer(length)
            .Mix(kick, 1f)
            .Mix(snare, 0.7f)
            .Mix(hats, 0.35f, 0.25f)
            .Mix(bass, 0.8f)
            .Mix(padLeft, 0.6f, -0.55f)
            .Mix(padRight, 0.6f, 0.55f)
            .Mix(lead, 0.55f, -0.1f)
            .Mix(leadEcho, 0.35f, 0.45f)
            .Mix(arp, 0.3f, 0.35f)
            .Reverberate(send, 0.6f, 0.5f, 0.3f)
            .FoldTail(loop)
            .SoftClip(1.2f)
            .StartAtQuietPoint(0.005)
            .ToLoopClip(name, 0.12f, 0.001);
    }

    private static void Kick(SoundBuffer b)
    {
        for (var beat = 0; beat < Chords.Length * 4; beat++) Drums.Kick(b, beat * Beat, 1f);
    }

    private static void Snare(SoundBuffer b)
    {
        for (var i = 0; i < Chords.Length; i++)
        {
            var start = i * BarSeconds;
            Drums.Snare(b, start + Beat, 0.8f);
            Drums.Snare(b, start + 3 * Beat, 0.8f);
        }
        float[] fill = { 0.25f, 0.4f, 0.55f };
        var lastBar = (Chords.Length - 1) * BarSeconds;
        for (var s = 0; s < fill.Length; s++) Drums.Snare(b, lastBar + (13 + s) * Step, fill[s]);
    }

    private static void Hats(SoundBuffer b)
    {
        for (var i = 0; i < Chords.Length; i++)
        {
            var start = i * BarSeconds;
            for (var s = 0; s < StepsPerBar; s++)
            {
                if (s % 4 == 2) Drums.OpenHat(b, start + s * Step, 0.35f);
                else Drums.ClosedHat(b, start + s * Step, s % 4 == 0 ? 0.3f : 0.16f);
            }
            if (i is 0 or 4) Drums.Crash(b, start, i == 0 ? 0.3f : 0.2f);
        }
    }

    private static void Bass(SoundBuffer b)
    {
        for (var i = 0; i < Chords.Length; i++)
        {
            var root = Pitch.Hz(Chords[i].Bass);
            for (var e = 0; e < 8; e++)
            {
                var hz = Pitch.Shift(root, BassOctaves[e]);
                var at = i * BarSeconds + e * Beat / 2;
                var note = new Voice
                {
                    Shape = Waveform.Saw,
                    Frequency = hz,
                    Unison = 2,
                    Detune = 8,
                    Duration = Beat / 2 * 0.8,
                    Envelope = new Adsr(0.003f, 0.12f, 0.35f, 0.04f),
                    Filter = FilterMode.LowPass,
                    Cutoff = 2200,
                    EndCutoff = 400,
                    CutoffTime = 0.12,
                    Resonance = 1.4,
                    Gain = 0.55f,
                };
                b.Add(at, note);
                b.Add(at, note with { Shape = Waveform.Sine, Frequency = hz / 2, Unison = 1, Filter = FilterMode.None, Gain = 0.45f });
            }
        }
    }

    /// <summary>One side of the pad; the two sides differ in phase and detune, which makes it wide.</summary>
    private static void Pad(SoundBuffer b, double phase, double detune)
    {
        for (var i = 0; i < Chords.Length; i++)
            foreach (var note in Chords[i].Pad)
                b.Add(i * BarSeconds, new Voice
                {
                    Shape = Waveform.Saw,
                    Frequency = Pitch.Hz(note),
                    Unison = 3,
                    Detune = detune,
                    Phase = phase,
                    Duration = BarSeconds - 0.05,
                    Envelope = Adsr.Pad(0.03f, 0.2f),
                    Filter = FilterMode.LowPass,
                    Cutoff = 1600,
                    Gain = 0.12f,
                });
    }

    private static void Lead(SoundBuffer b)
    {
        for (var i = 0; i < Chords.Length; i++)
            foreach (var (note, step, steps) in Riff[i])
            {
                var at = i * BarSeconds + step * Step;
                var voice = new Voice
                {
                    Shape = Waveform.Square,
                    PulseWidth = 0.28,
                    Frequency = Pitch.Hz(note),
                    Unison = 2,
                    Detune = 12,
                    Duration = steps * Step * 0.85,
                    Envelope = new Adsr(0.004f, 0.18f, 0.55f, 0.06f),
                    Filter = FilterMode.LowPass,
                    Cutoff = 4200,
                    EndCutoff = 2400,
                    CutoffTime = 0.2,
                    VibratoRate = 5.5,
                    VibratoDepth = steps >= 3 ? 0.08 : 0,
                    Gain = 0.3f,
                };
                b.Add(at, voice);
                b.Add(at, voice with { Shape = Waveform.Saw, Unison = 1, Gain = 0.12f });
            }
    }

    /// <summary>Sixteenth-note chord tones an octave or two up, in the second half only, to build the drive.</summary>
    private static void Arpeggio(SoundBuffer b)
    {
        for (var i = Chords.Length / 2; i < Chords.Length; i++)
        {
            var pad = Chords[i].Pad;
            for (var s = 0; s < StepsPerBar; s++)
            {
                var hz = Pitch.Shift(Pitch.Hz(pad[s % pad.Length]), s % 2 == 0 ? 12 : 24);
                b.Add(i * BarSeconds + s * Step, Timbres.Struck(Waveform.Square, hz, 0.05f, 0.14f) with
                {
                    PulseWidth = 0.2,
                    Filter = FilterMode.LowPass,
                    Cutoff = 3500,
                });
            }
        }
    }

    /// <summary>
    /// Pumps a part under the kick: on every beat its level dips by <paramref name="depth"/> within
    /// 10 ms and recovers over about a beat. Beats past the loop continue the pattern, so the
    /// ringing that folds onto the start is ducked like the start itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Duck(SoundBuffer part, float depth, int loop)
    {
        var beatSamples = Beat * Synth.SampleRate;
        var curve = new float[(int)Math.Ceiling(beatSamples) + 1];
        for (var i = 0; i < curve.Length; i++)
        {
            var since = i / (double)Synth.SampleRate;
            var dip = since < 0.01 ? since / 0.01 : Math.Exp(-(since - 0.01) / 0.12);
            curve[i] = (float)(1 - depth * dip);
        }
        for (var i = 0; i < part.Length; i++) part.Samples[i] *= curve[(int)(i % loop % beatSamples)];
    }
}
