/*
 * Exercises the audio manager against a silent device that counts voices and keeps their volumes,
 * so playback can be checked without sound. The constructor registers the clips as assets, and
 * most tests then run Preload to its end, which fills the manager's tables from them. Effects are
 * checked by the number of voices and copies sounding, music by the clip, volume and position of
 * its one source. Fades advance only as the host steps, so their lengths are measured in game
 * time.
 */
using Gridfront.Engine.Audio;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Game.Services;

namespace Gridfront.Game.Tests.Services;

public sealed class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SoundClip menu = ServiceTestKit.Clip("BGM", 30f);
    private readonly SoundClip gameplay = ServiceTestKit.Clip("Gameplay_BGM", 30f);

    /// <summary>
    /// The clips must be registered before Preload looks them up. Names come from the manager's own
    /// table, so each path matches the one it will ask for.
    /// </summary>
    public AudioManagerTests()
    {
        var assets = host.Host.Assets;
        for (var tag = 0; tag < AudioManager.TOTAL_SFX; tag++)
        {
            var name = AudioManager.SBSFX(tag);
            // Win is left out on purpose, giving the preload test a file that cannot be found.
            if (name != "Win") assets.Register(AudioManager.SFX_PATH + name, ServiceTestKit.Clip(name, 0.3f));
        }
        assets.Register("Audio/BGM/BGM", menu);
        assets.Register("Audio/BGM/Gameplay_BGM", gameplay);
    }

    public void Dispose() => host.Dispose();

    private SilentAudioDevice Device => (SilentAudioDevice)host.Host.Audio;

    private AudioManager Preloaded()
    {
        var audio = AudioManager.Instance!;
        // Preload is a routine spread over frames, so it is run to its end here; reading the
        // tables earlier could find them unfilled.
        Runner.RunToEnd(host, audio.Preload(), timeoutSeconds: 30f);
        return audio;
    }

    /// <summary>
    /// Both choices begin as on, so a false read later can only have been written by the mute
    /// calls.
    /// </summary>
    private sealed class SavedSettings : IAudioSettings
    {
        public bool Sound { get; set; } = true;
        public bool BGM { get; set; } = true;
    }

    /// <summary>
    /// The two tables have different lengths: 12 is the last effect but is past the music, and 2
    /// already has no track. Values outside a table, such as 13 and -1, give an empty name instead
    /// of failing.
    /// </summary>
    [Theory]
    [InlineData(0, "Accept", "BGM")]
    [InlineData(1, "BuyButton", "Gameplay_BGM")]
    [InlineData(12, "Match_Found", "")]
    [InlineData(13, "", "")]
    [InlineData(2, "Cash", "")]
    [InlineData(-1, "", "")]
    public void Sound_names_by_value(int tag, string sfx, string bgm)
    {
        Assert.Equal(sfx, AudioManager.SBSFX(tag));
        Assert.Equal(bgm, AudioManager.SBBGM(tag));
    }

    [Fact]
    public void Preload_fills_the_tables_by_value_and_leaves_a_missing_file_empty()
    {
        var audio = Preloaded();

        Assert.Equal(13, audio.SFXClip.Length);
        Assert.Equal("Match_Found", audio.SFXClip[(int)SFX.MATCH_FOUND]!.Name);
        Assert.Null(audio.SFXClip[(int)SFX.WIN]);
        Assert.Equal(new[] { menu, gameplay }, audio.BGMClip);
        // The whole list of warnings is compared, so a second missing file would fail the test
        // too.
        Assert.Equal(new[] { "This Path: Audio/SFX/Win may not be found, therefore return null" }, host.Lines(LogLevel.Warning));
        Assert.False(audio.audioSourceSFX!.IsPlaying);
        Assert.False(audio.audioSourceBGM!.IsPlaying);

        audio.PlaySFX(SFX.WIN); // an empty entry plays nothing
        Assert.Equal(0, Device.PlayingCount);
        audio.PlaySFX(SFX.ACCEPT);
        audio.PlaySFX(SFX.ACCEPT);
        // The same effect asked for twice takes two voices; the second does not cut off the first.
        Assert.Equal(2, Device.PlayingCount);
    }

    [Fact]
    public void At_most_six_copies_of_a_unit_clip_sound_at_once()
    {
        var audio = Preloaded();
        var shot = ServiceTestKit.Clip("Rifle", 0.5f);
        // The number of components before playing is the mark against which the release of
        // finished players is checked.
        var sourcesBefore = audio.SceneObject.Components.Count;

        // Seven requests are made in one frame and the seventh is dropped, leaving six.
        for (var i = 0; i < 7; i++) audio.PlaySFX(shot);
        Assert.Equal(6, audio.PlayingCopies(shot));
        Assert.Equal(6, Device.PlayingCount);

        // A quarter second into clips of half a second all six still sound, so this request is
        // dropped as well.
        host.StepSeconds(0.25f);
        audio.PlaySFX(shot);
        Assert.Equal(6, Device.PlayingCount);

        // Once the copies have ended their players are released and new requests play again.
        Assert.True(host.RunUntil(() => audio.PlayingCopies(shot) == 0, 1f));
        // One more step lets the manager remove the players whose clips have ended.
        host.Step();
        Assert.Equal(sourcesBefore, audio.SceneObject.Components.Count);
        audio.PlaySFX(shot);
        Assert.Equal(1, audio.PlayingCopies(shot));
        Assert.Equal(1, Device.PlayingCount);
    }

    [Fact]
    public void Muting_effects_silences_clips_already_sounding_drops_new_ones_and_saves_the_choice()
    {
        var audio = Preloaded();
        var settings = new SavedSettings();
        audio.Settings = settings;
        var shot = ServiceTestKit.Clip("Rifle", 2f);
        audio.PlaySFX(shot);
        audio.PlaySFX(SFX.ACCEPT);

        audio.MuteSound(true);
        Assert.False(settings.Sound);
        Assert.True(audio.audioSourceSFX!.Mute);
        // Muting turns the volume to zero but does not stop the clips, so both voices still count
        // and can be heard again after unmuting.
        Assert.Equal(2, Device.PlayingCount);
        Assert.All(Enumerable.Range(1, 2), voice => Assert.Equal(0f, Device.GetVolume(voice)));

        // A request made while muted is dropped, not queued: the copy count stays at the one
        // started before.
        audio.PlaySFX(shot);
        Assert.Equal(1, audio.PlayingCopies(shot));

        audio.MuteSound(false);
        Assert.True(settings.Sound);
        Assert.All(Enumerable.Range(1, 2), voice => Assert.Equal(1f, Device.GetVolume(voice)));

        // Music has its own switch; muting it must leave the effects source as it was.
        audio.MuteBGM(true);
        Assert.False(settings.BGM);
        Assert.True(audio.audioSourceBGM!.Mute);
        Assert.False(audio.audioSourceSFX.Mute);
    }

    /// <summary>Steps frames until the condition holds and answers the game time it took.</summary>
    private float SecondsUntil(Func<bool> condition)
    {
        var start = host.Time.Time;
        Assert.True(host.RunUntil(condition, 5f));
        return host.Time.Time - start;
    }

    [Fact]
    public void Switching_tracks_fades_out_over_half_the_time_and_in_over_the_other_half()
    {
        var audio = Preloaded();
        var music = audio.audioSourceBGM!;

        audio.PlayBGM(BGM.MENU, true, 1f);
        Assert.Same(menu, music.Clip);
        Assert.Equal(0f, music.Volume);
        // With no track to fade out, only the fade-in half of the one second is left, about 0.5 s.
        Assert.InRange(SecondsUntil(() => music.Volume >= 1f), 0.49f, 0.52f);

        audio.PlayBGM(BGM.GAMEPLAY, true, 1f);
        // Half way through the fade-out the old track is still the one playing, at partial volume.
        host.StepSeconds(0.25f);
        Assert.Same(menu, music.Clip);
        Assert.InRange(music.Volume, 0.1f, 0.9f);

        // 0.25 s of the fade-out remain, and the clip changes when they are over; the new track
        // then starts near silence and takes its own 0.5 s to rise.
        Assert.InRange(SecondsUntil(() => music.Clip == gameplay), 0.24f, 0.27f);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.True(music.Volume < 0.1f);
        Assert.InRange(SecondsUntil(() => music.Volume >= 1f), 0.48f, 0.52f);
    }

    [Fact]
    public void Asking_for_the_playing_track_brings_it_to_full_volume_without_a_restart()
    {
        var audio = Preloaded();
        var music = audio.audioSourceBGM!;
        audio.PlayBGM(BGM.MENU, true, 1f);
        // Stops within the 0.5 s fade-in, so the track is playing but not yet at full volume.
        host.StepSeconds(0.1f);
        var position = music.Time;
        Assert.True(music.Volume < 1f);

        audio.PlayBGM(BGM.MENU, true, 1f);
        Assert.Equal(1f, music.Volume);
        host.StepSeconds(0.2f);
        Assert.Equal(1f, music.Volume); // the fade-in was cancelled
        // The position must go on from about 0.1 s to 0.3 s. A restart would put it near 0.2 s,
        // below the limit of 0.25 s.
        Assert.True(music.Time > position + 0.15f);
    }

    [Fact]
    public void Stopping_the_music_fades_it_out_over_the_whole_time_then_stops()
    {
        var audio = Preloaded();
        var music = audio.audioSourceBGM!;
        audio.PlayBGM(BGM.GAMEPLAY, true, 1f);
        // 0.6 s is past the 0.5 s fade-in, so the fade-out starts from full volume.
        host.StepSeconds(0.6f);

        audio.PlayBGM(BGM.GAMEPLAY, false, 1f);
        host.StepSeconds(0.5f);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.Volume, 0.01f, 0.99f);
        // Unlike a switch of tracks, a stop uses the full second: 0.5 s have passed and about as
        // much remains.
        Assert.InRange(SecondsUntil(() => !music.IsPlaying), 0.45f, 0.55f);
        Assert.Equal(0f, music.Volume);
    }

    [Fact]
    public void Before_preload_nothing_plays_and_nothing_fails()
    {
        // Preload has not run, so the tables hold no clips; every call must still return quietly.
        var audio = AudioManager.Instance!;
        audio.PlaySFX(SFX.ACCEPT);
        audio.PlaySFX(ServiceTestKit.Clip("Rifle", 1f));
        audio.PlayBGM(BGM.MENU, true, 1f);
        audio.MuteSound(true);
        audio.MuteBGM(true);
        Assert.Equal(0, Device.PlayingCount);
    }
}
