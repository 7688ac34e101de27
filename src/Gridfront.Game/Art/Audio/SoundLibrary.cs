using Gridfront.Engine.Assets;
using Gridfront.Engine.Audio;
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
        {
            var name = FileName(path);
            assets.RegisterLazy(path, () => Made.GetOrAdd(path, _ => new Lazy<SoundClip>(() => make(name))).Value);
        }
    }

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
