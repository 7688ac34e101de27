namespace Gridfront.Game.Progression;

/// <summary>The two kinds of looks the shop sells for the player's commander.</summary>
public enum SkinKind
{
    /// <summary>Body armour colours and markings (six, the first owned from the start).</summary>
    Armour = 0,

    /// <summary>Weapon finishes (three, the first owned from the start).</summary>
    Weapon = 1,
}
