namespace Gridfront.Game.Services;

/// <summary>The music tracks.</summary>
public enum BGM
{
    MENU = 0,
    GAMEPLAY = 1,
}
