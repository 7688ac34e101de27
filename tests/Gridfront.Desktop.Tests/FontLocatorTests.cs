/*
 * Checks which file FontLocator.Find returns for a list of folders and a list of face names. The
 * tests build small trees of one-byte files under a temporary root and compare the result with the
 * path Touch returned. xUnit makes a new instance for each test and disposes it afterwards, so no
 * files are shared.
 */
using Gridfront.Desktop.Rendering;

namespace Gridfront.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("gridfront-fonts-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Prefers_the_first_face_named_wherever_it_is()
    {
        string first = Folder("first");
        string second = Folder("second");
        Touch(first, "arial.TTF");
        string dejaVu = Touch(Path.Combine(second, "truetype", "dejavu"), "DejaVuSans.ttf");

        // Face order outranks folder order: DejaVuSans.ttf wins from deep inside the second folder
        // although the first holds an Arial.
        Assert.Equal(dejaVu, FontLocator.Find([first, second], ["DejaVuSans.ttf", "Arial.ttf"]));
    }

    [Fact]
    public void Falls_back_to_later_faces_matched_without_case_and_skips_missing_folders()
    {
        string folder = Folder("fonts");
        string arial = Touch(folder, "arial.TTF");

        Assert.Equal(arial, FontLocator.Find([Path.Combine(root, "absent"), folder], FontLocator.RegularFaces));
        Assert.Null(FontLocator.Find([folder], FontLocator.BoldFaces));
    }

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(root, name)).FullName;

    private static string Touch(string folder, string name)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, [0]);
        return path;
    }
}
