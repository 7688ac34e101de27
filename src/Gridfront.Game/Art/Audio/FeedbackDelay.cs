using System.Runtime.CompilerServices;

namespace Gridfront.Game.Art.Audio;

/// <summary>An echo: a delay line fed back into itself, each repeat a little darker than the last.</summary>
internal sealed class FeedbackDelay
{
    private readonly float[] line;
    private readonly float feedback;
    private readonly float mix;
    private OnePole damping;
    private int position;

    public FeedbackDelay(double seconds, float feedback, float mix, double dampCutoff = 5000)
    {
        line = new float[Math.Max(1, Synth.Samples(seconds))];
        this.feedback = feedback;
        this.mix = mix;
        damping = new OnePole(dampCutoff);
    }

    /// <summary>The dry sample plus the echoes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x) => x + Wet(x);

    /// <summary>Only the echoes (for a send that is mixed elsewhere, such as the other stereo side).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Wet(float x)
    {
        var delayed = line[position];
        line[position] = x + damping.Low(delayed) * feedback;
        if (++position == line.Length) position = 0;
        return delayed * mix;
    }
}
