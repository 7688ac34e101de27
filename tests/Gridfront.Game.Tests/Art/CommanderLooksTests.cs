/*
 * Spawns or stands commanders in a BattleKit and reads the colours back from their model parts, to
 * show which layer wins: armour and weapon looks lie over the side's paint, and the side's own
 * part keeps its colour. The last test leaves the battlefield and follows an outfit's portrait
 * through ModelPortraits, from request to stored picture. xUnit builds a new kit for each test and
 * disposes it, but ModelPortraits is static and outlives them.
 */
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Game.Art;
using Gridfront.Game.Art.Models;
using Gridfront.Game.Art.Portraits;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Tests.Battle;

namespace Gridfront.Game.Tests.Art;

/// <summary>The player's commander wears the shop's looks in battle; the opponent's never does.</summary>
public sealed class CommanderLooksTests : IDisposable
{
    private readonly BattleKit kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// The null-forgiving marks check nothing at run time: a part renamed in a model's recipe ends
    /// here in a NullReferenceException, not in a failed assertion.
    /// </summary>
    private static Color Of(Unit unit, string part) => unit.SceneObject.FindChild(part)!.GetComponent<PrimitiveRenderer>()!.Material!.Color;

    [Theory]
    [InlineData("8", "C1", "Beret", "Legs", "Vest")]
    [InlineData("9", "J1", "Helmet", "Pauldrons", "Body")]
    [InlineData("10", "H1", "Hood", "Mantle", "Body")]
    public void The_players_commander_takes_the_field_in_the_looks_in_use_over_the_sides_colours(string id, string key, string headgear, string armourOrTrim, string teamPart)
    {
        kit.Profile.equippedUnits = UserData.DefaultLoadout();
        // Slot 6 of the loadout holds the commander, so replacing it decides which model spawns;
        // the key asserted below depends on it.
        kit.Profile.equippedUnits[6] = new EquippedUnitData(id, 1, 0);
        kit.Profile.skinUsed = 5;
        kit.Profile.weaponUsed = 1;
        kit.Level.SpawnBothCommander();
        kit.Host.StepSeconds(0.1f); // the livery paints the sides' colours as they take the field

        var mine = kit.PlayerSpawner.GetCommanderInstance()!;
        var theirs = kit.EnemySpawner.GetCommanderInstance()!;
        Assert.Equal(key, mine.unitName);
        var skin = CommanderSkins.ArmourAt(5);
        Assert.Equal(skin.Headgear, Of(mine, headgear));
        Assert.Contains(Of(mine, armourOrTrim), new Color?[] { skin.Armour, skin.Trim });
        Assert.Equal(TeamColors.Of(0), Of(mine, teamPart)); // the side's own colour stays: the sides still read apart

        var looks = mine.GetComponent<CommanderLooks>()!;
        Assert.Equal((5, 1), (looks.Armour, looks.Weapon));
        var gold = CommanderSkins.WeaponAt(1).Finish!.Value;
        Assert.All(looks.PartsOf(LookSlot.Weapon), m => Assert.True(m.Color.R >= m.Color.B + 0.2f * gold.R, $"{key}'s weapon part is {m.Color}, not gold"));
        // Assert.All passes on an empty list, so without this a model with no weapon parts would
        // pass the gold check above.
        Assert.NotEmpty(looks.PartsOf(LookSlot.Weapon));

        // The opponent's Commando wears the model's own looks: the maroon beret of the recipe.
        Assert.Equal(Palette.Maroon, Of(theirs, "Beret"));
        Assert.Equal((0, 0), (theirs.GetComponent<CommanderLooks>()!.Armour, theirs.GetComponent<CommanderLooks>()!.Weapon));
    }

    [Fact]
    public void Team_painting_after_the_looks_keeps_them_and_the_default_look_is_the_sides_own()
    {
        var unit = kit.Stand("C1", new System.Numerics.Vector3(0, 0.01f, 10f), team: 0);
        var looks = unit.GetComponent<CommanderLooks>()!;
        looks.Wear(3, 2);
        var livery = unit.GetComponent<UnitLivery>()!;
        // The unit stood for team 0 and is repainted for team 1 while dressed. The armour must
        // survive that, and taking it off must then uncover team 1's colours, not those it first
        // stood in.
        livery.PaintFor(1);
        Assert.Equal(CommanderSkins.ArmourAt(3).Armour, Of(unit, "Legs"));
        looks.Wear(0, 0);
        Assert.Equal(TeamColors.Dark(1), Of(unit, "Legs"));
        Assert.Equal(TeamColors.Of(1), Of(unit, "Vest"));
    }

    [Fact]
    public void A_portrait_in_looks_is_asked_for_once_and_found_once_made()
    {
        var outfit = new CommanderOutfit(4, 2);
        Assert.Null(ModelPortraits.Find("J1", outfit));
        ModelPortraits.Request("J1", outfit);
        ModelPortraits.Request("J1", outfit);
        ModelPortraits.Request("J1", default); // the plain portrait is always taken
        var wanted = ModelPortraits.TakeRequests();
        Assert.Contains(("J1", outfit), wanted);
        Assert.DoesNotContain(("J1", default(CommanderOutfit)), wanted);
        // Taking hands the requests over, so a second take lacks this one even though its portrait
        // has not been made yet.
        Assert.DoesNotContain(("J1", outfit), ModelPortraits.TakeRequests());

        // Four bytes a pixel at the studio's size; a photograph of another length throws an
        // ArgumentException.
        ModelPortraits.Add("J1", outfit, new byte[PortraitStudio.Size * PortraitStudio.Size * 4]);
        Assert.NotNull(ModelPortraits.Find("J1", outfit));
        ModelPortraits.Request("J1", outfit);
        Assert.DoesNotContain(("J1", outfit), ModelPortraits.TakeRequests());
    }
}
