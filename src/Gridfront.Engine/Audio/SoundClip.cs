namespace Gridfront.Engine.Audio;

/// <summary>A sound held in memory as 32-bit float PCM (interleaved when it has two channels).</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Opaque handle that an audio device may attach (its loaded copy of the sound).</summary>
    public object? DeviceData { get; set; }

    public override string ToString() => Name;
}
