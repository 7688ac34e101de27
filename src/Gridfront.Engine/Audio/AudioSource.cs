using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Audio;

/// <summary>
/// Plays sound clips through the host's audio device. <see cref="Play"/> plays <see cref="Clip"/>
/// (looping if asked), restarting it if it already plays; <see cref="PlayOneShot"/> plays a clip
/// once on top of whatever the source plays. Volume, gain and mute apply to both; a muted source keeps
/// playing silently. Hiding or destroying the source's object stops its sound.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(int voice, float scale)> oneShots = new();
    private SoundClip? clip;
    private int voice;
    private float volume = 1f;
    private float gain = 1f;
    private float pitch = 1f;
    private bool mute;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip that is playing.</summary>
    public SoundClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopMain();
            clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>
    /// A second factor on the volume, 0 to 1, for a listener's setting: fades move <see cref="Volume"/>
    /// and leave the gain alone.
    /// </summary>
    public float Gain
    {
        get => gain;
        set
        {
            gain = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            if (voice != 0) Host.Audio.SetPitch(voice, pitch);
        }
    }

    public bool Loop { get; set; }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Starts <see cref="Clip"/> when the source's object is shown.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The clip or a one-shot is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (voice != 0 && Host.Audio.IsPlaying(voice)) return true;
            foreach (var (v, _) in oneShots)
                if (Host.Audio.IsPlaying(v)) return true;
            return false;
        }
    }

    /// <summary>Seconds into <see cref="Clip"/> that playing has reached.</summary>
    public float Time => voice != 0 ? Host.Audio.GetPosition(voice) : 0f;

    public void Play()
    {
        StopMain();
        if (clip == null || !IsActiveAndEnabled) return;
        var device = Host.Audio;
        device.Load(clip);
        voice = device.Play(clip, EffectiveVolume(1f), pitch, Loop);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever plays, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(SoundClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !IsActiveAndEnabled) return;
        var device = Host.Audio;
        oneShots.RemoveAll(s => !device.IsPlaying(s.voice));
        device.Load(oneShot);
        oneShots.Add((device.Play(oneShot, EffectiveVolume(volumeScale), pitch, loop: false), volumeScale));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var device = Host.Audio;
        foreach (var (v, _) in oneShots) device.Stop(v);
        oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    private void StopMain()
    {
        if (voice == 0) return;
        Host.Audio.Stop(voice);
        voice = 0;
    }

    private float EffectiveVolume(float scale) => mute ? 0f : volume * gain * scale;

    private void ApplyVolume()
    {
        if (SceneObject == null) return;
        var device = Host.Audio;
        if (voice != 0) device.SetVolume(voice, EffectiveVolume(1f));
        foreach (var (v, scale) in oneShots) device.SetVolume(v, EffectiveVolume(scale));
    }
}
