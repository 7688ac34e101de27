namespace Gridfront.Engine.Audio;

/// <summary>
/// A sound held in memory as 32-bit float PCM (interleaved when it has two channels). A device that
/// keeps a copy of its own (or needs none) may let the samples go with <see cref="ReleaseSamples"/>;
/// the clip keeps its length.
/// </summary>
public sealed class SoundClip
{
    private float[] samples;

    public SoundClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        this.samples = samples;
        Frames = samples.Length / channels;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    /// <summary>The samples; empty once they have been released.</summary>
    public float[] Samples => samples;

    /// <summary>Sample frames (one sample per channel), kept when the samples are released.</summary>
    public int Frames { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float Length => Frames / (float)SampleRate;

    /// <summary>Lets the samples go (the device that plays the clip has what it needs of them).</summary>
    public void ReleaseSamples() => samples = [];

    /// <summary>Opaque handle that an audio device may attach (its loaded copy of the sound).</summary>
    public object? DeviceData { get; set; }

    public override string ToString() => Name;
}
