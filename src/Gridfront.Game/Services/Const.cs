namespace Gridfront.Game.Services;

/// <summary>Asset-path prefixes and totals shared by the game manager and the services.</summary>
public static class Const
{
    /// <summary>Screens: "Prefabs/UI/" + screen name.</summary>
    public const string UI_PATH = "Prefabs/UI/";

    /// <summary>Interface sounds: "Audio/SFX/" + file name.</summary>
    public const string SFX_PATH = "Audio/SFX/";

    /// <summary>Music: "Audio/BGM/" + file name.</summary>
    public const string BGM_PATH = "Audio/BGM/";

    /// <summary>Effects: "Prefabs/VFX/" + effect name.</summary>
    public const string PARTICLE_PATH = "Prefabs/VFX/";

    /// <summary>Stages: "Prefabs/Stages/Stage" + stage number (there is one stage, number 1).</summary>
    public const string STAGE_PATH = "Prefabs/Stages/Stage";

    /// <summary>Number of named interface sounds.</summary>
    public const int TOTAL_SFX = 13;

    /// <summary>Number of music tracks.</summary>
    public const int TOTAL_BGM = 2;

    /// <summary>Number of stage levels; a profile level above it picks a random level number.</summary>
    public const int TOTAL_LEVEL = 50;
}
