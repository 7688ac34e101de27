using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.UI;

namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>
/// Turns the UI toolkit's draw list (already in window pixels from the top-left, back to front)
/// into draw calls: rectangles, pictures, radial-fill fans, texts and the clips around lists. The only conversions are
/// Raylib's: the rotation pivot as an origin inside the rectangle, and mirrored source rectangles.
/// </summary>
internal sealed class UIRecorder
{
    private readonly TextureSlots textures;

    public UIRecorder(TextureSlots textures) => this.textures = textures;

    public void Record(UIDrawList ui, DrawCallList list)
    {
        foreach (ref readonly var command in ui.Commands)
        {
            switch (command.Kind)
            {
                case UIDrawKind.Rect:
                    list.Add(Flat(DrawOp.Rect, command, 0));
                    break;
                case UIDrawKind.Image:
                case UIDrawKind.Icon:
                    if (command.Sprite is null)
                    {
                        list.Add(Flat(DrawOp.Rect, command, 0));
                        break;
                    }

                    var image = Flat(DrawOp.Image, command, textures.SlotOf(command.Sprite));
                    image.Uv = RaylibSource(command.Source);
                    list.Add(image);
                    break;
                case UIDrawKind.Polygon:
                    if (command.VertexCount < 3) break;
                    list.Add(new DrawCall
                    {
                        Op = DrawOp.Polygon,
                        Color = ColorBytes.From(command.Color),
                        Texture = textures.SlotOf(command.Sprite),
                        First = list.AddVertices(ui.VerticesOf(command)),
                        Count = command.VertexCount,
                    });
                    break;
                case UIDrawKind.Clip:
                    list.Add(Flat(DrawOp.Clip, command, 0));
                    break;
                case UIDrawKind.Unclip:
                    list.Add(new DrawCall { Op = DrawOp.Unclip });
                    break;
                case UIDrawKind.Text:
                    if (string.IsNullOrEmpty(command.Text) || command.FontSize <= 0f) break;
                    var text = Flat(DrawOp.Text, command, 0);
                    text.First = list.AddString(command.Text);
                    text.Size = command.FontSize;
                    if (command.Bold) text.Flags |= DrawFlags.Bold;
                    list.Add(text);
                    break;
            }
        }
    }

    /// <summary>
    /// Raylib mirrors a picture for a negative source width or height, counting from the rectangle's
    /// smaller corner; the UI gives a mirrored source from its larger one.
    /// </summary>
    public static Vector4 RaylibSource(Rect source)
    {
        float x = source.Width < 0 ? source.X + source.Width : source.X;
        float y = source.Height < 0 ? source.Y + source.Height : source.Y;
        return new Vector4(x, y, source.Width, source.Height);
    }

    private static DrawCall Flat(DrawOp op, in UIDrawCommand command, int texture)
    {
        var dest = command.Dest;
        return new DrawCall
        {
            Op = op,
            Color = ColorBytes.From(command.Color),
            Texture = texture,
            Rotation = command.Rotation,
            Dest = new Vector4(dest.X, dest.Y, dest.Width, dest.Height),
            Origin = command.Rotation == 0f ? Vector2.Zero : command.Pivot - new Vector2(dest.X, dest.Y),
        };
    }
}
