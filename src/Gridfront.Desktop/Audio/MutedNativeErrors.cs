using System.Runtime.InteropServices;

namespace Gridfront.Desktop.Audio;

/// <summary>
/// Runs a native call with the process's standard error stream sent to nowhere, on Linux and macOS.
/// Without a sound card the sound library's search for one prints a few dozen lines of its own there
/// (one per device it tries) that tell a player nothing; the game says in one line that it runs silent.
/// Elsewhere, or when the stream cannot be redirected, the call simply runs.
/// </summary>
internal static partial class MutedNativeErrors
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action call)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            call();
            return;
        }

        Console.Error.Flush();
        int saved = Dup(StandardError);
        int nowhere = saved < 0 ? -1 : Open("/dev/null", WriteOnly);
        if (nowhere < 0 || Dup2(nowhere, StandardError) < 0)
        {
            if (nowhere >= 0) Close(nowhere);
            if (saved >= 0) Close(saved);
            call();
            return;
        }

        Close(nowhere);
        try
        {
            call();
        }
        finally
        {
            Dup2(saved, StandardError);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int descriptor, int target);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
