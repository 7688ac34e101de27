using Gridfront.Engine.Maths;

namespace Gridfront.Game.Art;

/// <summary>
/// The two sides' colours: the player's blue and the opponent's amber orange. Blue against orange
/// keeps apart for every common kind of colour blindness (red against green would not), and both
/// sit clear of the field's muted greens and of the green and red of the placement cells.
/// </summary>
public static class TeamColors
{
    /// <summary>The player's blue, #3B82F6.</summary>
    public static readonly Color Player = Color.FromBytes(0x3B, 0x82, 0xF6);

    /// <summary>The opponent's orange, #F59E0B.</summary>
    public static readonly Color Enemy = Color.FromBytes(0xF5, 0x9E, 0x0B);

    /// <summary>The colour of a team id (0 the player, any other the opponent).</summary>
    public static Color Of(int teamId) => teamId == 0 ? Player : Enemy;

    /// <summary>The team colour in shade: trousers, helmets, armour plates.</summary>
    public static Color Dark(int teamId) => Shade(Of(teamId), 0.55f);

    /// <summary>The team colour washed toward white: trims, scarves, health bars.</summary>
    public static Color Light(int teamId) => Color.Lerp(Of(teamId), Color.White, 0.35f);

    /// <summary>A colour darkened toward black by <paramref name="keep"/> (1 keeps it).</summary>
    public static Color Shade(Color color, float keep) => new(color.R * keep, color.G * keep, color.B * keep, color.A);
}
