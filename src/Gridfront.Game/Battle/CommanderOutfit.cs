namespace Gridfront.Game.Battle;

/// <summary>The armour skin and weapon finish a commander's model wears (indices of the shop's looks; 0 is the model's own). Looks only.</summary>
public readonly record struct CommanderOutfit(int Armour, int Weapon);
