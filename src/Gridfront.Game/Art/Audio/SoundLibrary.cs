using Gridfront.Engine.Assets;
using Gridfront.Engine.Audio;
using Gridfront.Engine.Loading;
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
    /// Synthesises every sound on two worker threads, counting each made clip as a step of a job of
    /// <paramref name="work"/>; answers the job. One worker makes the music, track after track (each
    /// track's mix needs tens of megabytes while it is made, so one at a time), the other the short
    /// clips. A clip asked for before its worker has made it waits for that worker rather than being
    /// made twice.
    /// </summary>
    public static LoadingJob MakeInBackground(LoadingWork work)
    {
        var job = work.Add("sounds", Entries.Length);
        bool IsMusic((string Path, Func<string, SoundClip>) entry) => entry.Path.StartsWith(AudioManager.BGM_PATH, StringComparison.Ordinal);
        var music = Task.Run(() => MakeAll(Entries.Where(IsMusic), job));
        var clips = Task.Run(() => MakeAll(Entries.Where(e => !IsMusic(e)), job));
        // The clip that failed fails again, in the open, when the game loads it.
        Task.WhenAll(music, clips).ContinueWith(t => job.Finish(t.Exception?.InnerException), TaskScheduler.Default);
        return job;
    }

    private static void MakeAll(IEnumerable<(string Path, Func<string, SoundClip> Make)> entries, LoadingJob job)
    {
        foreach (var (path, make) in entries)
        {
            Shared(path, make);
            job.Advance();
        }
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
