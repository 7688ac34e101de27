using System.Collections;
using System.Globalization;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Screens;

/// <summary>
/// The units that new player levels unlock, over the main menu: for every level reached (in order)
/// and every unit type it unlocks, the level, the unit's portrait in its rarity's frame, its name,
/// rarity, card level and card progress, and the unlock message. Each continue press moves to the
/// next unit; after the last one the screen hides and raises <see cref="OnFinished"/>.
/// </summary>
public sealed class UILevelUpScreen : Component
{
    public const string UnlockFormat = "You have unlocked <sprite=11><color=#{0}>{1}</color>!\nGo to the loadout screen to view";

    public UIImage? unitPortrait;
    public UIImage? rarityFrame;
    public UIText? unitNameText;
    public UIText? rarityText;
    public UIImage? typeIcon;
    public UIText? levelText;
    public UIImage? xpSlider;
    public UIText? xpText;
    public SceneObject? newBadge;
    public UIText? unlockMessage;
    public UIText? headerText;
    public UIText? stepText;
    public UIButton? continueButton;

    /// <summary>The continue button was pressed.</summary>
    public UIEvent OnContinue { get; } = new();

    /// <summary>The last unit has been seen: the screen is hidden.</summary>
    public UIEvent OnFinished { get; } = new();

    private Routine? sequence;
    private IDisposable? tapListener;
    private bool tapped;

    /// <summary>The unit shown now, none while hidden.</summary>
    public UnitData? Shown { get; private set; }

    /// <summary>The player level whose unit is shown now.</summary>
    public int ShownLevel { get; private set; }

    public bool IsOpen => SceneObject.ActiveSelf;

    protected override void Awake() => continueButton?.OnClick.AddListener(PressContinue);

    /// <summary>Opens the screen on the first unit of <paramref name="levels"/> and steps through all of them.</summary>
    public void ShowLevels(IReadOnlyList<int> levels)
    {
        var units = UnitsOf(levels);
        if (units.Count == 0)
        {
            OnFinished.Invoke();
            return;
        }
        SceneObject.SetActive(true);
        StopRoutine(sequence);
        sequence = StartRoutine(ShowSequence(units));
    }

    /// <summary>The level-up screen of the player's current level alone.</summary>
    public void ShowNewUnitsForCurrentLevel() => ShowLevels([GameManager.Instance?.PlayerLevel ?? 1]);

    /// <summary>Every unit type the levels unlock, with its level, in order; names the catalogue lacks are skipped with a warning.</summary>
    public static List<(int Level, UnitData Unit)> UnitsOf(IReadOnlyList<int> levels)
    {
        var content = ContentLibrary.Shared;
        var units = new List<(int, UnitData)>();
        foreach (var level in levels)
        {
            if (!content.LevelUnlocks.TryGetValue(level, out var info)) continue;
            foreach (var name in info.newUnits)
            {
                var unit = content.Units.FirstOrDefault(u => string.Equals(u.unitRealName, name, StringComparison.Ordinal));
                if (unit != null) units.Add((level, unit));
                else Tessik.LogWarning($"Level {level} unlocks \"{name}\", which is no unit type.");
            }
        }
        return units;
    }

    public void PressContinue()
    {
        if (!SceneObject.ActiveSelf) return;
        HudFeedback.Accept(Host);
        OnContinue.Invoke();
    }

    private IEnumerator ShowSequence(List<(int Level, UnitData Unit)> units)
    {
        for (var i = 0; i < units.Count; i++)
        {
            Populate(units[i].Level, units[i].Unit, i, units.Count);
            tapped = false;
            tapListener = OnContinue.AddListener(Tap);
            yield return new WaitUntil(() => tapped);
            StopListening();
        }
        Shown = null;
        SceneObject.SetActive(false);
        OnFinished.Invoke();
    }

    private void Tap() => tapped = true;

    // Hidden mid-way (the routine stops with it): nothing keeps listening for a tap nobody waits for.
    protected override void OnDisable() => StopListening();

    private void StopListening()
    {
        tapListener?.Dispose();
        tapListener = null;
    }

    private void Populate(int level, UnitData unit, int index, int count)
    {
        Shown = unit;
        ShownLevel = level;
        var profile = GameManager.Instance?.GetUserData();
        var cardLevel = profile?.FindProgress(unit.unitId)?.level ?? 1;
        var cards = profile?.GetCardCount(unit.unitId) ?? 0;
        var needed = cardLevel >= unit.MaxLevel ? 0 : unit.GetCardsNeeded(cardLevel);
        var (progress, fill) = RewardSlot.CardProgress(cards, needed);
        var colour = RarityColor(unit.rarity);

        if (headerText != null) headerText.Text = "LEVEL " + Number(level);
        if (stepText != null)
        {
            stepText.Text = Number(index + 1) + " / " + Number(count);
            stepText.SceneObject.SetActive(count > 1);
        }
        if (unitPortrait != null) unitPortrait.Sprite = HudPictures.Portrait(unit);
        if (rarityFrame != null) rarityFrame.Sprite = HudPictures.CardFrame(unit.rarity);
        if (unitNameText != null) unitNameText.Text = unit.unitRealName;
        if (rarityText != null)
        {
            rarityText.Text = unit.rarity.ToString();
            rarityText.Color = colour;
        }
        if (levelText != null) levelText.Text = "Lvl " + Number(cardLevel);
        if (xpSlider != null) xpSlider.FillAmount = fill;
        if (xpText != null) xpText.Text = progress;
        newBadge?.SetActive(true);
        if (unlockMessage != null) unlockMessage.Text = UnlockMessage(unit);
        AudioManager.Instance?.PlaySFX(SFX.GETSKIN);
    }

    /// <summary>"You have unlocked … !" with the unit's name in its rarity's colour.</summary>
    public static string UnlockMessage(UnitData unit) => string.Format(CultureInfo.InvariantCulture, UnlockFormat, Hex(RarityColor(unit.rarity)), unit.unitRealName);

    public static Color RarityColor(Rarity rarity) => HudPalette.RarityColor(rarity);

    /// <summary>Six upper-case hexadecimal digits, red first, each channel rounded to 0..255.</summary>
    public static string Hex(Color c) =>
        Channel(c.R).ToString("X2", CultureInfo.InvariantCulture) + Channel(c.G).ToString("X2", CultureInfo.InvariantCulture) +
        Channel(c.B).ToString("X2", CultureInfo.InvariantCulture);

    private static int Channel(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
