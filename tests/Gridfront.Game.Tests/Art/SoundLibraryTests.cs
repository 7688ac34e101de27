/*
 * Checks the sound library both as a catalogue of paths and as a renderer. The paths must cover
 * what AudioManager asks for plus the unit sounds, and each rendered clip must have a plausible
 * format, length and loudness. The clips come from the RenderedSounds fixture, which xUnit builds
 * once and hands to every test of the class, so tests read shared clips and must leave them
 * unchanged. Where two clips are compared, both go through WavEncoder first, so equality there
 * means equality after 16-bit encoding.
 */
using Gridfront.Engine.Audio;
using Gridfront.Game.Art.Audio;
using Gridfront.Game.Services;

namespace Gridfront.Game.Tests.Art;

public sealed class SoundLibraryTests(RenderedSounds sounds) : IClassFixture<RenderedSounds>
{
    private const float RmsFloor = 0.02f;

    [Fact]
    public void Every_interface_sound_and_track_the_sound_service_loads_is_in_the_library()
    {
        var wanted = Enumerable.Range(0, AudioManager.TOTAL_SFX).Select(t => AudioManager.SFX_PATH + AudioManager.SBSFX(t))
            .Concat(Enumerable.Range(0, AudioManager.TOTAL_BGM).Select(t => AudioManager.BGM_PATH + AudioManager.SBBGM(t)));

        // This only proves that nothing is missing. Extra paths, such as the unit sounds, pass
        // here and are accounted for by the total in the next test.
        Assert.All(wanted, path => Assert.Contains(path, SoundLibrary.Paths));
        Assert.Equal(SoundLibrary.Paths.Count, SoundLibrary.Paths.Distinct().Count());
        Assert.Equal(SoundLibrary.Paths, sounds.RegisteredBeforeLoading);
    }

    [Fact]
    public void Unit_sounds_live_in_the_unit_folder_under_their_names()
    {
        // GetValue(null) reads static and constant fields only, so an instance field added to
        // UnitSound would make this line throw.
        var names = typeof(UnitSound).GetFields().Select(f => (string)f.GetValue(null)!).ToList();
        var unitPaths = SoundLibrary.Paths.Where(p => p.StartsWith(SoundLibrary.UnitFolder, StringComparison.Ordinal)).ToList();

        Assert.Equal(names.Select(SoundLibrary.UnitPath).Order(), unitPaths.Order());
        // Since the wanted paths are present and distinct, a total equal to the three groups
        // leaves no room for a stray path.
        Assert.Equal(SoundLibrary.Paths.Count, AudioManager.TOTAL_SFX + AudioManager.TOTAL_BGM + names.Count);
    }

    [Theory]
    [MemberData(nameof(RenderedSounds.AllPaths), MemberType = typeof(RenderedSounds))]
    public void Every_sound_is_a_sensible_clip(string path)
    {
        var clip = sounds[path];
        var music = path.StartsWith(AudioManager.BGM_PATH, StringComparison.Ordinal);

        Assert.Equal(path[(path.LastIndexOf('/') + 1)..], clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(music ? 2 : 1, clip.Channels);
        Assert.InRange(clip.Length, music ? 8f : 0.1f, music ? 16f : 2.5f);
        // Max ranks NaN below every number, so the peak check alone would let a NaN sample
        // through.
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s), "a sample is not a number"));
        Assert.InRange(Peak(clip.Samples), 0.1f, 1f);
        // A single click can satisfy the peak check; the RMS asks for energy over the whole clip.
        Assert.True(Rms(clip.Samples) > RmsFloor, $"{path} is nearly silent (RMS {Rms(clip.Samples):F4})");
        if (!music) Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{path} is cut off while still sounding");
    }

    [Theory]
    [InlineData("Audio/BGM/BGM", 16.0)]
    [InlineData("Audio/BGM/Gameplay_BGM", 15.0)]
    public void Music_loops_are_whole_bars_long_and_meet_at_silence_without_a_jump(string path, double seconds)
    {
        var clip = sounds[path];
        var frames = clip.Samples.Length / clip.Channels;
        // At 44100 frames a second, 16 seconds make 705600 frames and 15 seconds make 661500.
        Assert.Equal((int)Math.Round(seconds * clip.SampleRate), frames);

        for (var c = 0; c < clip.Channels; c++)
        {
            var first = clip.Samples[c];
            // Samples are interleaved, so frame f of channel c sits at f * Channels + c.
            var last = clip.Samples[(frames - 1) * clip.Channels + c];
            Assert.True(MathF.Abs(first) < 0.01f && MathF.Abs(last) < 0.01f, $"channel {c} starts at {first} and ends at {last}");

            // Holds the largest step between neighbouring frames of this channel; the jump from
            // last frame to first may not exceed it.
            var typicalStep = 0f;
            for (var f = 1; f < frames; f++)
                typicalStep = MathF.Max(typicalStep, MathF.Abs(clip.Samples[f * clip.Channels + c] - clip.Samples[(f - 1) * clip.Channels + c]));
            Assert.True(MathF.Abs(first - last) <= typicalStep, "the seam jumps further than the music ever does");
        }
    }

    [Fact]
    public void No_two_sounds_are_the_same()
    {
        var fingerprints = sounds.Clips.ToDictionary(p => p.Key, p => Fingerprint(p.Value!));
        var duplicates = fingerprints.GroupBy(p => p.Value).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(p => p.Key)));
        Assert.Empty(duplicates);
    }

    [Theory]
    [InlineData("Audio/SFX/Finish_Cheer")]
    [InlineData("Audio/Units/Explosion_Rocket")]
    [InlineData("Audio/BGM/Gameplay_BGM")]
    [InlineData("Audio/BGM/BGM")]
    public void The_same_sound_comes_out_byte_for_byte_every_time(string path)
    {
        var again = SoundLibrary.Create(path)!;
        Assert.Equal(WavEncoder.Encode(sounds[path]), WavEncoder.Encode(again));
    }

    [Fact]
    public void A_path_that_names_no_sound_makes_none()
    {
        Assert.Null(SoundLibrary.Create("Audio/SFX/Nothing"));
        Assert.Null(SoundLibrary.Create(SoundLibrary.UnitFolder));
    }

    private static float Peak(float[] samples) => samples.Max(MathF.Abs);

    private static float Rms(float[] samples) => (float)Math.Sqrt(samples.Average(s => (double)s * s));

    /// <summary>
    /// The encoded bytes carry format and samples but not the clip's name, so equal audio under two
    /// paths gives equal fingerprints.
    /// </summary>
    private static string Fingerprint(SoundClip clip) =>
        Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(WavEncoder.Encode(clip)));
}
