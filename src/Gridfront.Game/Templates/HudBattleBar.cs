/*
 * Builds the controls along the bottom of the match screen during battle and hands them to the
 * UIGameplay that runs them. GameplayHudTemplate calls Build once per screen, passing the bar's
 * rectangle and the template from CellPreview, and hides the bar as soon as Build returns. Build
 * lays out the energy gauge, then calls ActionButton three times; each call returns a button and,
 * through out parameters, the icon and cooldown images that Build passes on to whatever drives
 * them. No state is kept here: after Build, the hud fields and the components on the buttons hold
 * the only references to the parts.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using static Gridfront.Game.Templates.HudWidgets;

namespace Gridfront.Game.Templates;

/// <summary>
/// The battle's bottom bar: the energy bar across its top, and below it the summon button (the
/// offered unit), the grid-growth button (the offered shape) and the commander's ability button,
/// each with its cost and a cooldown wedge that sweeps away clockwise.
/// </summary>
internal static class HudBattleBar
{
    /// <summary>
    /// Three buttons just fit the 1048-unit bar (1080 less 16 on each side): they span 26 to 346,
    /// 364 to 684 and 702 to 1022, leaving gaps of 18. Upwards they reach 18 + 252 = 270 of the
    /// bar's 360, which leaves 90 for the energy row.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(320, 252);
    private const float ButtonBottom = 18f;
    private const float ButtonSide = 26f;
    /// <summary>
    /// The track adds 8 to this and starts at 96, so it ends at 916, just short of the count pill
    /// that begins at 924.
    /// </summary>
    private const int EnergyWidth = 812;
    private const int EnergyHeight = 36;

    public const string SummonLabel = "SUMMON";
    public const string ExpandLabel = "EXPAND";
    public const string AbilityLabel = "ABILITY";

    public static void Build(Transform root, UIGameplay hud, UIRect bottomBar, ObjectTemplate cellPreview)
    {
        var panel = Panel(bottomBar.Transform, "BattlePanel", Spot.Fill()).Transform;

        Image(panel, "Bolt", Spot.At(Spot.TopLeft, new Vector2(64, 64), new Vector2(22, -12)), HudPictures.EnergyBolt);
        var track = Image(panel, "Energy", Spot.At(Spot.TopLeft, new Vector2(EnergyWidth + 8, EnergyHeight + 8), new Vector2(96, -22)), HudPictures.BarTrack);
        // The inset of 4 on each side takes back the 8 added to the track, so the fill's box is
        // exactly the size its picture is made for.
        hud.energyFill = Image(track.Transform, "Fill", Spot.Fill(4, 4, 4, 4), HudPictures.BarFill("energy", HudPalette.Energy, EnergyWidth, EnergyHeight));
        hud.energyFill.FillMethod = FillMethod.Horizontal;
        hud.energyFill.FillAmount = 0f;
        var count = Pill(panel, "EnergyCount", Spot.At(Spot.TopRight, new Vector2(104, 64), new Vector2(-20, -12)), HudPalette.Track.WithAlpha(0.95f), radius: 30).Transform;
        hud.energyText = Label(count, "Text", Spot.Fill(6, 2, 6, 2), "0", 44f, HudPalette.Energy);

        hud.summonUnit = ActionButton(panel, "Summon", Spot.BottomLeft, ButtonSide, HudPictures.SummonActive, SummonLabel, ContentLibrary.Shared.Actions.summon.cost, out var summonIcon, out var summonCooldown);
        var spawner = hud.summonUnit.SceneObject.AddComponent<DraggableUnitSpawner>();
        var summon = ContentLibrary.Shared.Summon;
        // ToList gives each spawner lists of its own, so adding or removing entries there leaves
        // the shared content library's lists as they are.
        spawner.availableUnitTypes = summon.availableUnitTypes.ToList();
        spawner.rarityChances = summon.rarityChances.ToList();
        spawner.unitEntries = TemplatePaths.BaseUnitKeys.Select(k => new UnitEntry(k, ContentLibrary.Shared.FindByKey(k))).ToList();
        spawner.summonIcon = summonIcon;
        spawner.fillCooldown = summonCooldown;
        hud.draggableSpawner = spawner;
        var offerFace = hud.summonUnit.SceneObject.AddComponent<SummonOfferFace>();
        offerFace.spawner = spawner;
        // Negative insets push the frame 6 units past the icon on each side, 162 across for an
        // icon of 150.
        offerFace.frame = Image(summonIcon.Transform, "Frame", Spot.Fill(-6, -6, -6, -6), null);

        hud.addSlot = ActionButton(panel, "Expand", Spot.Bottom, 0f, HudPictures.ExpandActive, ExpandLabel, ContentLibrary.Shared.Actions.growth.cost, out var shapeIcon, out var expandCooldown);
        var expander = hud.addSlot.SceneObject.AddComponent<GridExpander>();
        expander.shapePool = ContentLibrary.Shared.Shapes.ToList();
        expander.previewIcon = shapeIcon;
        expander.cellPreviewTemplate = cellPreview;
        expander.fillCooldown = expandCooldown;

        // The offset is measured from the right edge here, so it is negated to move the button
        // inwards.
        hud.useAbility = ActionButton(panel, "Ability", Spot.BottomRight, -ButtonSide, HudPictures.AbilityActive, AbilityLabel, ContentLibrary.Shared.Actions.ability.cost, out var abilityIcon, out var abilityCooldown);
        hud.abilityImg = abilityIcon;
        hud.fillCooldown = abilityCooldown;

        // Both fields point at the whole bar, not the inner panel, so switching either one shows
        // or hides everything built here.
        hud.gameplayPanel = new[] { bottomBar.SceneObject };
        hud.gameplayBar = bottomBar.SceneObject;
    }

    /// <summary>One action button: its picture, label, cost badge and cooldown wedge.</summary>
    private static UIButton ActionButton(Transform panel, string name, Vector2 corner, float x, Sprite face, string label, float cost,
        out UIImage icon, out UIImage cooldown)
    {
        var button = Button(panel, name, Spot.At(corner, ButtonSize, new Vector2(x, ButtonBottom)), face);
        var f = FaceOf(button);
        // The icon starts without a picture; the caller gets it through the out parameter and
        // passes it to the code that fills it.
        icon = Image(f, "Icon", Spot.At(Spot.Top, new Vector2(150, 150), new Vector2(0, -18)), null);
        icon.PreserveAspect = true;
        Label(f, "Label", Spot.At(Spot.Bottom, new Vector2(290, 52), new Vector2(0, 22)), label, 38f, HudPalette.TextLight);
        var badge = Pill(f, "Cost", Spot.At(Spot.TopRight, new Vector2(92, 52), new Vector2(-10, -10)), HudPalette.Track.WithAlpha(0.9f), radius: 24).Transform;
        Image(badge, "Bolt", Spot.At(Spot.Left, new Vector2(40, 40), new Vector2(6, 0)), HudPictures.EnergyBolt);
        // The cast drops any fraction, so a cost of 2.5 would read 2. The label is not handed
        // back, so the number stays as built.
        Label(badge, "Text", Spot.At(Spot.Right, new Vector2(46, 44), new Vector2(-8, 0)), ((int)cost).ToString(System.Globalization.CultureInfo.InvariantCulture), 34f, HudPalette.TextLight);

        cooldown = Image(f, "Cooldown", Spot.Fill(), HudPictures.Rounded(40), new Color(0.02f, 0.03f, 0.08f, 0.62f));
        cooldown.FillMethod = FillMethod.Radial360;
        cooldown.FillOrigin = FillOrigin.Top;
        cooldown.FillClockwise = true;
        // Starts inactive, so changing the fill amount shows nothing until the object is also
        // activated.
        cooldown.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// The cell previews that follow the pointer while a shape is dragged: flat violet tiles. Every drag
    /// makes them and every drop removes them, so the template is pooled (a tile's renderer comes back as built).
    /// </summary>
    public static ObjectTemplate CellPreview() => new("ExpandPreview", BuildPreview, _ => { });

    /// <summary>
    /// A tile 2.6 wide on a 3-unit cell leaves a gap of 0.4 between neighbours. The pool's reset
    /// does nothing, so any state added here that changes in use must be restored there.
    /// </summary>
    private static SceneObject BuildPreview(Host host)
    {
        var preview = host.CreateObject("ExpandPreview");
        preview.AddComponent(new PrimitiveRenderer(PrimitiveShape.Cube, new Vector3(2.6f, 0.08f, 2.6f), HudPalette.Expand.WithAlpha(0.7f)));
        return preview;
    }
}
