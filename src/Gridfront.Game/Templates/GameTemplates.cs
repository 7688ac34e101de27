using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Game.Art.Audio;
using Gridfront.Game.Battle;
using Gridfront.Game.Templates.Roster;

namespace Gridfront.Game.Templates;

/// <summary>Registers the battle's object templates in a host's asset store.</summary>
public static class GameTemplates
{
    /// <summary>
    /// Registers the unit templates ("Prefabs/Units/S1_1" … "S1_5" per base type, "Prefabs/Units/C1" …
    /// per commander), the projectiles ("Prefabs/Projectiles/…"), the cell marker, the effects
    /// ("Prefabs/VFX/…"), every synthesised sound ("Audio/…", made on first use) and the stage ("Prefabs/Stages/Stage1"). Answers the unit templates.
    /// <paramref name="makeUnit"/> makes the unit component of a unit key; by default the class of the
    /// key's unit type (<see cref="UnitKinds.Create"/>).
    /// </summary>
    public static UnitTemplateSet RegisterAll(Host host, Func<string, Unit>? makeUnit = null)
    {
        var assets = host.Assets;
        // Sounds first: unit templates pick their clips up when they are built.
        SoundLibrary.RegisterAll(assets);
        var projectiles = new ProjectileSet(ContentLibrary.Shared.Roster.Sharpshooter);
        var marker = GridTemplates.CellMarker();
        var units = new UnitTemplateSet(ContentLibrary.Shared, projectiles, makeUnit ?? UnitKinds.Create);
        projectiles.Register(assets);
        assets.Register(TemplatePaths.CellMarker, marker);
        foreach (var (path, template) in units.ByPath) assets.Register(path, template);
        EffectTemplates.Register(host);
        assets.Register(TemplatePaths.Stage1, StageTemplate.Create(units, marker));
        return units;
    }

    /// <summary>The registered stage template, or none.</summary>
    public static ObjectTemplate? Stage(Host host) => host.Assets.Load<ObjectTemplate>(TemplatePaths.Stage1);
}
