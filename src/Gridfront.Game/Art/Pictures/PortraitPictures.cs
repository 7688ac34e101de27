using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Art.Pictures;

/// <summary>
/// A portrait per unit type: the type's silhouette in dark ink on a tile of its rarity's colour,
/// with its gear (rifle, shield, flask, …) picked out in light steel so that types read apart at a
/// glance. Drawn on a unit square and scaled to <see cref="Size"/> pixels.
/// </summary>
internal static class PortraitPictures
{
    public const int Size = 160;

    private static readonly Color Ink = HudPalette.Ink;
    private static readonly Color Steel = HudPalette.Hex(0xE2E8F0);
    private static readonly Color Accent = HudPalette.Hex(0xEF4444);
    private static readonly Color Gold = HudPalette.Hex(0xFACC15);

    /// <summary>The type's portrait: made from its model where the window photographed it, drawn otherwise.</summary>
    public static Sprite Of(string unitKey, Rarity rarity) => Portraits.ModelPortraits.Find(unitKey) ?? PictureCache.Draw($"portrait.{unitKey}", Size, Size, c =>
    {
        Tile(c, rarity);
        Figure(c, unitKey);
        c.Stroke(TileShape, 3f, HudPalette.Shade(HudPalette.RarityColor(rarity), -0.6f));
    });

    /// <summary>
    /// A portrait of a cut-out picture of <see cref="Size"/> square pixels (RGBA8, rows from the top)
    /// on the rarity's tile, with a soft shadow under it and the tile's rim over its bottom edge.
    /// </summary>
    public static Sprite OnTile(string unitKey, Rarity rarity, byte[] cutOut)
    {
        var c = new PixelCanvas(Size, Size);
        Tile(c, rarity);
        c.Overlay(cutOut, new Vector2(0, 3), Color.Black.WithAlpha(0.35f), TileShape);
        c.Stroke(TileShape, 3f, HudPalette.Shade(HudPalette.RarityColor(rarity), -0.6f));
        return c.ToSprite($"portrait.model.{unitKey}");
    }

    private static readonly Func<Vector2, float> TileShape = Sdf.RoundedRect(2, 2, Size - 4, Size - 4, 26);

    private static void Tile(PixelCanvas c, Rarity rarity)
    {
        var color = HudPalette.RarityColor(rarity);
        var light = HudPalette.Shade(color, 0.3f);
        var dark = HudPalette.Shade(color, -0.35f);
        var middle = new Vector2(Size * 0.5f, Size * 0.38f);
        c.Fill(TileShape, p => Color.Lerp(light, dark, Math.Clamp(Vector2.Distance(p, middle) / (Size * 0.75f), 0f, 1f)));
    }

    private static Vector2 U(float x, float y) => new(x * Size, y * Size);

    private static float L(float v) => v * Size;

    private static void Figure(PixelCanvas c, string key)
    {
        // The tile's bottom edge cuts the shoulders, as a bust portrait does.
        var clip = Sdf.RoundedRect(2, 2, Size - 4, Size - 4, 26);
        Func<Vector2, float> In(Func<Vector2, float> s) => Sdf.Intersect(s, clip);

        var shoulders = Sdf.RoundedBox(U(0.5f, 0.95f), U(0.33f, 0.22f), L(0.14f));
        var neck = Sdf.RoundedBox(U(0.5f, 0.66f), U(0.07f, 0.08f), L(0.03f));
        var head = Sdf.Circle(U(0.5f, 0.44f), L(0.16f));
        switch (key)
        {
            case "J1":
                shoulders = Sdf.Union(Sdf.RoundedBox(U(0.5f, 0.96f), U(0.44f, 0.24f), L(0.12f)),
                    Sdf.Circle(U(0.16f, 0.76f), L(0.13f)), Sdf.Circle(U(0.84f, 0.76f), L(0.13f)));
                head = Sdf.RoundedBox(U(0.5f, 0.42f), U(0.19f, 0.19f), L(0.08f));
                break;
            case "MB1":
                head = Sdf.RoundedBox(U(0.5f, 0.42f), U(0.19f, 0.16f), L(0.05f));
                break;
        }
        c.Shadow(In(Sdf.Union(shoulders, neck, head)), new Vector2(0, 3), 6f, Color.Black.WithAlpha(0.35f));
        c.Fill(In(Sdf.Union(shoulders, neck, head)), Ink);

        switch (key)
        {
            case "S1": // Soldier: helmet and a rifle across the chest.
                c.Fill(Sdf.Intersect(Sdf.Circle(U(0.5f, 0.42f), L(0.2f)), Sdf.RoundedRect(0, 0, Size, L(0.42f), 0)), HudPalette.Hex(0x3F6212));
                c.Fill(Sdf.RoundedBox(U(0.5f, 0.42f), U(0.23f, 0.03f), L(0.02f)), HudPalette.Hex(0x365314));
                Gear(c, In(Sdf.Capsule(U(0.16f, 0.96f), U(0.84f, 0.62f), L(0.04f))));
                Gear(c, In(Sdf.RoundedBox(U(0.44f, 0.86f), U(0.05f, 0.07f), L(0.015f))));
                break;
            case "A1": // Assassin: hood and two crossed blades.
                c.Fill(Sdf.Subtract(Sdf.Polygon(U(0.5f, 0.14f), U(0.74f, 0.5f), U(0.66f, 0.68f), U(0.34f, 0.68f), U(0.26f, 0.5f)),
                    Sdf.Ellipse(U(0.5f, 0.5f), U(0.1f, 0.11f))), HudPalette.Hex(0x1E1B4B));
                c.Fill(Sdf.Ellipse(U(0.5f, 0.5f), U(0.1f, 0.11f)), Ink);
                c.Fill(Sdf.Circle(U(0.455f, 0.49f), L(0.018f)), Accent);
                c.Fill(Sdf.Circle(U(0.545f, 0.49f), L(0.018f)), Accent);
                Gear(c, Sdf.Capsule(U(0.28f, 0.94f), U(0.64f, 0.7f), L(0.025f)));
                Gear(c, Sdf.Capsule(U(0.72f, 0.94f), U(0.36f, 0.7f), L(0.025f)));
                break;
            case "CM1": // Combat medic: cap and a red cross on the chest.
                c.Fill(Sdf.Intersect(Sdf.Circle(U(0.5f, 0.42f), L(0.18f)), Sdf.RoundedRect(0, 0, Size, L(0.4f), 0)), Steel);
                c.Fill(Sdf.Cross(U(0.5f, 0.38f), L(0.06f), L(0.02f)), Accent);
                c.Fill(Sdf.Circle(U(0.5f, 0.86f), L(0.1f)), Steel);
                c.Fill(Sdf.Cross(U(0.5f, 0.86f), L(0.07f), L(0.024f)), Accent);
                break;
            case "SS1": // Sharpshooter: beanie and a long scoped rifle.
                c.Fill(Sdf.Intersect(Sdf.Circle(U(0.5f, 0.44f), L(0.17f)), Sdf.RoundedRect(0, 0, Size, L(0.4f), 0)), HudPalette.Hex(0x374151));
                c.Fill(Sdf.RoundedBox(U(0.5f, 0.47f), U(0.12f, 0.025f), L(0.02f)), Steel.WithAlpha(0.85f));
                Gear(c, In(Sdf.RoundedBox(U(0.5f, 0.8f), U(0.47f, 0.03f), L(0.02f))));
                Gear(c, Sdf.RoundedBox(U(0.46f, 0.74f), U(0.1f, 0.025f), L(0.02f)));
                Gear(c, Sdf.RoundedBox(U(0.3f, 0.86f), U(0.04f, 0.06f), L(0.015f)));
                break;
            case "R1": // Riot: visored helmet behind a tall shield.
                c.Fill(Sdf.Intersect(Sdf.Circle(U(0.5f, 0.42f), L(0.2f)), Sdf.RoundedRect(0, 0, Size, L(0.46f), 0)), HudPalette.Hex(0x1F2937));
                c.Fill(Sdf.RoundedBox(U(0.5f, 0.45f), U(0.14f, 0.04f), L(0.03f)), HudPalette.Hex(0x38BDF8));
                Gear(c, In(Sdf.RoundedBox(U(0.34f, 0.86f), U(0.2f, 0.24f), L(0.06f))));
                c.Fill(In(Sdf.RoundedBox(U(0.34f, 0.8f), U(0.14f, 0.02f), L(0.01f))), HudPalette.Hex(0x94A3B8));
                break;
            case "MS1": // Mad scientist: wild hair, goggles and a bubbling flask.
                c.Fill(Sdf.Polygon(U(0.3f, 0.42f), U(0.26f, 0.22f), U(0.38f, 0.3f), U(0.42f, 0.16f), U(0.5f, 0.27f), U(0.6f, 0.14f),
                    U(0.63f, 0.29f), U(0.75f, 0.2f), U(0.71f, 0.42f)), HudPalette.Hex(0xF1F5F9));
                c.Fill(Sdf.Circle(U(0.44f, 0.45f), L(0.045f)), HudPalette.Hex(0xA3E635));
                c.Fill(Sdf.Circle(U(0.56f, 0.45f), L(0.045f)), HudPalette.Hex(0xA3E635));
                c.Fill(Sdf.Union(Sdf.Circle(U(0.66f, 0.86f), L(0.1f)), Sdf.RoundedBox(U(0.66f, 0.73f), U(0.035f, 0.06f), L(0.01f))), Steel);
                c.Fill(Sdf.Intersect(Sdf.Circle(U(0.66f, 0.86f), L(0.085f)), Sdf.RoundedRect(0, L(0.84f), Size, Size, 0)), HudPalette.Hex(0x84CC16));
                break;
            case "MB1": // Medic bot: boxy head with an antenna, a visor and a cross.
                c.Fill(Sdf.Capsule(U(0.5f, 0.26f), U(0.5f, 0.15f), L(0.015f)), Ink);
                c.Fill(Sdf.Circle(U(0.5f, 0.14f), L(0.035f)), Accent);
                c.Fill(Sdf.RoundedBox(U(0.5f, 0.42f), U(0.13f, 0.05f), L(0.04f)), HudPalette.Hex(0x22D3EE));
                c.Fill(Sdf.Circle(U(0.5f, 0.86f), L(0.1f)), Steel);
                c.Fill(Sdf.Cross(U(0.5f, 0.86f), L(0.07f), L(0.024f)), Accent);
                break;
            case "C1": // Commando: beret and a star.
                c.Fill(Sdf.Rotate(Sdf.Ellipse(U(0.47f, 0.31f), U(0.2f, 0.08f)), U(0.47f, 0.31f), -12f), HudPalette.Hex(0x7F1D1D));
                c.Fill(Sdf.Star(U(0.5f, 0.86f), L(0.1f), L(0.045f)), Gold);
                break;
            case "J1": // Juggernaut: heavy helmet with a slit.
                c.Fill(Sdf.RoundedBox(U(0.5f, 0.42f), U(0.14f, 0.025f), L(0.02f)), HudPalette.Hex(0xF97316));
                c.Fill(Sdf.RoundedBox(U(0.5f, 0.85f), U(0.12f, 0.09f), L(0.03f)), Steel);
                c.Fill(Sdf.RoundedBox(U(0.5f, 0.85f), U(0.06f, 0.05f), L(0.02f)), HudPalette.Hex(0x64748B));
                break;
            case "H1": // Healer: halo and a heart.
                c.Fill(Sdf.Rotate(Sdf.Ring(U(0.5f, 0.22f), L(0.12f), L(0.03f)), U(0.5f, 0.22f), 0f), Gold);
                c.Fill(Sdf.Heart(U(0.5f, 0.84f), L(0.07f)), HudPalette.Hex(0xF472B6));
                break;
            default:
                c.Fill(Sdf.Circle(U(0.5f, 0.86f), L(0.06f)), Steel);
                break;
        }
    }

    /// <summary>Gear in light steel with a dark edge, so it reads against both the ink and the tile.</summary>
    private static void Gear(PixelCanvas c, Func<Vector2, float> shape)
    {
        c.Fill(shape, Steel);
        c.Stroke(shape, 2f, Ink.WithAlpha(0.8f));
    }
}
