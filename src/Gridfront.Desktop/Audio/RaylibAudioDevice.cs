using Gridfront.Engine.Audio;
using Gridfront.Engine.Logging;
using Raylib_cs;

namespace Gridfront.Desktop.Audio;

/// <summary>
/// The speakers, through Raylib. Each clip is loaded once; every start of it plays on a voice of
/// its own (a sound alias, reused once it has finished), so one clip can overlap itself. Looped
/// voices are started again by <see cref="Update"/> when they reach their end, once a frame.
/// Positions are kept on the real-time clock from the last start or pitch change, as Raylib
/// reports none for sounds. A pitch of 0 or less holds a voice still (paused).
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly ISoundOutput output;
    private readonly Func<double> clock;
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> ended = new();
    private int nextId;
    private bool closed;

    private readonly bool releasesSamples;

    /// <param name="releasesSamples">A clip's samples go once Raylib has its own copy (the window's one device; never where another device may load the clip).</param>
    public RaylibAudioDevice(ISoundOutput output, Func<double> clock, bool releasesSamples = false)
    {
        this.output = output;
        this.clock = clock;
        this.releasesSamples = releasesSamples;
    }

    /// <summary>
    /// Opens the sound card: a device on Raylib's output, or a silent one (with a warning) when
    /// there is no sound card. Dispose the answer if it is a <see cref="RaylibAudioDevice"/>.
    /// </summary>
    public static IAudioDevice Open(ILog log, Func<double> clock)
    {
        // Without a sound card the search for one fills the console (the sound library's own warning
        // and the system's lines for every device tried); the game's one line below says all of it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        MutedNativeErrors.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write(LogLevel.Warning, "No audio device: the game runs silent.");
            return new SilentAudioDevice(clock) { ReleasesSamples = true };
        }

        log.Write(LogLevel.Info, "Audio device ready.");
        return new RaylibAudioDevice(new RaylibSoundOutput(), clock, releasesSamples: true);
    }

    public bool Available => !closed;

    /// <summary>Voices that have not finished (looped ones never do until stopped).</summary>
    public int VoiceCount => voices.Count;

    public void Load(SoundClip clip) => Loaded(clip);

    public int Play(SoundClip clip, float volume, float pitch, bool loop)
    {
        int id = ++nextId;
        var loaded = Loaded(clip);
        if (loaded.Handle == 0 || closed) return id; // nothing to hear; the voice is over at once

        int handle = loaded.Idle.Count > 0 ? loaded.Idle.Pop() : output.Alias(loaded.Handle);
        var voice = new Voice(loaded, handle, loop) { AnchorTime = clock() };
        voices[id] = voice;
        output.SetVolume(handle, volume);
        output.Play(handle);
        ApplyPitch(voice, pitch);
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        output.Stop(v.Handle);
        v.Clip.Idle.Push(v.Handle);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) output.SetVolume(v.Handle, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        // Re-anchor so that the part already played keeps the pitch it was played at.
        double now = clock();
        v.PlayedAtAnchor = v.Played(now);
        v.AnchorTime = now;
        ApplyPitch(v, pitch);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.Loop || v.Paused || output.IsPlaying(v.Handle));

    public float GetPosition(int voice)
    {
        if (!IsPlaying(voice)) return 0f;
        var v = voices[voice];
        double length = v.Clip.Length;
        if (length <= 0) return 0f;
        double played = v.Played(clock());
        return (float)(v.Loop ? played % length : Math.Min(played, length));
    }

    /// <summary>Once a frame: restarts looped voices that reached their end and frees finished ones.</summary>
    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            if (v.Paused || output.IsPlaying(v.Handle)) continue;
            if (v.Loop)
            {
                output.Play(v.Handle);
                v.AnchorTime = clock();
                v.PlayedAtAnchor = 0;
            }
            else
            {
                ended.Add(id);
            }
        }

        foreach (int id in ended)
        {
            if (voices.Remove(id, out var v)) v.Clip.Idle.Push(v.Handle);
        }

        ended.Clear();
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        voices.Clear();
        output.Close();
    }

    private LoadedClip Loaded(SoundClip clip)
    {
        if (clip.DeviceData is LoadedClip mine && mine.Owner == this) return mine;
        var loaded = new LoadedClip(this, closed ? 0 : output.Load(clip), clip.Length);
        clip.DeviceData = loaded;
        // Raylib converted the samples into a buffer of its own.
        if (releasesSamples && loaded.Handle != 0) clip.ReleaseSamples();
        return loaded;
    }

    private void ApplyPitch(Voice v, float pitch)
    {
        v.Pitch = pitch;
        if (pitch <= 0f)
        {
            if (!v.Paused) output.Pause(v.Handle);
            v.Paused = true;
            return;
        }

        output.SetPitch(v.Handle, pitch);
        if (v.Paused) output.Resume(v.Handle);
        v.Paused = false;
    }

    private sealed class LoadedClip(RaylibAudioDevice owner, int handle, float length)
    {
        public RaylibAudioDevice Owner { get; } = owner;
        public int Handle { get; } = handle;
        public float Length { get; } = length;
        public Stack<int> Idle { get; } = new();
    }

    private sealed class Voice(LoadedClip clip, int handle, bool loop)
    {
        public LoadedClip Clip { get; } = clip;
        public int Handle { get; } = handle;
        public bool Loop { get; } = loop;
        public float Pitch { get; set; } = 1f;
        public bool Paused { get; set; }
        public double AnchorTime { get; set; }
        /// <summary>Seconds of the clip played up to <see cref="AnchorTime"/>.</summary>
        public double PlayedAtAnchor { get; set; }

        public double Played(double now) => Paused ? PlayedAtAnchor : PlayedAtAnchor + Math.Max(0.0, now - AnchorTime) * Pitch;
    }
}
