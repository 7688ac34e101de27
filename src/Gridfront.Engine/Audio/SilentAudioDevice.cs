namespace Gridfront.Engine.Audio;

/// <summary>
/// An audio device without output, for headless runs and machines without sound. Voices are
/// tracked against a real-time clock, so "is playing", positions and clip ends behave as they
/// would on a speaker: a 0.5 s clip stops playing 0.5 s of real time after it started, whatever
/// the game's time scale.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Func<double> clock;
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> ended = new();
    private int nextId;

    /// <param name="clock">Real time in seconds (the host's real clock).</param>
    public SilentAudioDevice(Func<double> clock) => this.clock = clock;

    public bool Available => false;

    /// <summary>Voices that are playing now.</summary>
    public int PlayingCount
    {
        get
        {
            Prune();
            return voices.Count;
        }
    }

    /// <summary>
    /// Nothing here ever reads the samples, so a clip's samples can go once it is loaded. Only for a
    /// process whose clips no other device will play (the window without a sound card): headless
    /// hosts share their clips.
    /// </summary>
    public bool ReleasesSamples { get; init; }

    public void Load(SoundClip clip)
    {
        // Nothing to upload: only the clip's length matters here.
        if (ReleasesSamples) clip.ReleaseSamples();
    }

    public int Play(SoundClip clip, float volume, float pitch, bool loop)
    {
        Prune();
        var id = ++nextId;
        voices[id] = new Voice(clip, loop, clock()) { Volume = volume, Pitch = pitch };
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        // Re-anchor so that the part already played keeps the pitch it was played at.
        var now = clock();
        v.PlayedAtAnchor = v.Played(now);
        v.AnchorTime = now;
        v.Pitch = pitch;
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.HasEnded(clock());

    public float GetPosition(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return 0f;
        var now = clock();
        if (v.HasEnded(now)) return 0f;
        var played = v.Played(now);
        var length = v.Clip.Length;
        if (length <= 0) return 0f;
        return (float)(v.Loop ? played % length : Math.Min(played, length));
    }

    /// <summary>The volume a voice was last given (0 for an unknown voice).</summary>
    public float GetVolume(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public SoundClip? GetClip(int voice) => voices.TryGetValue(voice, out var v) && !v.HasEnded(clock()) ? v.Clip : null;

    private void Prune()
    {
        var now = clock();
        foreach (var (id, v) in voices)
            if (v.HasEnded(now)) ended.Add(id);
        foreach (var id in ended) voices.Remove(id);
        ended.Clear();
    }

    private sealed class Voice(SoundClip clip, bool loop, double start)
    {
        public SoundClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public double AnchorTime { get; set; } = start;
        /// <summary>Seconds of the clip played up to <see cref="AnchorTime"/>.</summary>
        public double PlayedAtAnchor { get; set; }

        /// <summary>Seconds of the clip played by <paramref name="now"/>; a pitch of 0 or less holds the voice still.</summary>
        public double Played(double now) => PlayedAtAnchor + Math.Max(0.0, now - AnchorTime) * Math.Max(0f, Pitch);

        public bool HasEnded(double now) => !Loop && Played(now) + 1e-6 >= Clip.Length;
    }
}
