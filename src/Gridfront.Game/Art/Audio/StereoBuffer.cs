using System.Runtime.CompilerServices;
using Gridfront.Engine.Audio;

namespace Gridfront.Game.Art.Audio;

/// <summary>The stereo mix of a music track: mono parts placed left to right, a shared room, and the loop fold.</summary>
internal sealed class StereoBuffer
{
    public StereoBuffer(int length)
    {
        Left = new float[length];
        Right = new float[length];
    }

    public float[] Left { get; }

    public float[] Right { get; }

    public int Length => Left.Length;

    /// <summary>Adds a part at <paramref name="pan"/> (−1 left … 1 right) with constant loudness across the field.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public StereoBuffer Mix(SoundBuffer part, float gain, float pan = 0f)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        var left = gain * MathF.Cos(angle) * MathF.Sqrt(2f);
        var right = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
        var count = Math.Min(part.Length, Length);
        for (var i = 0; i < count; i++)
        {
            Left[i] += part.Samples[i] * left;
            Right[i] += part.Samples[i] * right;
        }
        return this;
    }

    /// <summary>Sends <paramref name="send"/> through a wide room and adds the tail at <paramref name="wet"/>.</summary>
    public StereoBuffer Reverberate(SoundBuffer send, float roomSize, float damping, float wet)
    {
        Parallel.Invoke(
            () => new Reverb(roomSize, damping).AddTo(send.Samples, Left, wet),
            () => new Reverb(roomSize, damping, spread: 23).AddTo(send.Samples, Right, wet));
        return this;
    }

    /// <summary>Saturation of both sides after scaling the louder side's peak to 1; glues the mix and tames stray peaks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public StereoBuffer SoftClip(float drive)
    {
        var peak = MathF.Max(SoundBuffer.Peak(Left), SoundBuffer.Peak(Right));
        var scale = peak > 0 ? 1 / peak : 1;
        var norm = 1 / MathF.Tanh(drive);
        for (var i = 0; i < Length; i++)
        {
            Left[i] = MathF.Tanh(Left[i] * scale * drive) * norm;
            Right[i] = MathF.Tanh(Right[i] * scale * drive) * norm;
        }
        return this;
    }

    /// <summary>Folds the ringing past <paramref name="loopLength"/> back onto the start (see <see cref="SoundBuffer.FoldTail"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public StereoBuffer FoldTail(int loopLength)
    {
        var folded = new StereoBuffer(loopLength);
        for (var i = 0; i < Length; i++)
        {
            folded.Left[i % loopLength] += Left[i];
            folded.Right[i % loopLength] += Right[i];
        }
        return folded;
    }

    /// <summary>
    /// Turns the (already seamless, folded) loop so that it starts where both sides are nearest
    /// silence, at most <paramref name="window"/> seconds either side of the beat; the short seam
    /// fade then has nothing left to dim.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public StereoBuffer StartAtQuietPoint(double window)
    {
        var reach = Synth.Samples(window);
        var best = 0;
        var bestLevel = float.MaxValue;
        for (var k = -reach; k <= reach; k++)
        {
            var at = (k + Length) % Length;
            var before = (at - 1 + Length) % Length;
            var level = MathF.Abs(Left[at]) + MathF.Abs(Right[at]) + MathF.Abs(Left[before]) + MathF.Abs(Right[before]);
            if (level < bestLevel)
            {
                bestLevel = level;
                best = at;
            }
        }
        var turned = new StereoBuffer(Length);
        for (var i = 0; i < Length; i++)
        {
            turned.Left[i] = Left[(i + best) % Length];
            turned.Right[i] = Right[(i + best) % Length];
        }
        return turned;
    }

    /// <summary>
    /// Interleaves the sides, sets the loudness to <paramref name="rms"/> (music sits under the
    /// effects, so it is levelled by its average, not its peaks; no peak goes above 0.95) and
    /// closes the seam with short fades.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundClip ToLoopClip(string name, float rms, double seamFade)
    {
        var samples = new float[Length * 2];
        var energy = 0.0;
        for (var i = 0; i < Length; i++)
        {
            samples[2 * i] = Left[i];
            samples[2 * i + 1] = Right[i];
            energy += Left[i] * Left[i] + Right[i] * Right[i];
        }
        var current = Math.Sqrt(energy / samples.Length);
        var peak = SoundBuffer.Peak(samples);
        if (current > 0)
        {
            var gain = (float)Math.Min(rms / current, 0.95 / peak);
            for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        }
        var fade = Synth.Samples(seamFade);
        SoundBuffer.FadeEnds(samples, 2, fade, fade);
        return new SoundClip(name, samples, Synth.SampleRate, channels: 2);
    }
}
