using System.Collections;
using System.Globalization;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Services;

namespace Gridfront.Game.Progression;

/// <summary>
/// The game manager, alive for the whole run. It loads the profile at boot, loads a fresh stage
/// (and with it the match controller) before every match, holds the match state that the HUD and
/// the battle share (energy, clock, the three action cooldown flags, the opponent), counts the match
/// clock down every frame and starts the match-end sequence. The profile's values are offered as
/// properties that save on every write. It also keeps the bought flags of the cosmetic items.
/// </summary>
public sealed partial class GameManager : SceneSingleton<GameManager>, IAudioSettings
{
    /// <summary>Seconds a match lasts.</summary>
    public const float MatchSeconds = 180f;

    public const int SkinCount = 6;
    public const int WeaponCount = 3;
    private const string SkinBoughtKey = "SaveSkinBought";
    private const string WeaponBoughtKey = "SaveWeaponBought";

    public ScreenOptimizer? optimizer;
    public Camera? cam;

    /// <summary>The profile; loaded by <see cref="Preload"/> (or on first use through <see cref="GetUserData"/>).</summary>
    public UserData? userData;

    /// <summary>The loaded stage.</summary>
    public SceneObject? environment;

    /// <summary>Parent of the stage.</summary>
    public Transform? objectParent;

    // Test settings of the scene; nothing reads them.
    public bool isTesting;
    public int testStage;

    /// <summary>When set, entering a match does not show the HUD screen.</summary>
    public bool disableUIGameplay;

    public float height = 40f;

    // The shop's rotating preview (skinPreview) joins here with the shop screen.

    /// <summary>Cards granted by the latest card grant, by unit id.</summary>
    public Dictionary<string, int> LastCardDrop { get; set; } = new();

    /// <summary>The running match-end routine.</summary>
    public Routine? IFinishGame;

    /// <summary>Skins owned; skin 0 always is.</summary>
    public bool[] skinBought = DefaultFlags(SkinCount);

    /// <summary>Weapons owned; weapon 0 always is.</summary>
    public bool[] weaponBought = DefaultFlags(WeaponCount);

    /// <summary>Total experience at which each player level starts (level → experience).</summary>
    public readonly IReadOnlyDictionary<int, int> xpTable = ProgressionContent.Shared.Experience.ByLevel;

    /// <summary>The current match controller.</summary>
    public LevelController? LevelController { get; set; }

    /// <summary>
    /// Money, experience and ladder points of the match just ended. The money and experience are
    /// already in the profile when the result shows (the result screen only counts them up).
    /// </summary>
    public int TempMoney { get; set; }
    public int TempExp { get; set; }
    public int TempPoints { get; set; }

    /// <summary>The opponent's units and commanders the player's side killed this match (reset with each stage).</summary>
    public int UnitKillCount { get; set; }
    public int CommanderKillCount { get; set; }

    public int PlayerRank { get; set; }
    public int EnemyRank { get; set; }

    /// <summary>The level number chosen for the stage.</summary>
    public int CurrLevel { get; set; }

    /// <summary>The player's energy, whole points; never below 0.</summary>
    public float Energy
    {
        get;
        set => field = MathF.Max(0f, value);
    }

    /// <summary>Progress toward the next energy point, 0 to 100.</summary>
    public float EnergyPercent { get; set; }

    /// <summary>Seconds left in the match.</summary>
    public float GameTime { get; set; } = MatchSeconds;

    /// <summary>The battle is running (the clock counts down).</summary>
    public bool IsGameplay { get; set; }

    /// <summary>The match has ended.</summary>
    public bool IsFinish { get; set; }

    /// <summary>
    /// How the last match ended: true when the player won, false when they lost, none while a match
    /// is still to be decided (a stage load clears it). The one verdict every caller reads.
    /// </summary>
    public bool? MatchWon { get; private set; }

    /// <summary>The verdict of the match that ended (given to <see cref="FinishGame"/>); false until one has.</summary>
    public bool PlayerWon => MatchWon == true;

    public bool CanSummon { get; set; } = true;
    public bool CanSlot { get; set; } = true;
    public bool CanAbility { get; set; } = true;

    /// <summary>The opponent of the current match, set by matchmaking.</summary>
    public PlayerData? EnemyData { get; set; }

    // Saved properties: each write stores the profile at once.

    public bool Vibrate
    {
        get => GetUserData().vibrate;
        set => Write(d => d.vibrate = value);
    }

    public bool Sound
    {
        get => GetUserData().sound;
        set => Write(d => d.sound = value);
    }

    public bool BGM
    {
        get => GetUserData().BGM;
        set => Write(d => d.BGM = value);
    }

    /// <summary>Volume of sound effects in percent (0 to 100).</summary>
    public int SoundVolume
    {
        get => GetUserData().soundVolume;
        set => Write(d => d.soundVolume = Math.Clamp(value, 0, 100));
    }

    /// <summary>Volume of the music in percent (0 to 100).</summary>
    public int MusicVolume
    {
        get => GetUserData().musicVolume;
        set => Write(d => d.musicVolume = Math.Clamp(value, 0, 100));
    }

    public int Money
    {
        get => GetUserData().money;
        set => Write(d => d.money = value);
    }

    public int Level
    {
        get => GetUserData().level;
        set => Write(d => d.level = value);
    }

    public int TotalSkin
    {
        get => GetUserData().totalSkin;
        set => Write(d => d.totalSkin = value);
    }

    public int SkinUsed
    {
        get => GetUserData().skinUsed;
        set => Write(d => d.skinUsed = value);
    }

    public int TotalWeapon
    {
        get => GetUserData().totalWeapon;
        set => Write(d => d.totalWeapon = value);
    }

    public int WeaponUsed
    {
        get => GetUserData().weaponUsed;
        set => Write(d => d.weaponUsed = value);
    }

    public int PlayerLevel
    {
        get => GetUserData().playerLevel;
        set => Write(d => d.playerLevel = value);
    }

    public int PlayerExp
    {
        get => GetUserData().playerXP;
        set => Write(d => d.playerXP = value);
    }

    public bool Tutorial
    {
        get => GetUserData().tutorial;
        set => Write(d => d.tutorial = value);
    }

    public int WinCount
    {
        get => GetUserData().winCount;
        set => Write(d => d.winCount = value);
    }

    public int LoseCount
    {
        get => GetUserData().loseCount;
        set => Write(d => d.loseCount = value);
    }

    public string PlayerName
    {
        get => GetUserData().playerName;
        set => Write(d => d.playerName = value);
    }

    /// <summary>The profile, read from the store the first time it is needed.</summary>
    public UserData GetUserData() => userData ??= UserData.Load();

    private void Write(Action<UserData> change)
    {
        var data = GetUserData();
        change(data);
        data.Save();
    }

    /// <summary>The game manager's part of the boot: settings, profile, purchase flags and the first stage.</summary>
    public IEnumerator Preload()
    {
        Host.Time.TargetFrameRate = 60;
        // Multi-touch and screen sleep are phone settings; the desktop has neither to switch.
        userData = UserData.Load();
        skinBought = DefaultFlags(SkinCount);
        LoadSkinBought();
        weaponBought = DefaultFlags(WeaponCount);
        LoadWeaponBought();
        var audio = AudioManager.Instance;
        if (audio != null) audio.Settings = this;
        StartRoutine(LoadLevel());
        yield return WaitForFixedStep.Instance;
    }

    /// <summary>Replaces the stage with a fresh one and resets the match state; each step waits for a fixed step.</summary>
    public IEnumerator LoadLevel()
    {
        // A match can be left with the game frozen (a prompt, an ability scene); the steps below wait
        // for fixed steps, which frozen time never brings. Drags still held belong to the old match.
        Host.Time.TimeScale = 1f;
        MatchDrags.CancelAll(Host);
        IsGameplay = false;
        TempMoney = 0;
        TempExp = 0;
        GameTime = MatchSeconds;
        IsFinish = false;
        MatchWon = null;
        CanSummon = true;
        CanSlot = true;
        CanAbility = true;
        Energy = 0;
        EnergyPercent = 0;
        UnitKillCount = 0;
        CommanderKillCount = 0;
        if (LevelController.IsAlive()) Destroy(LevelController!.SceneObject);
        else environment = Host.CreateObject("Environment");
        var levelNumber = GetUserData().level;
        // Past the last level the stage number is drawn at random; the stage template is the same.
        if (levelNumber > Const.TOTAL_LEVEL) levelNumber = Host.Random.Range(1, Const.TOTAL_LEVEL);
        yield return WaitForFixedStep.Instance;

        if (environment.IsAlive()) Destroy(environment);
        CurrLevel = levelNumber;
        Tessik.LogWarning(Const.STAGE_PATH + levelNumber.ToString(CultureInfo.InvariantCulture));
        // There is one stage template, number 1, whatever the level.
        SceneObject? stage = null;
        yield return PreLoader.Load(Const.STAGE_PATH + "1", o => stage = o, objectParent);
        environment = stage;
        yield return WaitForFixedStep.Instance;

        LevelController = PreLoader.Get<LevelController>(environment);
        LevelController?.Init();
        yield return WaitForFixedStep.Instance;
    }

    protected override void Awake()
    {
        // The manager is made on first use, with no authored scene around it: it brings the
        // adaptive resolution service along on its own object.
        optimizer ??= SceneObject.AddComponent<ScreenOptimizer>();
    }

    protected override void Update()
    {
        if (developerKeys) DeveloperKeys();
        if (!IsGameplay) return;
        GameTime -= Host.Time.DeltaTime;
        if (GameTime > 0) return;
        GameTime = 0;
        var controller = LevelController.IsAlive() ? LevelController : null;
        var win = controller?.PlayerWins ?? false;
        controller?.TimeOut(win);
        FinishGame(win);
    }

    /// <summary>Ends the match once; ignored unless the battle is running.</summary>
    public void FinishGame(bool win)
    {
        if (!IsGameplay) return;
        IsGameplay = false;
        MatchWon = win;
        MatchDrags.CancelAll(Host);
        StopRoutine(IFinishGame);
        IFinishGame = StartRoutine(_FinishGame(win));
    }

    /// <summary>Share of matches won, in percent; 0 before the first match.</summary>
    public float GetWinrate()
    {
        var total = TotalMatch();
        return total == 0 ? 0f : (float)GetUserData().winCount / total * 100f;
    }

    public int TotalMatch() => GetUserData().winCount + GetUserData().loseCount;

    /// <summary>Index of the equipped commander's picture: id 8 → 0, 9 → 1, 10 → 2, anything else 0.</summary>
    public int GetPlayerCommanderIndex()
    {
        var slots = GetUserData().equippedUnits;
        if (slots.Count <= UserData.CommanderSlot) return 0;
        var id = slots[UserData.CommanderSlot]?.unitId;
        if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return 0;
        return n is >= 8 and <= 10 ? n - 8 : 0;
    }

    /// <summary>Writes the skin flags and flushes the store.</summary>
    public void SaveSkinBought() => SaveFlags(SkinBoughtKey, skinBought);

    /// <summary>Reads the skin flags; a missing key keeps the current value.</summary>
    public void LoadSkinBought() => LoadFlags(SkinBoughtKey, skinBought);

    public void SaveWeaponBought() => SaveFlags(WeaponBoughtKey, weaponBought);

    public void LoadWeaponBought() => LoadFlags(WeaponBoughtKey, weaponBought);

    private void SaveFlags(string prefix, bool[] flags)
    {
        for (var i = 0; i < flags.Length; i++) PrefsExt.SetBool(prefix + i.ToString(CultureInfo.InvariantCulture), flags[i]);
        // The store keeps writes in memory until flushed; a purchase must survive a crash.
        Host.Prefs.Save();
    }

    private static void LoadFlags(string prefix, bool[] flags)
    {
        for (var i = 0; i < flags.Length; i++)
            flags[i] = PrefsExt.GetBool(prefix + i.ToString(CultureInfo.InvariantCulture), flags[i]);
    }

    private static bool[] DefaultFlags(int count)
    {
        var flags = new bool[count];
        flags[0] = true;
        return flags;
    }

    /// <summary>Vertical field of view in degrees for a horizontal one and an aspect ratio (width / height).</summary>
    public static float CalcVertivalFOV(float hFOVInDeg, float aspectRatio)
    {
        var hFovRad = hFOVInDeg * MathF.PI / 180f;
        var vFovRad = 2f * MathF.Atan(MathF.Tan(hFovRad / 2f) / aspectRatio);
        return vFovRad * 180f / MathF.PI;
    }
}
