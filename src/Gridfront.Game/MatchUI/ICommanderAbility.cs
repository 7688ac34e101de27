namespace Gridfront.Game.MatchUI;

/// <summary>
/// What the HUD's ability button needs of a commander: the ability itself. The commander unit types
/// implement it with their <c>UseAbility</c> (the ability scene, then the barrage, shield or heal);
/// the HUD calls it on every live commander of the player's side when the button fires.
/// </summary>
public interface ICommanderAbility
{
    void UseAbility();
}
