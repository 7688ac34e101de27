/*
 * Gives a test a uniquely named directory and paths inside it, and deletes the whole tree on
 * disposal.
 */
namespace Gridfront.Engine.Tests.Persistence;

/// <summary>A fresh folder per test, deleted afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("gridfront-tests-").FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Directories are listed too, and sorting makes up for the file system's unspecified order.
    /// </summary>
    public string[] Names() =>
        Directory.GetFileSystemEntries(Path).Select(p => System.IO.Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        try
        {
            // An IOException here is swallowed, so failed cleanup cannot fail a test.
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
