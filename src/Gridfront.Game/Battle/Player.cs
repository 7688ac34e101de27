using Gridfront.Engine.Scene;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Battle;

/// <summary>
/// The player's energy: regenerates 25 percent points a second while the battle runs and turns
/// every 100 percent points into a whole energy point. The numbers live in the game manager
/// (<c>Energy</c>, <c>EnergyPercent</c>); this component sits on the stage and lives one match.
/// </summary>
public sealed class Player : Component
{
    /// <summary>Percent points gained per second of battle: one energy point every 4 seconds.</summary>
    public const float RegenPercentPerSecond = 25f;

    protected override void Start() => UpdateEnergyUI();

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm == null || !gm.IsGameplay) return;
        AddEnergyPercent(Host.Time.DeltaTime * RegenPercentPerSecond);
    }

    /// <summary>
    /// Percent points short of a whole hundred that still count as one: a frame's regeneration is a
    /// float of the frame time, a hair off its exact share, and a point must not wait a frame for the hair.
    /// </summary>
    public const double WholePointTolerance = 1e-3;

    /// <summary>
    /// The percent points as they add up, without the float rounding of every frame's addition (240
    /// float additions of a 60th of 25 make 99.9998, not 100). Taken from the game manager again
    /// whenever something else has set its value.
    /// </summary>
    private double exactPercent;

    /// <summary>Adds percent points; each full hundred becomes one energy point. Negative amounts lower the percent only.</summary>
    public void AddEnergyPercent(float percent)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        var sum = ((float)exactPercent == gm.EnergyPercent ? exactPercent : gm.EnergyPercent) + percent;
        var whole = Math.Floor((sum + WholePointTolerance) / 100.0);
        if (whole > 0)
        {
            gm.Energy += (float)whole;
            sum = Math.Max(0.0, sum - 100.0 * whole);
        }
        exactPercent = sum;
        gm.EnergyPercent = (float)sum;
        UpdateEnergyUI();
    }

    /// <summary>Adds (or, negative, spends) whole energy without a test.</summary>
    public void AddEnergy(float amount)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.Energy += amount;
        UpdateEnergyUI();
    }

    /// <summary>Spends <paramref name="amount"/> if there is that much; false changes nothing.</summary>
    public bool UseEnergy(int amount)
    {
        var gm = GameManager.Instance;
        if (gm == null || gm.Energy < amount) return false;
        gm.Energy -= amount;
        UpdateEnergyUI();
        return true;
    }

    /// <summary>Pays for a commander ability (3 energy) if there is enough.</summary>
    public void UseAbility() => UseEnergy(3);

    public void UpdateEnergyUI() => UIGameplay.Current?.UpdateEnergy();
}
