/*
 * Plays synthetic clips through an AudioSource on a headless host whose device makes no sound, and
 * judges playback by what the source and the device report. xUnit builds a new instance for each
 * test case, so each case gets its own host and its own voice numbers, and Dispose ends that host.
 * A test makes a source on a new object, sets it up, steps frames of 1/60 s and then reads the
 * source's state beside the device's voice count and volumes.
 */
using Gridfront.Engine.Audio;
using Gridfront.Engine.Core;

namespace Gridfront.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private SilentAudioDevice Device => (SilentAudioDevice)host.Host.Audio;

    /// <summary>
    /// The array holds 1000 samples a second to match the rate passed last, so 0.5 s gives 500
    /// samples, all zero.
    /// </summary>
    private static SoundClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private AudioSource NewSource() => host.Host.CreateObject("speaker").AddComponent<AudioSource>();

    /// <summary>Frames of 1/60 s until the source stops sounding (or 200 frames).</summary>
    private int FramesUntilSilent(AudioSource source)
    {
        var frames = 0;
        // The cap keeps a source that never falls silent from hanging the run; a result of 200
        // means it was still playing.
        while (source.IsPlaying && frames < 200)
        {
            host.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// At 60 frames a second 0.5 s is 30 frames, and at pitch 2 the clip is used up in 0.25 s, or
    /// 15 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 30)] // 0.5 s clip
    [InlineData(0f, 1f, 30)] // the time scale does not hold sound back
    [InlineData(1f, 2f, 15)] // twice the pitch, half the time
    public void A_clip_sounds_for_its_length_in_real_time(float timeScale, float pitch, int expectedFrames)
    {
        host.Time.TimeScale = timeScale;
        var source = NewSource();
        source.Clip = Clip("shot", 0.5f);
        source.Pitch = pitch;
        source.Play();

        Assert.True(source.IsPlaying);
        Assert.Equal(expectedFrames, FramesUntilSilent(source));
        Assert.Equal(0, Device.PlayingCount);
    }

    [Fact]
    public void A_looping_clip_plays_on_and_wraps_until_stopped()
    {
        var source = NewSource();
        source.Clip = Clip("music", 0.5f);
        source.Loop = true;
        source.Play();
        // 0.75 s into a 0.5 s loop is one full pass plus 0.25 s, hence the range around 0.25
        // below.
        host.Step(45); // 0.75 s

        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.24f, 0.26f);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Play_restarts_and_a_new_clip_stops_the_old_one()
    {
        var source = NewSource();
        var first = Clip("a", 1f);
        source.Clip = first;
        source.Play();
        host.Step(30);
        // Playing again while the clip sounds rewinds it and must not leave the earlier voice
        // running, so the device still counts one.
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.Equal(1, Device.PlayingCount);

        source.Clip = Clip("b", 1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Device.PlayingCount);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_follow_volume_and_mute()
    {
        var source = NewSource();
        source.Clip = Clip("music", 2f);
        source.Volume = 0.8f;
        source.Play();
        var shot = Clip("shot", 0.5f);
        source.PlayOneShot(shot, 0.5f);
        source.PlayOneShot(shot, 0.5f);
        // One voice for the clip and one for each one-shot.
        Assert.Equal(3, Device.PlayingCount);

        source.Mute = true;
        // Muting silences the voices without ending them, so all three survive the frame.
        host.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(3, Device.PlayingCount);

        source.Mute = false;
        source.Volume = 0.5f;
        // Voices are numbered from 1 on a fresh device. A one-shot's own scale multiplies the
        // source's volume: 0.5 * 0.5 = 0.25 for the shots and 0.5 for the clip. No step runs in
        // between, so the setters reach the device at once.
        var volumes = Enumerable.Range(1, 3).Select(Device.GetVolume).OrderBy(v => v).ToArray();
        Assert.Equal(new[] { 0.25f, 0.25f, 0.5f }, volumes);

        // The listener's gain multiplies in, a fade of the volume keeps it, and a gain of 0 is silence.
        source.Gain = 0.5f;
        Assert.Equal(new[] { 0.125f, 0.125f, 0.25f }, Enumerable.Range(1, 3).Select(Device.GetVolume).OrderBy(v => v).ToArray());
        source.Volume = 1f;
        // Voice 1 is the clip, which was played first: volume 1 * gain 0.5.
        Assert.Equal(0.5f, Device.GetVolume(1));
        source.Gain = 0f;
        Assert.All(Enumerable.Range(1, 3), v => Assert.Equal(0f, Device.GetVolume(v)));
        source.Gain = 1f;
        source.Volume = 0.5f;

        // The clip goes on after the one-shots have ended.
        host.StepSeconds(0.6f);
        // 0.6 s outlasts the 0.5 s shots but not the 2 s clip.
        Assert.True(source.IsPlaying);
        Assert.Equal(1, Device.PlayingCount);
    }

    [Fact]
    public void Hiding_or_destroying_the_object_stops_its_sound()
    {
        var hidden = NewSource();
        hidden.Clip = Clip("a", 5f);
        hidden.Play();
        hidden.SceneObject.SetActive(false);
        Assert.False(hidden.IsPlaying);
        hidden.Play(); // a hidden source cannot play
        Assert.False(hidden.IsPlaying);

        var destroyed = NewSource();
        destroyed.Clip = Clip("b", 5f);
        destroyed.PlayOneShot(Clip("c", 5f));
        destroyed.Play();
        Gridfront.Engine.Scene.SceneObject.Destroy(destroyed.SceneObject);
        // Destruction waits for the end of the frame, so the step is needed before both voices,
        // clip and one-shot, are gone.
        host.Step();
        Assert.Equal(0, Device.PlayingCount);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_is_shown()
    {
        var obj = host.Host.CreateObject("speaker");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip("a", 1f);
        // Set while the object is still hidden, because the flag is acted on when the object is
        // shown, inside SetActive and without a step.
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
    }
}
