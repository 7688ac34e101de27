/*
 * Holds at most one render texture, with id 0 meaning none: Ensure must run before Target is drawn
 * into, and a copy of Target taken earlier goes stale once Ensure replaces it.
 */
using Raylib_cs;

namespace Gridfront.Desktop.Rendering.Playback;

/// <summary>The render texture the 3-D pass draws into, remade when the size it is asked for changes.</summary>
internal sealed class SceneTexture : IDisposable
{
    private RenderTexture2D target;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public RenderTexture2D Target => target;

    public void Ensure(int width, int height)
    {
        // Clamped before the comparison, so a 0 × 600 request becomes 1 × 600 and repeating it
        // reuses the texture.
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (target.Id != 0 && width == Width && height == Height) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Width = width;
        Height = height;
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        // Back to id 0, so a second Dispose unloads nothing.
        target = default;
    }
}
