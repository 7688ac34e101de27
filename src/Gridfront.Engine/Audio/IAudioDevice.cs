namespace Gridfront.Engine.Audio;

/// <summary>
/// The sound output of the backend. Sounds play as voices: each start of a clip gets a voice id
/// (never 0) that later calls refer to. Ids of voices that have ended are simply not playing.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Sound really reaches a speaker. A device without output still tracks its voices.</summary>
    bool Available { get; }

    /// <summary>Prepares a clip for playing; loading the same clip again does nothing.</summary>
    void Load(SoundClip clip);

    /// <summary>Starts the clip from its beginning and answers the new voice's id.</summary>
    int Play(SoundClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    bool IsPlaying(int voice);

    /// <summary>Seconds into the clip that the voice has reached (0 for a voice that is not playing).</summary>
    float GetPosition(int voice);
}
