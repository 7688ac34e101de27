using System.Collections;
using Gridfront.Engine.Audio;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Services;

/// <summary>
/// The game's one sound service. It loads the interface sounds and both music tracks at boot,
/// plays interface sounds by name, plays the units' own clips with a cap on copies sounding at
/// once, cross-fades the music between menu and battle, and mutes effects or music for the
/// settings screen.
/// </summary>
public sealed class AudioManager : SceneSingleton<AudioManager>
{
    /// <summary>Most copies of one unit clip that may sound at once; more requests are dropped.</summary>
    public const int MaxSimultaneousClipInstances = 6;

    public const string SFX_PATH = Const.SFX_PATH;
    public const string BGM_PATH = Const.BGM_PATH;
    public const int TOTAL_SFX = Const.TOTAL_SFX;
    public const int TOTAL_BGM = Const.TOTAL_BGM;

    private static readonly string[] SfxNames =
    {
        "Accept", "BuyButton", "Cash", "Decline", "Win", "Lose", "Random", "GetSkin",
        "Finish_Cheer", "Finish_Hole_01", "Troop_Pickup", "Troop_Drop", "Match_Found",
    };

    private static readonly string[] BgmNames = { "BGM", "Gameplay_BGM" };

    private readonly Dictionary<SoundClip, List<AudioSource>> _clipSources = new();
    private Routine? musicRoutine;
    private float soundVolume = 1f;
    private float musicVolume = 1f;

    /// <summary>Loaded interface sounds by <see cref="SFX"/>; an entry is none when its file was missing.</summary>
    public SoundClip?[] SFXClip { get; private set; } = Array.Empty<SoundClip?>();

    /// <summary>Loaded music by <see cref="BGM"/>.</summary>
    public SoundClip?[] BGMClip { get; private set; } = Array.Empty<SoundClip?>();

    /// <summary>The music player (exists once <see cref="Preload"/> has started).</summary>
    public AudioSource? audioSourceBGM { get; private set; }

    /// <summary>The player of interface sounds; its mute flag is the effects mute.</summary>
    public AudioSource? audioSourceSFX { get; private set; }

    /// <summary>Where the mute choices are saved; none saves nothing.</summary>
    public IAudioSettings? Settings { get; set; }

    /// <summary>The file name of an interface sound, or "" for a value that names none.</summary>
    public static string SBSFX(int tag) => tag >= 0 && tag < SfxNames.Length ? SfxNames[tag] : "";

    /// <summary>The file name of a music track, or "" for a value that names none.</summary>
    public static string SBBGM(int tag) => tag >= 0 && tag < BgmNames.Length ? BgmNames[tag] : "";

    /// <summary>How many players of a unit clip are alive now.</summary>
    public int PlayingCopies(SoundClip clip) =>
        _clipSources.TryGetValue(clip, out var list) ? list.Count(s => s.IsAlive()) : 0;

    /// <summary>Boot routine: makes the two players and loads every sound, one after the other.</summary>
    public IEnumerator Preload()
    {
        audioSourceSFX ??= SceneObject.AddComponent<AudioSource>();
        audioSourceBGM ??= SceneObject.AddComponent<AudioSource>();
        audioSourceSFX.Gain = soundVolume;
        audioSourceBGM.Gain = musicVolume;
        SFXClip = new SoundClip?[TOTAL_SFX];
        BGMClip = new SoundClip?[TOTAL_BGM];
        yield return WaitForFixedStep.Instance;

        for (var tag = 0; tag < TOTAL_SFX; tag++)
        {
            var name = SBSFX(tag);
            if (name.Length == 0) continue;
            var index = tag;
            yield return PreLoader.LoadAudio(SFX_PATH + name, clip => SFXClip[index] = Prepared(clip));
        }
        for (var tag = 0; tag < TOTAL_BGM; tag++)
        {
            var name = SBBGM(tag);
            if (name.Length == 0) continue;
            var index = tag;
            yield return PreLoader.LoadAudio(BGM_PATH + name, clip => BGMClip[index] = Prepared(clip));
        }
    }

    /// <summary>The clip handed to the device as it is loaded, so that the device's copy is made at boot rather than at the first play.</summary>
    private SoundClip? Prepared(SoundClip? clip)
    {
        if (clip != null) Host.Audio.Load(clip);
        return clip;
    }

    /// <summary>Plays a named interface sound once, over whatever the effects player is playing.</summary>
    public void PlaySFX(SFX sfx)
    {
        var index = (int)sfx;
        if (!audioSourceSFX.IsAlive() || index < 0 || index >= SFXClip.Length) return;
        audioSourceSFX!.PlayOneShot(SFXClip[index]);
    }

    /// <summary>Plays a unit's clip on a player of its own, unless effects are muted or six copies already sound.</summary>
    public void PlaySFX(SoundClip? clip)
    {
        if (clip == null || !audioSourceSFX.IsAlive() || audioSourceSFX!.Mute) return;
        if (!_clipSources.TryGetValue(clip, out var players)) _clipSources[clip] = players = new List<AudioSource>();
        players.RemoveAll(p => !p.IsAlive());
        if (players.Count > MaxSimultaneousClipInstances - 1) return;

        var player = SceneObject.AddComponent<AudioSource>();
        player.Clip = clip;
        player.Mute = audioSourceSFX.Mute;
        player.Gain = soundVolume;
        player.Play();
        players.Add(player);
        StartRoutine(Release(clip, player));
    }

    /// <summary>
    /// Switches or stops the music. Stopping fades out over <paramref name="fadeDuration"/>; a new
    /// track fades the old one out over half of it and the new one in over the other half; asking
    /// for the track that already plays just brings it back to full volume.
    /// </summary>
    public void PlayBGM(BGM bgm, bool play, float fadeDuration)
    {
        var source = audioSourceBGM;
        if (!source.IsAlive() || BGMClip.Length == 0) return;
        if (!play)
        {
            StartMusic(FadeOutAndStop(source!, fadeDuration));
            return;
        }
        var index = (int)bgm;
        var clip = index >= 0 && index < BGMClip.Length ? BGMClip[index] : null;
        if (clip == null) return;
        if (source!.IsPlaying && source.Clip == clip)
        {
            StopMusicRoutine();
            source.Volume = 1f;
            return;
        }
        StartMusic(SwitchTrack(source, clip, fadeDuration));
    }

    /// <summary>Mutes (true) or unmutes the interface sounds and every unit clip sounding now, and saves the choice.</summary>
    public void MuteSound(bool sound)
    {
        if (audioSourceSFX.IsAlive()) audioSourceSFX!.Mute = sound;
        foreach (var players in _clipSources.Values)
            foreach (var p in players)
                if (p.IsAlive()) p.Mute = sound;
        if (Settings != null) Settings.Sound = !sound;
    }

    /// <summary>The listener's volume of interface sounds and unit clips, 0 (silent) to 1; fades and mutes keep it.</summary>
    public float SoundVolume => soundVolume;

    /// <summary>The listener's volume of the music, 0 (silent) to 1.</summary>
    public float MusicVolume => musicVolume;

    /// <summary>Sets the effects' volume, for the sounds playing now and those to come.</summary>
    public void SetSoundVolume(float volume)
    {
        soundVolume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (audioSourceSFX.IsAlive()) audioSourceSFX!.Gain = soundVolume;
        foreach (var players in _clipSources.Values)
            foreach (var p in players)
                if (p.IsAlive()) p.Gain = soundVolume;
    }

    /// <summary>Sets the music's volume (the cross-fades move within it).</summary>
    public void SetMusicVolume(float volume)
    {
        musicVolume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (audioSourceBGM.IsAlive()) audioSourceBGM!.Gain = musicVolume;
    }

    /// <summary>Mutes (true) or unmutes the music and saves the choice.</summary>
    public void MuteBGM(bool sound)
    {
        if (audioSourceBGM.IsAlive()) audioSourceBGM!.Mute = sound;
        if (Settings != null) Settings.BGM = !sound;
    }

    private IEnumerator Release(SoundClip clip, AudioSource player)
    {
        yield return new WaitUntil(() => !player.IsAlive() || !player.IsPlaying);
        if (_clipSources.TryGetValue(clip, out var players)) players.Remove(player);
        Destroy(player);
    }

    // One music change at a time: a new request replaces the fade that is running. The fades run
    // inside the music routine itself (not as routines of their own) so that stopping it stops them.
    private void StartMusic(IEnumerator body)
    {
        StopMusicRoutine();
        musicRoutine = StartRoutine(body);
    }

    private void StopMusicRoutine()
    {
        StopRoutine(musicRoutine);
        musicRoutine = null;
    }

    private IEnumerator FadeOutAndStop(AudioSource source, float duration)
    {
        foreach (var step in Fade(source, 0f, duration)) yield return step;
        source.Stop();
    }

    private IEnumerator SwitchTrack(AudioSource source, SoundClip clip, float fadeDuration)
    {
        if (source.IsPlaying)
            foreach (var step in Fade(source, 0f, fadeDuration / 2f)) yield return step;
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        source.Volume = 0f;
        foreach (var step in Fade(source, 1f, fadeDuration / 2f)) yield return step;
    }

    /// <summary>Moves the volume to <paramref name="to"/> over scaled seconds, easing out.</summary>
    private IEnumerable<object?> Fade(AudioSource source, float to, float duration)
    {
        var from = source.Volume;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Host.Time.DeltaTime;
            var t = Math.Min(1f, elapsed / duration);
            source.Volume = from + (to - from) * (1f - (1f - t) * (1f - t));
        }
        source.Volume = to;
    }
}
