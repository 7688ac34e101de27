namespace Gridfront.Game.Battle;

/// <summary>
/// What moves a unit model's parts. Where nothing draws the scene it may hold the pose back until a
/// part's place is wanted: <see cref="LayPose"/> lays it then, exactly as a drawn scene has it.
/// </summary>
public interface IPartsPose
{
    void LayPose();
}
