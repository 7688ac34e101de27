namespace Gridfront.Game.Art.Audio;

/// <summary>
/// File names of the units' own clips under <see cref="SoundLibrary.UnitFolder"/>, with the unit
/// each one was made for.
/// </summary>
public static class UnitSound
{
    /// <summary>Soldier's shot.</summary>
    public const string RifleShot = "Rifle_Shot";

    /// <summary>Sharpshooter's shot.</summary>
    public const string SniperShot = "Sniper_Shot";

    /// <summary>Commando's burst (one clip per round).</summary>
    public const string SmgShot = "Smg_Shot";

    /// <summary>Assassin's shot.</summary>
    public const string PistolShot = "Pistol_Shot";

    /// <summary>Mad Scientist's shot.</summary>
    public const string PlasmaShot = "Plasma_Shot";

    /// <summary>Juggernaut's shot (each grenade of a volley).</summary>
    public const string GrenadeLaunch = "Grenade_Launch";

    /// <summary>A Juggernaut grenade landing.</summary>
    public const string GrenadeExplosion = "Explosion_Grenade";

    /// <summary>A shell of the Commando's barrage landing.</summary>
    public const string RocketExplosion = "Explosion_Rocket";

    /// <summary>Magazine reload: Soldier, Commando.</summary>
    public const string Reload = "Reload";

    /// <summary>Bolt-action reload: Sharpshooter, and the Juggernaut's tube.</summary>
    public const string ReloadBolt = "Reload_Bolt";

    /// <summary>Deaths of the soldiers (one is picked at random).</summary>
    public const string Death01 = "Death_01";

    public const string Death02 = "Death_02";

    /// <summary>Death of a machine (the Medic Bot).</summary>
    public const string Death03 = "Death_03";

    /// <summary>Assassin's bounce shot.</summary>
    public const string Ricochet = "Ricochet";

    /// <summary>Riot throwing a hit back.</summary>
    public const string Deflect = "Deflect";

    /// <summary>Combat Medic's heal.</summary>
    public const string Heal = "Heal";

    /// <summary>Medic Bot's pulse, and the Healer's ability.</summary>
    public const string HealPulse = "Heal_Pulse";

    /// <summary>Mad Scientist's shield, and the Juggernaut's ability.</summary>
    public const string Shield = "Shield";

    /// <summary>Healer's acid glob leaving.</summary>
    public const string AcidGlob = "Acid_Glob";

    /// <summary>Healer's poison at work where the glob lands.</summary>
    public const string Poison = "Poison";

    /// <summary>A blade (melee).</summary>
    public const string KnifeSlash = "Knife_Slash";
}
