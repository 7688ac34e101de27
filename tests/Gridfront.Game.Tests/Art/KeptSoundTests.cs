/*
 * Runs one sound through the content cache and counts how often it has to be made. The steps build
 * on each other: the first call fills the empty cache, the second reads it, then the entry is
 * spoiled on purpose and must be replaced.
 */
using Gridfront.Engine.Audio;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;
using Gridfront.Game.Art.Audio;

namespace Gridfront.Game.Tests.Art;

/// <summary>Sounds kept in the cache from one start to the next.</summary>
public sealed class KeptSoundTests : IDisposable
{
    private const string Path = "Audio/SFX/Accept";
    /// <summary>
    /// A new folder for each test, so the first call is sure to find no entry.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("gridfront-sounds-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_kept_sound_comes_back_sample_for_sample_and_one_of_the_wrong_shape_is_made_again()
    {
        var log = new LogSink();
        var cache = new ContentCache(folder, log);
        int made = 0;
        SoundClip Make(string name)
        {
            made++;
            return SoundLibrary.Create(Path)!;
        }

        var first = SoundLibrary.Kept(Path, Make, cache);
        var again = SoundLibrary.Kept(Path, Make, cache);
        Assert.Equal(1, made);
        Assert.Equal("Accept", again.Name);
        Assert.Equal((first.SampleRate, first.Channels), (again.SampleRate, again.Channels));
        Assert.Equal(first.Samples, again.Samples);

        // A whole entry (its checksum fits) that is not a sound of this game: another sample rate.
        var bytes = cache.Read(SoundLibrary.EntryName(Path), SoundLibrary.InputsOf(Path))!;
        bytes[0] ^= 0x01;
        // Writing through the cache gives the altered bytes a matching checksum, so only the
        // sound's own check can refuse them.
        Assert.True(cache.Write(SoundLibrary.EntryName(Path), SoundLibrary.InputsOf(Path), bytes));
        Assert.Equal(first.Samples, SoundLibrary.Kept(Path, Make, cache).Samples);
        Assert.Equal(2, made);
        // The remade sound was stored over the spoiled entry, so this call is served from the
        // cache and the count stays at 2.
        Assert.Equal(first.Samples, SoundLibrary.Kept(Path, Make, cache).Samples);
        Assert.Equal(2, made);
        Assert.NotEqual(SoundLibrary.InputsOf(Path), SoundLibrary.InputsOf("Audio/SFX/Decline"));
    }
}
