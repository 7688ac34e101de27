namespace Gridfront.Engine.Persistence;

/// <summary>
/// Why a file could not be read or written, in words a player understands. It goes by the kind of the
/// failure and the system's error number, never by the exception's own message.
/// </summary>
public static class StorageCause
{
    public const string NoPermission = "permission was refused";
    public const string DiskFull = "the disk is full";
    public const string ReadOnlyDisk = "the disk is read-only";
    public const string QuotaUsed = "the disk quota is used up";
    public const string NotFound = "part of the path is missing or is not a folder";
    public const string InTheWay = "a file is in the way";
    public const string PathTooLong = "the path is too long";
    public const string Unknown = "the system reported an error";

    // Error numbers as Linux and macOS give them in IOException.HResult; Windows gives HRESULTs.
    private const int UnixNoSpace = 28;
    private const int UnixReadOnly = 30;
    private const int UnixExists = 17;
    private const int LinuxQuota = 122;
    private const int MacQuota = 69;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsWriteProtect = unchecked((int)0x80070013);

    /// <summary>The failure as the log shows it: its kind and the system's message.</summary>
    public static string Technical(Exception failure) => failure.GetType().Name + ": " + failure.Message.TrimEnd('.', ' ');

    public static string Describe(Exception failure) => failure switch
    {
        UnauthorizedAccessException => NoPermission,
        DirectoryNotFoundException or FileNotFoundException => NotFound,
        PathTooLongException => PathTooLong,
        IOException io => ByNumber(io.HResult),
        _ => Unknown,
    };

    private static string ByNumber(int number)
    {
        if (number is WindowsDiskFull or WindowsHandleDiskFull) return DiskFull;
        if (number == WindowsWriteProtect) return ReadOnlyDisk;
        if (OperatingSystem.IsWindows()) return Unknown;
        return number switch
        {
            UnixNoSpace => DiskFull,
            UnixReadOnly => ReadOnlyDisk,
            UnixExists => InTheWay,
            LinuxQuota when OperatingSystem.IsLinux() => QuotaUsed,
            MacQuota when OperatingSystem.IsMacOS() => QuotaUsed,
            _ => Unknown,
        };
    }
}
