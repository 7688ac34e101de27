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

    /// <summary>Adds percent points; each full hundred becomes one energy point. Negative amounts lower the percent only.</summary>
    public void AddEnergyPercent(float percent)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.EnergyPercent += percent;
        var whole = MathF.Floor(gm.EnergyPercent / 100f);
        if (whole > 0)
        {
            gm.Energy += whole;
            gm.EnergyPercent -= 100f * whole;
        }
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
