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
        return renderer;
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
