using Gridfront.Engine.Audio;

namespace Gridfront.Desktop.Audio;

/// <summary>
/// The few sound calls <see cref="RaylibAudioDevice"/> makes, by handle: Raylib's in the window, a
/// recording fake in tests. A clip is loaded once; each voice plays on an alias that shares its samples.
/// </summary>
internal interface ISoundOutput
{
    /// <summary>Uploads the clip's samples; answers 0 if the clip cannot be played (no samples).</summary>
    int Load(SoundClip clip);

    /// <summary>A new voice handle sharing the samples of a loaded clip.</summary>
    int Alias(int loaded);

    void Play(int handle);

    void Stop(int handle);

    void Pause(int handle);

    void Resume(int handle);

    bool IsPlaying(int handle);

    void SetVolume(int handle, float volume);

    void SetPitch(int handle, float pitch);

    /// <summary>Frees every alias and loaded clip and closes the output.</summary>
    void Close();
}
