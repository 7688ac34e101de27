using Gridfront.Engine.Logging;
using Raylib_cs;

namespace Gridfront.Desktop.Rendering;

/// <summary>
/// The fonts the window draws text with: a regular and a bold face of a system TTF, rasterised once at a
/// large size with mipmaps so that smaller text stays smooth. The rasterising needs no window, so
/// <see cref="Prepare"/> starts it on worker threads before the window opens; the fonts themselves are
/// made once it is open. Without a usable TTF both faces are Raylib's built-in font, which only knows ASCII.
/// </summary>
internal sealed class DesktopFonts : IDisposable
{
    private const int RegularPixelSize = 72;
    private const int BoldPixelSize = 144;
    private const int RegularAtlasWidth = 1024;
    private const int BoldAtlasWidth = 2048;

    private readonly List<Font> owned = new();

    /// <summary>The faces being rasterised, with the paths they come from.</summary>
    public sealed record Prepared(string? RegularPath, string? BoldPath, Task<FontRaster?> Regular, Task<FontRaster?> Bold);

    /// <summary>Finds the faces and starts rasterising them on worker threads.</summary>
    public static Prepared Prepare()
    {
        var folders = FontLocator.SystemFontFolders();
        string? regularPath = FontLocator.Find(folders, FontLocator.RegularFaces);
        string? boldPath = FontLocator.Find(folders, FontLocator.BoldFaces) ?? regularPath;
        return new Prepared(regularPath, boldPath, Start(regularPath, RegularPixelSize, RegularAtlasWidth), Start(boldPath, BoldPixelSize, BoldAtlasWidth));
    }

    private static Task<FontRaster?> Start(string? path, int pixelSize, int atlasWidth) =>
        path is null ? Task.FromResult<FontRaster?>(null) : Task.Run(() => FontRaster.Rasterise(path, pixelSize, Glyphs.Codepoints, atlasWidth));

    /// <summary>Makes the fonts now (the window must be open).</summary>
    public DesktopFonts(ILog log)
        : this(Prepare(), log)
    {
    }

    /// <summary>Makes the fonts from faces rasterised by <see cref="Prepare"/> (the window must be open).</summary>
    public DesktopFonts(Prepared prepared, ILog log)
    {
        Font? regular = Upload(prepared.RegularPath, prepared.Regular, log);
        Font? bold = Upload(prepared.BoldPath, prepared.Bold, log);

        if (regular is null)
        {
            log.Write(LogLevel.Warning, "No TrueType font found; text uses Raylib's built-in font.");
            Regular = Bold = Raylib.GetFontDefault();
            IsSystemFont = false;
            return;
        }

        Regular = regular.Value;
        Bold = bold ?? regular.Value;
        IsSystemFont = true;
        log.Write(LogLevel.Info, $"Font: {prepared.RegularPath}");
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>False when the text falls back to Raylib's built-in font.</summary>
    public bool IsSystemFont { get; }

    public void Dispose()
    {
        foreach (var font in owned) Raylib.UnloadFont(font);
        owned.Clear();
    }

    private Font? Upload(string? path, Task<FontRaster?> raster, ILog log)
    {
        if (path is null) return null;
        using var made = raster.GetAwaiter().GetResult();
        var font = made?.Upload();
        if (font is not { } loaded || loaded.Texture.Id == 0)
        {
            log.Write(LogLevel.Warning, $"Could not load the font {path}.");
            if (font is { } broken) Raylib.UnloadFont(broken);
            return null;
        }
        owned.Add(loaded);
        return loaded;
    }
}
