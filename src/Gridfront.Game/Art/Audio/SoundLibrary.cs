using Gridfront.Engine.Assets;
using Gridfront.Engine.Audio;
using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using Gridfront.Engine.Loading;
using Gridfront.Engine.Persistence;
using Gridfront.Game.Services;

namespace Gridfront.Game.Art.Audio;

/// <summary>
/// Every sound of the game, synthesised from code. <see cref="RegisterAll"/> puts each one in the
/// asset store under its path without making it: a clip is synthesised the first time it is
/// loaded, so start-up costs nothing and a sound nobody plays is never made. The interface sounds
/// and music use the sound service's folders and file names; the units' clips live under
/// <see cref="UnitFolder"/> with the names of <see cref="UnitSound"/>.
/// </summary>
public static class SoundLibrary
{
    public const string UnitFolder = "Audio/Units/";

    private static readonly (string Path, Func<string, SoundClip> Make)[] Entries = BuildEntries();
    private static readonly Dictionary<string, Func<string, SoundClip>> ByPath =
        Entries.ToDictionary(e => e.Path, e => e.Make, StringComparer.Ordinal);

    /// <summary>The paths of every sound, interface sounds first, then music, then the units' clips.</summary>
    public static IReadOnlyList<string> Paths { get; } = Entries.Select(e => e.Path).ToArray();

    public static string UnitPath(string name) => UnitFolder + name;

    // Made clips are shared by every host of the process (their samples never change), so tests and
    // simulator jobs that each boot a host synthesise every sound once at most.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<SoundClip>> Made = new(StringComparer.Ordinal);

    /// <summary>Registers every sound lazily in <paramref name="assets"/>.</summary>
    public static void RegisterAll(AssetStore assets)
    {
        foreach (var (path, make) in Entries)
            assets.RegisterLazy(path, () => Shared(path, make));
    }

    /// <summary>
    /// Makes every sound on two worker threads, counting each clip as a step of a job of
    /// <paramref name="work"/>; answers the job. A clip kept in <paramref name="cache"/> by an earlier
    /// start of the same game is read from there; one that is not is synthesised and kept. One worker
    /// makes the music, track after track (a track's mix needs tens of megabytes while it is made, so
    /// one at a time), the other the short clips. A clip asked for before its worker has made it waits
    /// for that worker rather than being made twice.
    /// </summary>
    public static LoadingJob MakeInBackground(LoadingWork work, ContentCache cache)
    {
        var job = work.Add("sounds", Entries.Length);
        bool IsMusic((string Path, Func<string, SoundClip>) entry) => entry.Path.StartsWith(AudioManager.BGM_PATH, StringComparison.Ordinal);
        var music = Task.Run(() => MakeAll(Entries.Where(IsMusic), cache, job));
        var clips = Task.Run(() => MakeAll(Entries.Where(e => !IsMusic(e)), cache, job));
        // The clip that failed fails again, in the open, when the game loads it.
        Task.WhenAll(music, clips).ContinueWith(t => job.Finish(t.Exception?.InnerException), TaskScheduler.Default);
        return job;
    }

    private static void MakeAll(IEnumerable<(string Path, Func<string, SoundClip> Make)> entries, ContentCache cache, LoadingJob job)
    {
        foreach (var (path, make) in entries)
        {
            _ = Made.GetOrAdd(path, _ => new Lazy<SoundClip>(() => Kept(path, make, cache))).Value;
            job.Advance();
        }
    }

    /// <summary>What a clip is made from: the synthesis code and its numbers (this assembly) and the clip's path.</summary>
    public static byte[] InputsOf(string path) => ContentCache.HashOf(
        "sound", typeof(SoundLibrary).Assembly.ManifestModule.ModuleVersionId.ToString(), path,
        Synth.SampleRate.ToString(CultureInfo.InvariantCulture));

    public static string EntryName(string path) => "sound-" + path.Replace('/', '-');

    /// <summary>The clip from the cache, or synthesised now and kept there.</summary>
    internal static SoundClip Kept(string path, Func<string, SoundClip> make, ContentCache cache)
    {
        var name = FileName(path);
        var inputs = InputsOf(path);
        if (Decode(name, cache.Read(EntryName(path), inputs)) is { } kept) return kept;
        var clip = make(name);
        cache.Write(EntryName(path), inputs, Encode(clip));
        return clip;
    }

    // A kept clip: sample rate and channels (4 bytes each), then the samples as 32-bit floats, all little-endian.
    private static byte[] Encode(SoundClip clip)
    {
        var bytes = new byte[8 + clip.Samples.Length * sizeof(float)];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), clip.Channels);
        for (int i = 0; i < clip.Samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(8 + i * sizeof(float)), clip.Samples[i]);
        return bytes;
    }

    private static SoundClip? Decode(string name, byte[]? bytes)
    {
        if (bytes == null || bytes.Length < 8 || (bytes.Length - 8) % sizeof(float) != 0) return null;
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes), channels = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        if (rate != Synth.SampleRate || channels is < 1 or > 2) return null;
        var samples = new float[(bytes.Length - 8) / sizeof(float)];
        if (BitConverter.IsLittleEndian) MemoryMarshal.Cast<byte, float>(bytes.AsSpan(8)).CopyTo(samples);
        else for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(8 + i * sizeof(float)));
        return samples.Length % channels == 0 ? new SoundClip(name, samples, rate, channels) : null;
    }

    private static SoundClip Shared(string path, Func<string, SoundClip> make) =>
        Made.GetOrAdd(path, _ => new Lazy<SoundClip>(() => make(FileName(path)))).Value;

    /// <summary>Synthesises the sound at <paramref name="path"/> now, or answers none when no sound has that path.</summary>
    public static SoundClip? Create(string path) =>
        ByPath.TryGetValue(path, out var make) ? make(FileName(path)) : null;

    private static string FileName(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static (string, Func<string, SoundClip>)[] BuildEntries()
    {
        var interfaceSounds = new Dictionary<SFX, Func<string, SoundClip>>
        {
            [SFX.ACCEPT] = InterfaceSounds.Accept,
            [SFX.BUY] = InterfaceSounds.Buy,
            [SFX.COIN] = InterfaceSounds.Coin,
            [SFX.DECLINE] = InterfaceSounds.Decline,
            [SFX.WIN] = InterfaceSounds.Win,
            [SFX.LOSE] = InterfaceSounds.Lose,
            [SFX.RANDOM] = InterfaceSounds.Random,
            [SFX.GETSKIN] = InterfaceSounds.GetSkin,
            [SFX.FINISH] = InterfaceSounds.FinishCheer,
            [SFX.FINISH_HOLE] = InterfaceSounds.FinishHole,
            [SFX.PICKUP] = InterfaceSounds.Pickup,
            [SFX.DROP] = InterfaceSounds.Drop,
            [SFX.MATCH_FOUND] = InterfaceSounds.MatchFound,
        };
        var music = new Dictionary<BGM, Func<string, SoundClip>>
        {
            [BGM.MENU] = MenuMusic.Create,
            [BGM.GAMEPLAY] = BattleMusic.Create,
        };
        var units = new (string Name, Func<string, SoundClip> Make)[]
        {
            (UnitSound.RifleShot, WeaponSounds.RifleShot),
            (UnitSound.SniperShot, WeaponSounds.SniperShot),
            (UnitSound.SmgShot, WeaponSounds.SmgShot),
            (UnitSound.PistolShot, WeaponSounds.PistolShot),
            (UnitSound.PlasmaShot, WeaponSounds.PlasmaShot),
            (UnitSound.GrenadeLaunch, WeaponSounds.GrenadeLaunch),
            (UnitSound.GrenadeExplosion, ImpactSounds.GrenadeExplosion),
            (UnitSound.RocketExplosion, ImpactSounds.RocketExplosion),
            (UnitSound.Reload, WeaponSounds.Reload),
            (UnitSound.ReloadBolt, WeaponSounds.ReloadBolt),
            (UnitSound.Death01, DeathSounds.DeathGrunt),
            (UnitSound.Death02, DeathSounds.DeathCry),
            (UnitSound.Death03, DeathSounds.DeathPowerDown),
            (UnitSound.Ricochet, ImpactSounds.Ricochet),
            (UnitSound.Deflect, ImpactSounds.Deflect),
            (UnitSound.Heal, SupportSounds.Heal),
            (UnitSound.HealPulse, SupportSounds.HealPulse),
            (UnitSound.Shield, SupportSounds.Shield),
            (UnitSound.AcidGlob, SupportSounds.AcidGlob),
            (UnitSound.Poison, SupportSounds.Poison),
            (UnitSound.KnifeSlash, ImpactSounds.KnifeSlash),
        };
        return interfaceSounds.OrderBy(p => p.Key)
            .Select(p => (AudioManager.SFX_PATH + AudioManager.SBSFX((int)p.Key), p.Value))
            .Concat(music.OrderBy(p => p.Key).Select(p => (AudioManager.BGM_PATH + AudioManager.SBBGM((int)p.Key), p.Value)))
            .Concat(units.Select(u => (UnitPath(u.Name), u.Make)))
            .ToArray();
    }
}
