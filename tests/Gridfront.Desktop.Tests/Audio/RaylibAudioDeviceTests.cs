/*
 * Exercises the voice bookkeeping of RaylibAudioDevice with no real sound or waiting. Each test
 * drives the device through Load, Play, SetPitch, Stop and Update, then compares what it answers
 * with what FakeOutput recorded underneath. Time is the `now` field, which the device reads
 * through a delegate, so a test moves the clock by adding to it. A sound ends only when a test
 * calls Finish on its handle, and the device acts on that end at its next Update. xUnit builds a
 * new instance for each test, so clock, output and device start fresh.
 */
using Gridfront.Desktop.Audio;
using Gridfront.Engine.Audio;

namespace Gridfront.Desktop.Tests.Audio;

/// <summary>The device's voice keeping over a fake sound output whose sounds end when the test says.</summary>
public sealed class RaylibAudioDeviceTests
{
    private readonly FakeOutput output = new();
    private double now = 10.0;
    private readonly RaylibAudioDevice device;
    private readonly SoundClip shot = new("shot", new float[22050], 22050); // one second, mono
    /// <summary>
    /// 88200 floats over 2 channels at 22050 a second make the two seconds.
    /// </summary>
    private readonly SoundClip music = new("music", new float[2 * 44100], 22050, channels: 2); // two seconds, stereo

    public RaylibAudioDeviceTests() => device = new RaylibAudioDevice(output, () => now);

    [Fact]
    public void A_clip_is_loaded_once_and_overlapping_plays_get_voices_of_their_own()
    {
        device.Load(shot);
        int first = device.Play(shot, 0.5f, 1f, loop: false);
        int second = device.Play(shot, 0.8f, 1.2f, loop: false);

        Assert.Equal(1, output.Loads);
        Assert.NotEqual(first, second);
        Assert.True(device.IsPlaying(first) && device.IsPlaying(second));
        var (a, b) = (output.HandleOf(0), output.HandleOf(1));
        Assert.NotEqual(a, b);
        Assert.Equal(0.5f, output.Volume[a]);
        Assert.Equal((0.8f, 1.2f), (output.Volume[b], output.Pitch[b]));

        // Finish changes only the output, so Update has to run before the device drops the voice
        // and frees its handle.
        output.Finish(a);
        device.Update();
        Assert.False(device.IsPlaying(first));
        Assert.Equal(0f, device.GetPosition(first));
        Assert.True(device.IsPlaying(second));

        int third = device.Play(shot, 1f, 1f, loop: false);
        Assert.Equal(a, output.HandleOf(2)); // the finished voice's alias is used again
        // Three plays but two aliases: the third play made none.
        Assert.Equal(2, output.Aliases);
        Assert.True(device.IsPlaying(third));
    }

    [Fact]
    public void The_window_s_device_lets_a_clip_s_samples_go_once_it_has_its_own_copy_and_keeps_playing_it()
    {
        var window = new RaylibAudioDevice(output, () => now, releasesSamples: true);
        var clip = new SoundClip("shot", new float[22050], 22050);
        window.Load(clip);

        Assert.Empty(clip.Samples);
        Assert.Equal(1f, clip.Length);
        int voice = window.Play(clip, 1f, 1f, loop: false);
        // Still one load after Play: the voice runs from the copy made before the samples were let
        // go.
        Assert.Equal(1, output.Loads);
        Assert.True(window.IsPlaying(voice));
        now += 0.25;
        Assert.Equal(0.25f, window.GetPosition(voice), 3);

        // The tests' devices share their clips, so they keep the samples.
        device.Load(shot);
        Assert.Equal(22050, shot.Samples.Length);
        var silent = new SilentAudioDevice(() => now) { ReleasesSamples = true };
        var other = new SoundClip("other", new float[100], 100);
        silent.Load(other);
        Assert.Empty(other.Samples);
        Assert.Equal(1f, other.Length);
    }

    [Fact]
    public void A_looped_voice_starts_over_when_it_ends_until_it_is_stopped()
    {
        int voice = device.Play(music, 1f, 1f, loop: true);
        int handle = output.HandleOf(0);
        // 2.5 seconds into a two-second loop wraps to 0.5 by the clock alone, with no Update in
        // between.
        now += 2.5;
        Assert.Equal(0.5f, device.GetPosition(voice), 3);

        output.Finish(handle);
        Assert.True(device.IsPlaying(voice)); // between its end and the next frame it still counts as playing
        device.Update();
        Assert.Contains(handle, output.Playing);
        // The restart plays the same handle a second time, and the position falls from 0.5 to 0
        // although the clock has not moved.
        Assert.Equal(2, output.Plays.Count(h => h == handle));
        Assert.Equal(0f, device.GetPosition(voice), 3);

        device.Stop(voice);
        Assert.False(device.IsPlaying(voice));
        Assert.DoesNotContain(handle, output.Playing);
        // A stopped loop must not be taken for one that ended, so this Update may not start it
        // again.
        device.Update();
        Assert.Equal(2, output.Plays.Count(h => h == handle));
    }

    [Fact]
    public void Positions_follow_the_real_clock_at_the_voice_pitch_and_a_pitch_of_zero_holds_still()
    {
        int voice = device.Play(shot, 1f, 1f, loop: false);
        int handle = output.HandleOf(0);
        now += 0.25;
        Assert.Equal(0.25f, device.GetPosition(voice), 3);

        device.SetPitch(voice, 2f);
        // Time already played keeps its old rate: 0.25 + 0.125 × 2 = 0.5.
        now += 0.125;
        Assert.Equal(0.5f, device.GetPosition(voice), 3);

        device.SetPitch(voice, 0f);
        Assert.Contains(handle, output.Paused);
        now += 5;
        // The output reports a paused handle as not playing, so Update must tell a held voice from
        // a finished one.
        device.Update();
        Assert.True(device.IsPlaying(voice));
        Assert.Equal(0.5f, device.GetPosition(voice), 3);

        device.SetPitch(voice, 1f);
        Assert.DoesNotContain(handle, output.Paused);
        now += 0.1;
        Assert.Equal(0.6f, device.GetPosition(voice), 3);
        Assert.Equal(1f, output.Pitch[handle]);
    }

    [Fact]
    public void A_clip_without_samples_answers_a_voice_that_never_plays()
    {
        var empty = new SoundClip("empty", [], 22050);
        // The fake loads an empty clip as 0, yet the caller still gets a nonzero voice to ask
        // about.
        int voice = device.Play(empty, 1f, 1f, loop: true);
        Assert.NotEqual(0, voice);
        Assert.False(device.IsPlaying(voice));
        Assert.Empty(output.Plays);

        device.Dispose();
        Assert.True(output.Closed);
        Assert.False(device.Available);
        // Play after Dispose must still return, with a voice that is not playing.
        Assert.False(device.IsPlaying(device.Play(shot, 1f, 1f, loop: false)));
    }

    private sealed class FakeOutput : ISoundOutput
    {
        /// <summary>
        /// Loaded sounds and aliases share this counter; it is raised before use, so handles start
        /// at 1 and 0 stays free for "nothing loaded".
        /// </summary>
        private int next;

        public int Loads { get; private set; }
        public int Aliases { get; private set; }
        public bool Closed { get; private set; }
        public List<int> Plays { get; } = new();
        public HashSet<int> Playing { get; } = new();
        public HashSet<int> Paused { get; } = new();
        public Dictionary<int, float> Volume { get; } = new();
        public Dictionary<int, float> Pitch { get; } = new();

        /// <summary>The handle of the n-th sound started.</summary>
        public int HandleOf(int start) => Plays[start];

        public void Finish(int handle) => Playing.Remove(handle);

        public int Load(SoundClip clip)
        {
            if (clip.Samples.Length == 0) return 0;
            Loads++;
            return ++next;
        }

        public int Alias(int loaded)
        {
            Aliases++;
            return ++next;
        }

        public void Play(int handle)
        {
            // A list, so a handle started twice is counted twice.
            Plays.Add(handle);
            Playing.Add(handle);
        }

        public void Stop(int handle) => Playing.Remove(handle);

        /// <summary>
        /// The handle stays in Playing, so Resume carries on without adding to Plays.
        /// </summary>
        public void Pause(int handle) => Paused.Add(handle);

        public void Resume(int handle) => Paused.Remove(handle);

        public bool IsPlaying(int handle) => Playing.Contains(handle) && !Paused.Contains(handle);

        public void SetVolume(int handle, float volume) => Volume[handle] = volume;

        public void SetPitch(int handle, float pitch) => Pitch[handle] = pitch;

        public void Close() => Closed = true;
    }
}
