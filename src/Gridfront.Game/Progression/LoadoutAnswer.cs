namespace Gridfront.Game.Progression;

/// <summary>Whether a loadout change is allowed, and if not the reason the screen shows beside the disabled button.</summary>
public readonly record struct LoadoutAnswer(bool Allowed, string Reason)
{
    public static readonly LoadoutAnswer Yes = new(true, "");

    public static LoadoutAnswer No(string reason) => new(false, reason);
}
