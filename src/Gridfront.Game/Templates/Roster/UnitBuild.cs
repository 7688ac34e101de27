using System.Numerics;
using Gridfront.Engine.Audio;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Art.Audio;
using Gridfront.Game.Battle;
using Gridfront.Game.Units.Tuning;

namespace Gridfront.Game.Templates.Roster;

/// <summary>One unit object being built from its template: what a unit type's own template steps work on.</summary>
public sealed class UnitBuild
{
    internal UnitBuild(Host host, SceneObject root, Unit unit, UnitData data, RosterTuning roster, int level, float top, ProjectileSet projectiles)
    {
        Host = host;
        Root = root;
        Unit = unit;
        Data = data;
        Roster = roster;
        Level = level;
        Top = top;
        Projectiles = projectiles;
    }

    public Host Host { get; }
    public SceneObject Root { get; }
    public Unit Unit { get; }

    /// <summary>The unit type's record.</summary>
    public UnitData Data { get; }

    /// <summary>Every type's own tuning, from content.</summary>
    public RosterTuning Roster { get; }

    /// <summary>The merge level of the template (1 for commanders).</summary>
    public int Level { get; }

    /// <summary>Height of the model's top.</summary>
    public float Top { get; }

    public ProjectileSet Projectiles { get; }

    /// <summary>A unit sound by its file name, or none while the sounds are not registered.</summary>
    public SoundClip? Clip(string name)
    {
        var path = SoundLibrary.UnitPath(name);
        return Host.Assets.Contains(path) ? Host.Assets.Load<SoundClip>(path) : null;
    }

    /// <summary>The reload indicator where the health bar is: a dark back with a fill that drains while the unit reloads.</summary>
    public (SceneObject Indicator, FillBar Fill) ReloadIndicator()
    {
        var indicator = Host.CreateObject("ReloadIndicator", Root.Transform);
        indicator.Transform.LocalPosition = new Vector3(0f, Top + 0.7f, 0f);
        indicator.AddComponent(new FillBar("bar.back", new Vector2(1.2f, 0.16f), new Color(0.1f, 0.1f, 0.1f, 0.8f)));
        var fill = Host.CreateObject("Fill", indicator.Transform);
        fill.Transform.LocalPosition = new Vector3(0f, 0f, 0.01f);
        var bar = fill.AddComponent(new FillBar("bar.fill", new Vector2(1.14f, 0.1f), new Color(1f, 0.8f, 0.25f)));
        return (indicator, bar);
    }
}
