using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Art.Models;

/// <summary>
/// What a unit type's model recipe builds with: low-poly parts on the model's figure (the group
/// the poser leans, lifts and topples), the pivots of the parts that move on their own (the weapon
/// arm, a shield, a light), the muzzle where shots leave, and the style of its clips. Parts are
/// placed in the figure's space: the unit's feet at the origin, facing +z, its right toward +x.
/// </summary>
public sealed class ModelKit
{
    private readonly UnitLivery livery;
    private readonly List<(PrimitiveRenderer Renderer, Paint Paint)> built = new();
    private readonly Dictionary<SceneObject, LookSlot> marked = new();

    internal ModelKit(Host host, Transform figure, UnitLivery livery, int level)
    {
        Host = host;
        Figure = figure;
        this.livery = livery;
        Level = level;
    }

    public Host Host { get; }

    /// <summary>The group that carries the body: everything but the base, the shadow and the badge.</summary>
    public Transform Figure { get; }

    /// <summary>The merge level the model is built for (1 for commanders).</summary>
    public int Level { get; }

    public Transform? Weapon { get; private set; }
    public Transform? Shield { get; private set; }
    public Transform? Light { get; private set; }
    public Transform? Muzzle { get; private set; }

    /// <summary>Height of the top of the model in the figure's space (bars and the merge arrow go above it).</summary>
    public float Top { get; set; } = 2.8f;

    /// <summary>Height that shots aim at, in the figure's space.</summary>
    public float HitHeight { get; set; } = 1.4f;

    public PoseStyle Style { get; set; } = PoseStyle.Rifle;

    /// <summary>A part of one primitive, on its own object under <paramref name="parent"/> (the figure by default).</summary>
    public SceneObject Part(string name, PrimitiveShape shape, Vector3 size, Vector3 at, Color color, Paint paint = Paint.Fixed,
        Transform? parent = null, Vector3 turn = default)
    {
        var obj = Host.CreateObject(name, parent ?? Figure);
        obj.Transform.LocalPosition = at;
        if (turn != default) obj.Transform.LocalRotation = Rotation.Euler(turn);
        Add(obj, shape, size, Vector3.Zero, color, paint);
        return obj;
    }

    /// <summary>Another primitive on an existing part, at <paramref name="offset"/> in its space.</summary>
    public PrimitiveRenderer Add(SceneObject part, PrimitiveShape shape, Vector3 size, Vector3 offset, Color color, Paint paint = Paint.Fixed)
    {
        var renderer = part.AddComponent(new PrimitiveRenderer(shape, size, Colour(color, paint), offset));
        livery.Add(renderer.Material!, paint);
        built.Add((renderer, paint));
        return renderer;
    }

    /// <summary>Puts a part of a commander's model in a look slot it would not fall into by its paint (headgear, a mantle, steel legs).</summary>
    public void Look(SceneObject part, LookSlot slot) => marked[part] = slot;

    /// <summary>
    /// Sorts the built parts into <paramref name="looks"/>: what the weapon arm carries is the weapon
    /// (the sleeve in the side's colour aside),
    /// a marked part its mark, the side's dark paint armour and its light paint trim; the rest keeps its colours.
    /// </summary>
    internal void FillLooks(CommanderLooks looks)
    {
        foreach (var (renderer, paint) in built)
        {
            LookSlot? slot = paint == Paint.Fixed && UnderWeapon(renderer.Transform) ? LookSlot.Weapon
                : marked.TryGetValue(renderer.SceneObject, out var mark) ? mark
                : paint == Paint.TeamDark ? LookSlot.Armour
                : paint == Paint.TeamLight ? LookSlot.Trim
                : null;
            if (slot is { } s) looks.Add(renderer.Material!, s);
        }
    }

    private bool UnderWeapon(Transform part)
    {
        for (var t = part; t != null && t != Figure; t = t.Parent)
            if (t == Weapon) return true;
        return false;
    }

    /// <summary>The weapon arm's pivot (the shoulder); the poser kicks and raises it.</summary>
    public Transform WeaponPivot(Vector3 at, Transform? parent = null) => Weapon = Pivot("Weapon", at, parent);

    /// <summary>The shield's pivot; the poser pushes it forward.</summary>
    public Transform ShieldPivot(Vector3 at) => Shield = Pivot("Shield", at);

    /// <summary>A light's pivot; the poser makes it swell and ebb.</summary>
    public Transform LightPivot(Vector3 at) => Light = Pivot("Light", at);

    /// <summary>Where shots leave, in the space of <paramref name="parent"/> (the weapon, as a rule), so it follows the kick.</summary>
    public Transform MuzzleAt(Vector3 at, Transform? parent = null) => Muzzle = Pivot("Muzzle", at, parent ?? Weapon);

    public Transform Pivot(string name, Vector3 at, Transform? parent = null, Vector3 turn = default)
    {
        var obj = Host.CreateObject(name, parent ?? Figure);
        obj.Transform.LocalPosition = at;
        if (turn != default) obj.Transform.LocalRotation = Rotation.Euler(turn);
        return obj.Transform;
    }

    /// <summary>The build-time colour of a paint: the player's side for team paints (repainted when the unit takes the field).</summary>
    private Color Colour(Color color, Paint paint) => paint switch
    {
        Paint.Fixed => color,
        Paint.Trim => Palette.Trim(Level),
        _ => UnitLivery.ColorOf(paint, 0),
    };
}
