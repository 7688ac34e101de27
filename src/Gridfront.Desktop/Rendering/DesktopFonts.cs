using Gridfront.Engine.Logging;
using Raylib_cs;

namespace Gridfront.Desktop.Rendering;

/// <summary>
/// The fonts the window draws text with: a regular and a bold face of a system TTF, rasterised once at a
/// large size with mipmaps so that smaller text stays smooth. Without a usable TTF both faces are
/// Raylib's built-in font, which only knows ASCII. Needs an open window.
/// </summary>
internal sealed class DesktopFonts : IDisposable
{
    private const int RegularPixelSize = 72;
    private const int BoldPixelSize = 144;

    private readonly List<Font> owned = new();

    public DesktopFonts(ILog log)
    {
        var folders = FontLocator.SystemFontFolders();
        string? regularPath = FontLocator.Find(folders, FontLocator.RegularFaces);
        string? boldPath = FontLocator.Find(folders, FontLocator.BoldFaces) ?? regularPath;

        Font? regular = regularPath is null ? null : Load(regularPath, RegularPixelSize, log);
        Font? bold = boldPath is null ? null : Load(boldPath, BoldPixelSize, log);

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
        log.Write(LogLevel.Info, $"Font: {regularPath}");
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

    private Font? Load(string path, int pixelSize, ILog log)
    {
        var font = Raylib.LoadFontEx(path, pixelSize, Glyphs.Codepoints, Glyphs.Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Write(LogLevel.Warning, $"Could not load the font {path}.");
            return null;
        }

        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        owned.Add(font);
        return font;
    }
}
