using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Art.Models;

/// <summary>
/// The build the infantry share, in chunky proportions that read from high above: legs, a rounded
/// torso ("Body"), a big head, and a right arm on the weapon pivot at the shoulder. Each recipe
/// changes the proportions and adds its own headgear, weapon and kit.
/// </summary>
internal static class Humanoid
{
    /// <summary>Legs, torso and head; answers the head, for headgear to sit on.</summary>
    public static SceneObject Body(ModelKit kit, Color torso, Paint torsoPaint, Color legs, Paint legsPaint,
        float width = 1.1f, float height = 1.2f, float depth = 0.78f, float legHeight = 0.8f, float headSize = 0.8f)
    {
        kit.Part("Legs", PrimitiveShape.Cube, new Vector3(width * 0.64f, legHeight, depth * 0.62f), new Vector3(0f, 0.1f + legHeight / 2f, 0f), legs, legsPaint);
        float torsoMid = 0.1f + legHeight + height / 2f - 0.08f;
        kit.Part("Body", PrimitiveShape.Capsule, new Vector3(width, height, depth), new Vector3(0f, torsoMid, 0f), torso, torsoPaint);
        float headMid = torsoMid + height / 2f + headSize * 0.42f;
        var head = kit.Part("Head", PrimitiveShape.Sphere, new Vector3(headSize), new Vector3(0f, headMid, 0.02f), Palette.Skin);
        kit.Top = headMid + headSize / 2f;
        kit.HitHeight = torsoMid;
        return head;
    }

    /// <summary>The right arm reaching forward from the shoulder pivot.</summary>
    public static SceneObject Arm(ModelKit kit, Transform pivot, Color color, Paint paint, float length = 0.62f, float thickness = 0.28f) =>
        kit.Part("Arm", PrimitiveShape.Cube, new Vector3(thickness, thickness, length), new Vector3(0f, -0.06f, length / 2f - 0.1f), color, paint, pivot);
}
