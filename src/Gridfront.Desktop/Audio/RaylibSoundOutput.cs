using Gridfront.Engine.Audio;
using Raylib_cs;

namespace Gridfront.Desktop.Audio;

/// <summary>
/// Raylib's sounds behind handles (indices into a list). A clip's float samples become a 32-bit
/// float Wave, pinned while Raylib converts it into its own buffer; voices are sound aliases, which
/// share the loaded samples but have their own volume, pitch and play position.
/// </summary>
internal sealed unsafe class RaylibSoundOutput : ISoundOutput
{
    private readonly List<Sound> sounds = new() { default };
    private readonly List<bool> aliases = new() { false };

    public int Load(SoundClip clip)
    {
        int frames = clip.Samples.Length / clip.Channels;
        if (frames == 0) return 0; // nothing to hear (or released by another device)
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)frames, // Raylib counts frames: one sample per channel
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        return Raylib.IsSoundValid(sound) ? Add(sound, alias: false) : 0;
    }

    public int Alias(int loaded) => Add(Raylib.LoadSoundAlias(sounds[loaded]), alias: true);

    public void Play(int handle) => Raylib.PlaySound(sounds[handle]);

    public void Stop(int handle) => Raylib.StopSound(sounds[handle]);

    public void Pause(int handle) => Raylib.PauseSound(sounds[handle]);

    public void Resume(int handle) => Raylib.ResumeSound(sounds[handle]);

    public bool IsPlaying(int handle) => Raylib.IsSoundPlaying(sounds[handle]);

    public void SetVolume(int handle, float volume) => Raylib.SetSoundVolume(sounds[handle], volume);

    public void SetPitch(int handle, float pitch) => Raylib.SetSoundPitch(sounds[handle], pitch);

    public void Close()
    {
        // Aliases first: they point into their clip's samples.
        for (int i = 1; i < sounds.Count; i++)
            if (aliases[i]) Raylib.UnloadSoundAlias(sounds[i]);
        for (int i = 1; i < sounds.Count; i++)
            if (!aliases[i]) Raylib.UnloadSound(sounds[i]);
        sounds.RemoveRange(1, sounds.Count - 1);
        aliases.RemoveRange(1, aliases.Count - 1);
        Raylib.CloseAudioDevice();
    }

    private int Add(Sound sound, bool alias)
    {
        sounds.Add(sound);
        aliases.Add(alias);
        return sounds.Count - 1;
    }
}
