/*
 * Gives a unit object its visible shape by hanging coloured primitives under it. Build looks up a
 * colour by key, creates the part objects, then lets a switch on the same key choose each part's
 * shape, size and offset. Part attaches the renderer in each case, and TopOf supplies the height
 * at which the row of pips is placed. The colour table, the switch and TopOf are keyed separately,
 * so a new key or a resized model may need a change in all three.
 */
using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Templates;

/// <summary>
/// Rough stand-in models of the unit types, built from primitives on named parts ("Body", "Head",
/// "Gear"), one silhouette and colour per type, with one rank pip per merge level above the head.
/// </summary>
internal static class UnitLooks
{
    /// <summary>
    /// Keyed by the bare type key, without a merge level. S1 and C1 have a colour here but no case
    /// in Build, so they share the default shape and differ only by this colour, as CM1 and H1 do
    /// within their shared case.
    /// </summary>
    private static readonly Dictionary<string, Color> Colors = new()
    {
        ["S1"] = new Color(0.35f, 0.55f, 0.3f),
        ["A1"] = new Color(0.35f, 0.25f, 0.45f),
        ["SS1"] = new Color(0.6f, 0.5f, 0.32f),
        ["R1"] = new Color(0.35f, 0.42f, 0.55f),
        ["CM1"] = new Color(0.9f, 0.9f, 0.88f),
        ["MS1"] = new Color(0.55f, 0.75f, 0.25f),
        ["MB1"] = new Color(0.3f, 0.75f, 0.8f),
        ["C1"] = new Color(0.45f, 0.45f, 0.25f),
        ["J1"] = new Color(0.3f, 0.3f, 0.32f),
        ["H1"] = new Color(0.85f, 0.45f, 0.6f),
    };

    private static readonly Color Skin = new(0.9f, 0.75f, 0.6f);
    private static readonly Color Metal = new(0.25f, 0.25f, 0.28f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);

    /// <summary>The height of the model's top, where the bars and the merge arrow go above.</summary>
    public static float TopOf(string key) => key switch
    {
        "MB1" => 4.2f,
        "R1" or "J1" => 3.4f,
        _ => 2.9f,
    };

    /// <summary>
    /// Adds children to root without removing earlier ones, so a second call on the same root would
    /// leave two sets of parts.
    /// </summary>
    public static void Build(SceneObject root, string key, int level)
    {
        // An unknown key gets grey here and the default shape below, so it still yields a model
        // instead of an exception.
        var color = Colors.GetValueOrDefault(key, new Color(0.6f, 0.6f, 0.6f));
        var host = root.Host;
        var body = host.CreateObject("Body", root.Transform);
        var head = host.CreateObject("Head", root.Transform);
        var gear = host.CreateObject("Gear", root.Transform);
        switch (key)
        {
            case "MB1":
                // Each body's y offset is half its height (here 1.2 for 2.4), which rests it on
                // the root's ground level; change the two together.
                Part(body, PrimitiveShape.Cylinder, new Vector3(6f, 2.4f, 6f), color, new Vector3(0, 1.2f, 0));
                Part(head, PrimitiveShape.Sphere, new Vector3(2.4f), Metal, new Vector3(0, 3f, 0));
                Part(gear, PrimitiveShape.Cube, new Vector3(1.4f, 0.5f, 0.3f), Gold, new Vector3(0, 3f, 1.2f));
                break;
            case "R1":
            case "J1":
                Part(body, PrimitiveShape.Capsule, new Vector3(1.6f, 2.4f, 1.6f), color, new Vector3(0, 1.2f, 0));
                Part(head, PrimitiveShape.Sphere, new Vector3(0.9f), Skin, new Vector3(0, 2.8f, 0));
                // The three choices on key belong together: R1 gets a wide, thin slab centred in
                // front, J1 an upright cylinder to one side.
                Part(gear, key == "R1" ? PrimitiveShape.Cube : PrimitiveShape.Cylinder,
                    key == "R1" ? new Vector3(2.6f, 2.2f, 0.3f) : new Vector3(0.7f, 1.4f, 0.7f),
                    Metal, key == "R1" ? new Vector3(0, 1.3f, 1.2f) : new Vector3(0.9f, 1.6f, 0.4f));
                break;
            case "SS1":
                Part(body, PrimitiveShape.Capsule, new Vector3(0.9f, 2f, 0.9f), color, new Vector3(0, 1f, 0));
                Part(head, PrimitiveShape.Sphere, new Vector3(0.7f), Skin, new Vector3(0, 2.35f, 0));
                Part(gear, PrimitiveShape.Cube, new Vector3(0.15f, 0.15f, 2.6f), Metal, new Vector3(0.35f, 1.5f, 1f));
                break;
            case "MS1":
                Part(body, PrimitiveShape.Capsule, new Vector3(1f, 2f, 1f), color, new Vector3(0, 1f, 0));
                Part(head, PrimitiveShape.Sphere, new Vector3(0.75f), Skin, new Vector3(0, 2.35f, 0));
                Part(gear, PrimitiveShape.Cone, new Vector3(0.6f, 0.8f, 0.6f), new Color(0.6f, 1f, 0.3f), new Vector3(0.5f, 1.4f, 0.6f));
                break;
            case "CM1":
            case "H1":
                Part(body, PrimitiveShape.Capsule, new Vector3(1f, 2f, 1f), color, new Vector3(0, 1f, 0));
                Part(head, PrimitiveShape.Sphere, new Vector3(0.75f), Skin, new Vector3(0, 2.35f, 0));
                Part(gear, PrimitiveShape.Cube, new Vector3(0.7f, 0.7f, 0.2f), new Color(0.9f, 0.15f, 0.15f), new Vector3(0, 1.3f, 0.5f));
                break;
            case "A1":
                Part(body, PrimitiveShape.Capsule, new Vector3(0.8f, 1.9f, 0.8f), color, new Vector3(0, 0.95f, 0));
                Part(head, PrimitiveShape.Sphere, new Vector3(0.65f), Metal, new Vector3(0, 2.2f, 0));
                Part(gear, PrimitiveShape.Cone, new Vector3(0.15f, 1f, 0.15f), new Color(0.85f, 0.85f, 0.9f), new Vector3(0.45f, 1.1f, 0.5f));
                break;
            default:
                Part(body, PrimitiveShape.Capsule, new Vector3(1f, 2f, 1f), color, new Vector3(0, 1f, 0));
                Part(head, PrimitiveShape.Sphere, new Vector3(0.75f), Skin, new Vector3(0, 2.35f, 0));
                Part(gear, PrimitiveShape.Cube, new Vector3(0.18f, 0.25f, 1.5f), Metal, new Vector3(0.35f, 1.4f, 0.7f));
                break;
        }

        var rank = host.CreateObject("Rank", root.Transform);
        rank.Transform.LocalPosition = new Vector3(0, TopOf(key) + 0.1f, 0);
        // A level of zero or less adds no pips and leaves Rank empty.
        for (var i = 0; i < level; i++)
        {
            var pip = host.CreateObject("Pip" + (i + 1), rank.Transform);
            // Subtracting half of (level - 1) centres the row: level 3 gives x of -0.35, 0 and
            // 0.35, level 2 gives -0.175 and 0.175. The 2f matters, as integer division would push
            // even rows off centre.
            Part(pip, PrimitiveShape.Cube, new Vector3(0.25f), Gold, new Vector3((i - (level - 1) / 2f) * 0.35f, 0, 0));
        }
    }

    /// <summary>
    /// The offset goes to the renderer, so the part object's own transform stays as it was created.
    /// </summary>
    private static void Part(SceneObject obj, PrimitiveShape shape, Vector3 size, Color color, Vector3 offset) =>
        obj.AddComponent(new PrimitiveRenderer(shape, size, color, offset));
}
