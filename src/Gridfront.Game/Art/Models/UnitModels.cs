using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Art.Models;

/// <summary>
/// Builds a unit's model on its object: a team-coloured base disc ringed in the merge level's
/// trim and a soft shadow (pictures lying flat, cheaper than solids), the level's chevrons on the ground before it, and the type's figure from
/// its recipe, a little bigger with every merge level; then the livery that paints the team's
/// colours and the poser that animates the parts.
/// </summary>
public static class UnitModels
{
    /// <summary>How much bigger each merge level stands than the one below (level 5: 28 % over level 1).</summary>
    public const float GrowthPerLevel = 0.07f;

    /// <summary>All models against their recipes' measures: sized so a one-cell unit fills half its cell's width.</summary>
    public const float ModelScale = 1.3f;

    public static readonly IReadOnlyList<ModelRecipe> All =
    [
        SoldierModel.Recipe,
        AssassinModel.Recipe,
        CombatMedicModel.Recipe,
        SharpshooterModel.Recipe,
        RiotModel.Recipe,
        MadScientistModel.Recipe,
        MedicBotModel.Recipe,
        CommandoModel.Recipe,
        JuggernautModel.Recipe,
        HealerModel.Recipe,
    ];

    private static readonly Dictionary<string, ModelRecipe> ByKey = All.ToDictionary(r => r.Key, StringComparer.Ordinal);

    /// <summary>The recipe of a unit key; a key without one gets the Soldier's.</summary>
    public static ModelRecipe Of(string key) => ByKey.GetValueOrDefault(key) ?? SoldierModel.Recipe;

    /// <summary>The scale of a merge level's model against level 1.</summary>
    public static float Growth(int level) => 1f + GrowthPerLevel * (Math.Max(1, level) - 1);

    public static UnitModel Build(SceneObject root, string key, int level)
    {
        var recipe = Of(key);
        var host = root.Host;
        float growth = Growth(level);
        var livery = new UnitLivery();

        float scale = recipe.Scale * growth * ModelScale;
        float baseSize = recipe.BaseSize * growth * ModelScale;
        var trim = recipe.Commander ? Palette.Gold : Palette.Trim(level);
        int trimKey = recipe.Commander ? 0 : Math.Clamp(level, 1, 5);
        var stand = Flat(root, "Stand", UnitArt.Stand(0, trimKey), baseSize * UnitArt.StandSpan, 0.03f, Color.White);
        livery.AddStand(stand, trimKey);

        var badgeId = recipe.Commander ? UnitArt.CommanderBadge : UnitArt.Badge(level);
        var badge = host.CreateObject("Rank", root.Transform);
        badge.AddComponent(new SpriteRenderer(badgeId, UnitArt.BadgeSize(badgeId)) { Color = trim });

        var figure = host.CreateObject("Model", root.Transform);
        figure.Transform.LocalScale = new Vector3(scale);
        var kit = new ModelKit(host, figure.Transform, livery, recipe.Commander ? 1 : level);
        recipe.Build(kit);
        var muzzle = kit.Muzzle ?? kit.Pivot("Muzzle", new Vector3(0f, kit.HitHeight, 0.8f));

        root.AddComponent(livery);
        if (recipe.Commander)
        {
            var looks = root.AddComponent<CommanderLooks>();
            kit.FillLooks(looks);
            livery.looks = looks;
        }
        var poser = root.AddComponent(new UnitPoser
        {
            figure = figure.Transform,
            weapon = kit.Weapon,
            shield = kit.Shield,
            light = kit.Light,
            stand = stand,
            badge = badge.Transform,
            badgeOffset = BadgeOffset(badgeId, baseSize, beside: false),
            standingBadgeOffset = BadgeOffset(badgeId, baseSize, beside: true),
            style = kit.Style,
        });
        return new UnitModel(figure.Transform, muzzle, kit.Top * scale, kit.HitHeight * scale, poser, livery);
    }

    /// <summary>The rank badge just off the stand: toward the camera, or beside it (for a commander standing behind its grid).</summary>
    private static Vector3 BadgeOffset(string badgeId, float baseSize, bool beside)
    {
        var size = UnitArt.BadgeSize(badgeId);
        var clear = baseSize / 2f + 0.3f * ModelScale;
        // Beside, the badge sits a little up the field too, so that it shows above the bars along the screen's bottom.
        return beside ? new Vector3(clear + size.X / 2f, 0.05f, size.Y / 2f) : new Vector3(0f, 0.05f, -(clear + size.Y / 2f));
    }

    /// <summary>A round picture lying flat under the unit, <paramref name="height"/> over its feet.</summary>
    private static SpriteRenderer Flat(SceneObject root, string name, string picture, float diameter, float height, Color color)
    {
        var flat = root.Host.CreateObject(name, root.Transform);
        flat.Transform.LocalPosition = new Vector3(0f, height, 0f);
        flat.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        return flat.AddComponent(new SpriteRenderer(picture, new Vector2(diameter)) { Color = color });
    }
}
