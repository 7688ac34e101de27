/*
 * Damages one data file at a time in memory and checks that ContentReader refuses the whole set
 * with an InvalidDataException. Each case reads the embedded files afresh into a dictionary from
 * path to text, changes or removes one entry and passes the dictionary to Read. The other files
 * stay intact, so the error can be put down to that one change.
 */
using Gridfront.Game.Battle;

namespace Gridfront.Game.Tests.Content;

/// <summary>Broken data files stop the load with a message that names the file.</summary>
public sealed class ContentReaderTests
{
    /// <summary>
    /// The search text must match the data file to the letter, spacing included, so reformatting a
    /// file means updating its rows here.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        // file, text to replace, replacement, expected part of the message
        { "Stage/ai.json", "\"difficulty\": \"Normal\",", "\"difficulty\": \"Normal\", \"bogus\": 1,", "Stage/ai.json" },
        { "Stage/ai.json", "[\"S1\", \"S1\", \"A1\", \"CM1\"]", "[\"S1\", \"X9\"]", "unknown unit key \"X9\"" },
        { "Stage/ai.json", "\"expandShapePool\": [\"Monomino\"", "\"expandShapePool\": [\"Blob\"", "unknown shape \"Blob\"" },
        { "Units/A1.json", "\"unitId\": \"2\"", "\"unitId\": \"1\"", "unit id \"1\" is used twice" },
        { "Units/A1.json", "\"attackRange\"", "\"atackRange\"", "Units/A1.json" },
        { "Units/A1.json", "\"rarity\": \"Common\"", "\"rarity\": \"Mythic\"", "Units/A1.json" },
        { "Shapes/shapes.json", "[[0, 0], [1, 0]]", "[[0, 0, 1]]", "Shapes/shapes.json" },
        { "Stage/actions.json", "\"quickSummonCost\": 2", "", "Stage/actions.json" },
        { "Roster/C1.json", "\"shellDamage\": 100,", "", "Roster/C1.json" },
        { "Roster/S1.json", "\"roundsPerPull\": 4", "\"roundsPerPull\": 4, \"burst\": 4", "Roster/S1.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_fails_the_load_and_names_the_problem(string file, string find, string replace, string expected)
    {
        Dictionary<string, string> files = ContentLibrary.ReadEmbeddedFiles();
        // Replace leaves the text as it is when nothing matches, so without this check an outdated
        // row would test an undamaged file.
        Assert.Contains(find, files[file]);
        files[file] = files[file].Replace(find, replace, StringComparison.Ordinal);

        InvalidDataException error = Assert.Throws<InvalidDataException>(() => ContentReader.Read(files));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_missing_file_fails_the_load()
    {
        Dictionary<string, string> files = ContentLibrary.ReadEmbeddedFiles();
        // The entry is taken out altogether, which is a different case from a file with broken
        // text.
        files.Remove("Shapes/shapes.json");

        InvalidDataException error = Assert.Throws<InvalidDataException>(() => ContentReader.Read(files));
        Assert.Contains("Shapes/shapes.json: file is missing", error.Message);
    }
}
