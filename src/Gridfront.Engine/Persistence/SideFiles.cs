using System.Globalization;
using System.Text;

namespace Gridfront.Engine.Persistence;

/// <summary>
/// Where a preference file keeps its long texts: each text of at least <see cref="MinimumLength"/>
/// characters lives in a file of its own beside the preferences file, so that saving a small change
/// does not rewrite it, and rewriting it does not rewrite the rest. The file's name comes from the
/// key alone (a readable part and a hash of the exact key), never from the document, so a document
/// cannot point the store at another file.
/// </summary>
internal static class SideFiles
{
    /// <summary>Texts this long or longer are kept beside the preferences file.</summary>
    public const int MinimumLength = 16 * 1024;

    private const int ReadablePartLength = 40;

    public static bool IsLong(string value) => value.Length >= MinimumLength;

    /// <summary>The side file of <paramref name="key"/> for the preferences file at <paramref name="mainPath"/>.</summary>
    public static string PathFor(string mainPath, string key)
    {
        var readable = new StringBuilder(ReadablePartLength);
        foreach (var c in key)
        {
            if (readable.Length == ReadablePartLength) break;
            readable.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_');
        }
        // The hash tells apart keys whose readable parts agree, also on file systems that ignore case.
        var hash = Fnv1a(Encoding.UTF8.GetBytes(key)).ToString("x8", CultureInfo.InvariantCulture);
        return mainPath + "." + readable + "-" + hash + ".txt";
    }

    /// <summary>The side files' name pattern for a folder search, and the end of a left-over temporary one.</summary>
    public static string SearchPattern(string mainPath) => System.IO.Path.GetFileName(mainPath) + ".*.txt";

    private static uint Fnv1a(byte[] bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes) hash = unchecked((hash ^ b) * 16777619u);
        return hash;
    }
}
