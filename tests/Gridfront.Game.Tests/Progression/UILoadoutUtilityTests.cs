/*
 * Checks the lookup that turns a unit id into the progress the unit fights with. Stored progress
 * counts only while the id sits in an equipped slot; otherwise the answer is a level 1 record. The
 * constructor adds three progress entries to a new profile, whose slots hold "1", "2" and "3", so
 * the tests can tell equipped, stored and unknown ids apart.
 */
using Gridfront.Engine.Core;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Tests.Progression;

public sealed class UILoadoutUtilityTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UserData data = UserData.CreateNew("A");

    public UILoadoutUtilityTests()
    {
        // "2" is equipped, "99" is not in the catalogue, and "5" is known but not equipped.
        data.unitProgressList.Add(new UnitProgressData("2", 4, 30));
        data.unitProgressList.Add(new UnitProgressData("99", 3, 0));
        data.unitProgressList.Add(new UnitProgressData("5", 6, 0));
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("2", 4, 30)]   // equipped, stored progress
    [InlineData("1", 1, 0)]    // equipped, nothing stored
    [InlineData("5", 1, 0)]    // stored but not equipped: fights at level 1
    [InlineData("7", 1, 0)]    // neither
    public void A_unit_type_fights_at_its_stored_level_only_while_it_is_equipped(string unitId, int level, int xp)
    {
        // The lookup must only read: making up a level 1 record may not add it to the profile.
        var before = ProfileDocument.Write(data);

        var progress = UILoadoutUtility.GetProgressByUnitId(unitId, data);

        Assert.Equal((level, xp, true), (progress.level, progress.xp, progress.IsUnlocked));
        Assert.Equal(unitId, progress.unitData!.unitId);
        Assert.Equal(before, ProfileDocument.Write(data));
    }

    [Fact]
    public void Taking_a_type_out_of_the_loadout_drops_it_to_level_one()
    {
        Assert.Equal(4, UILoadoutUtility.GetProgressByUnitId("2", data).level);
        // Slot 1 holds "2" in a new profile. Only the slot is cleared; the stored level 4 stays in
        // the progress list and is no longer used.
        data.equippedUnits[1] = new EquippedUnitData();
        Assert.Equal(1, UILoadoutUtility.GetProgressByUnitId("2", data).level);
    }

    [Fact]
    public void An_id_outside_the_catalogue_gives_a_record_without_unit_data()
    {
        var loose = UILoadoutUtility.GetProgressByUnitId("99", data);
        Assert.Null(loose.unitData);
        Assert.Equal(1, loose.level);

        // The slot says level 1 and the progress entry says 3. The answer is 3, so the progress
        // entry wins over the slot's own level.
        data.equippedUnits[3] = new EquippedUnitData("99", 1, 0);
        var equipped = UILoadoutUtility.GetProgressByUnitId("99", data);
        Assert.Null(equipped.unitData);
        Assert.Equal(3, equipped.level);

        // An empty slot never makes the empty id count as equipped (a progress entry without id is stored).
        data.unitProgressList.Add(new UnitProgressData("", 5, 0));
        Assert.Equal(1, UILoadoutUtility.GetProgressByUnitId("", data).level);
    }

    [Fact]
    public void The_short_form_reads_the_game_managers_profile()
    {
        GameManager.Instance!.userData = data;
        Assert.Equal(4, UILoadoutUtility.GetProgressByUnitId("2").level);
        // The record points to the catalogue's own unit data and not to a copy.
        Assert.Same(Gridfront.Game.Battle.ContentLibrary.Shared.Units[1], UILoadoutUtility.GetProgressByUnitId("2").unitData);
    }
}
