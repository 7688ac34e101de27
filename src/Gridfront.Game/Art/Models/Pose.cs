namespace Gridfront.Game.Art.Models;

/// <summary>
/// Offsets of a unit's moving parts from their rest: the whole figure's lift and lean, the weapon's
/// kick back, tip and lift, the shield's push and the glow of a light. All zero is the rest pose.
/// </summary>
public readonly record struct Pose(
    float Lift = 0f,
    float Lean = 0f,
    float WeaponBack = 0f,
    float WeaponPitch = 0f,
    float WeaponLift = 0f,
    float ShieldPush = 0f,
    float Glow = 0f)
{
    public static readonly Pose Rest = default;

    /// <summary>Moves every channel toward <paramref name="target"/> by <paramref name="share"/> (0 keeps, 1 takes the target).</summary>
    public Pose Toward(Pose target, float share) => new(
        Lift + (target.Lift - Lift) * share,
        Lean + (target.Lean - Lean) * share,
        WeaponBack + (target.WeaponBack - WeaponBack) * share,
        WeaponPitch + (target.WeaponPitch - WeaponPitch) * share,
        WeaponLift + (target.WeaponLift - WeaponLift) * share,
        ShieldPush + (target.ShieldPush - ShieldPush) * share,
        Glow + (target.Glow - Glow) * share);
}
