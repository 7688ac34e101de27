using System.Reflection;

namespace Gridfront.Desktop;

/// <summary>The program's version as the project file sets it, without the build's source revision.</summary>
internal static class ProgramVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        var assembly = typeof(ProgramVersion).Assembly;
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        string text = informational ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = text.IndexOf('+');
        return plus < 0 ? text : text[..plus];
    }
}
