using Gridfront.Engine.Logging;
using Raylib_cs;

namespace Gridfront.Desktop.Window;

/// <summary>Saves what has been drawn so far in this frame as a PNG. Call before EndDrawing.</summary>
internal static class ScreenCapture
{
    public static bool SavePng(string absolutePath, ILog log)
    {
        try
        {
            string? folder = Path.GetDirectoryName(absolutePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Cannot create the folder for the screenshot {absolutePath}: {e.Message}");
            return false;
        }

        // Flush the batched shapes so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, absolutePath);
        Raylib.UnloadImage(image);
        log.Write(saved ? LogLevel.Info : LogLevel.Error,
            saved ? $"Screenshot saved to {absolutePath}" : $"Could not write the screenshot {absolutePath}");
        return saved;
    }
}
