using System.Collections;
using Gridfront.Engine.Input;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Simulation.Controls;

/// <summary>
/// The commander ability button as the simulator plays it: during the battle, off cooldown and with
/// 8 energy, a press spends the energy and asks every living commander of the player to use its
/// ability, then rests the button for 5 seconds.
/// </summary>
public sealed class AbilityControl : Component, IPointerDownHandler
{
    public const float Cost = 8f;
    public const float CooldownSeconds = 5f;

    /// <summary>Asks every living commander of the player for its ability; answers how many there were.</summary>
    public Func<int>? useCommanderAbilities;

    /// <summary>What the button's picture shows as ready.</summary>
    public bool IsReady => GameManager.Instance is { } gm && gm.IsGameplay && gm.CanAbility && gm.Energy >= Cost;

    public int Uses { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsReady) return;
        var gm = GameManager.Instance!;
        gm.Energy -= Cost;
        MatchUI.UIGameplay.Current?.UpdateEnergy();
        AudioManager.Instance?.PlaySFX(SFX.ACCEPT);
        Uses++;
        var commanders = useCommanderAbilities?.Invoke() ?? 0;
        for (var i = 0; i < commanders; i++) StartRoutine(StartCooldown());
    }

    public IEnumerator StartCooldown()
    {
        var gm = GameManager.Instance!;
        gm.CanAbility = false;
        yield return new WaitForSeconds(CooldownSeconds);
        gm.CanAbility = true;
    }
}
