/*
 * Draws small symbols by code, each on its own square transparent canvas. Each public method
 * describes its symbol as distance shapes, functions from a point to a number that is negative
 * inside, and hands a painting routine to the private Draw, which passes it to PictureCache under
 * an "icon." key. Coordinates are fractions of the canvas, turned into pixels by U and L, with y
 * growing downward. Paint goes on in call order, so shadows come first and outlines or small
 * details last. HudPictures is the public way in, and HandTip has to be kept in step with the
 * finger drawn in Hand.
 */
using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Pictures;

/// <summary>The small symbols of the HUD: energy bolt, coin, star, the commanders' ability marks, the bars' marks and the pointing hand.</summary>
internal static class IconPictures
{
    /// <summary>
    /// Side of the square canvas in pixels. Shapes built through U and L scale with it, but stroke
    /// widths, shadow offsets and blurs are plain pixel numbers, so changing it also changes how
    /// heavy the outlines look.
    /// </summary>
    public const int Size = 128;

    private static readonly Color Outline = HudPalette.Hex(0x1C1917);

    /// <summary>
    /// Turns fractions of the canvas into a pixel point, or into a pair of half extents for
    /// RoundedBox. U(0.5f, 0.25f) gives (64, 32), which is above the middle because y runs down
    /// from the top edge.
    /// </summary>
    private static Vector2 U(float x, float y) => new(x * Size, y * Size);

    /// <summary>
    /// Scales a single length, such as a radius, by the same factor as U, so L(0.25f) is 32 pixels.
    /// One factor serves both axes only because the canvas is square.
    /// </summary>
    private static float L(float v) => v * Size;

    /// <summary>
    /// The name becomes part of the cache key, so it must be different for each drawing: two
    /// symbols sharing a name would share whichever picture was drawn first. The painting routine
    /// should depend on nothing that the name does not tell apart.
    /// </summary>
    private static Sprite Draw(string name, Action<PixelCanvas> draw) => PictureCache.Draw("icon." + name, Size, Size, c =>
    {
        draw(c);
    });

    public static Sprite Bolt() => Draw("bolt", c =>
    {
        var bolt = Sdf.Polygon(U(0.58f, 0.04f), U(0.2f, 0.56f), U(0.46f, 0.56f), U(0.38f, 0.96f), U(0.8f, 0.4f), U(0.54f, 0.4f));
        c.Shadow(bolt, new Vector2(0, 4), 5f, Color.Black.WithAlpha(0.4f));
        c.Fill(bolt, p => Color.Lerp(HudPalette.Hex(0xFEF08A), HudPalette.Hex(0xEAB308), p.Y / Size));
        c.Stroke(bolt, 5f, Outline);
    });

    public static Sprite Coin() => Draw("coin", c =>
    {
        var center = U(0.5f, 0.5f);
        var disc = Sdf.Circle(center, L(0.42f));
        c.Shadow(disc, new Vector2(0, 4), 5f, Color.Black.WithAlpha(0.35f));
        c.Fill(disc, p => Color.Lerp(HudPalette.Hex(0xFDE68A), HudPalette.Hex(0xD97706), p.Y / Size));
        // The inner ring and star lie on the disc, so they are painted after its gradient; the
        // dark rim comes last and covers the disc's edge.
        c.Stroke(Sdf.Circle(center, L(0.31f)), 4f, HudPalette.Hex(0xB45309));
        c.Fill(Sdf.Star(center, L(0.18f), L(0.08f)), HudPalette.Hex(0xFEF3C7));
        c.Stroke(disc, 5f, Outline);
    });

    public static Sprite Star() => Draw("star", c =>
    {
        var star = Sdf.Star(U(0.5f, 0.54f), L(0.46f), L(0.2f));
        c.Shadow(star, new Vector2(0, 4), 5f, Color.Black.WithAlpha(0.35f));
        c.Fill(star, p => Color.Lerp(HudPalette.Hex(0xFEF08A), HudPalette.Hex(0xF59E0B), p.Y / Size));
        c.Stroke(star, 5f, Outline);
    });

    /// <summary>The Commando's barrage: three shells falling onto a burst.</summary>
    public static Sprite Barrage() => Draw("ability.C1", c =>
    {
        var burst = Sdf.Star(U(0.5f, 0.76f), L(0.2f), L(0.1f), 8);
        c.Fill(burst, HudPalette.Hex(0xFB923C));
        c.Fill(Sdf.Circle(U(0.5f, 0.76f), L(0.08f)), HudPalette.Hex(0xFEF08A));
        foreach (var x in new[] { 0.22f, 0.5f, 0.78f })
        {
            // The middle shell hangs higher than its neighbours: its point, at top + 0.34, ends at
            // 0.42, while the outer two end at 0.54, just above the burst's upper reach of 0.56.
            // The exact float comparison works because x comes from the same literal in the array.
            var top = x == 0.5f ? 0.08f : 0.2f;
            var shell = Sdf.Union(Sdf.RoundedBox(U(x, top + 0.14f), U(0.06f, 0.12f), L(0.05f)), Sdf.Polygon(U(x - 0.06f, top + 0.24f), U(x + 0.06f, top + 0.24f), U(x, top + 0.34f)));
            c.Fill(shell, Color.White);
            c.Stroke(shell, 3f, Outline);
        }
    });

    /// <summary>The Juggernaut's nova: a shield.</summary>
    public static Sprite Shield() => Draw("ability.J1", c =>
    {
        var shield = Sdf.Polygon(U(0.5f, 0.06f), U(0.88f, 0.2f), U(0.82f, 0.6f), U(0.5f, 0.94f), U(0.18f, 0.6f), U(0.12f, 0.2f));
        c.Fill(shield, p => Color.Lerp(Color.White, HudPalette.Hex(0xBFDBFE), p.Y / Size));
        // Covers only the right half, from x = 0.5 to 0.76, so the shield looks folded along its
        // middle.
        c.Fill(Sdf.Polygon(U(0.5f, 0.16f), U(0.76f, 0.26f), U(0.72f, 0.56f), U(0.5f, 0.82f)), HudPalette.Hex(0x93C5FD));
        c.Stroke(shield, 5f, Outline);
    });

    /// <summary>The Healer's pulse: a heart with a plus and a ring around it.</summary>
    public static Sprite Pulse() => Draw("ability.H1", c =>
    {
        c.Stroke(Sdf.Circle(U(0.5f, 0.52f), L(0.42f)), 5f, Color.White.WithAlpha(0.8f));
        var heart = Sdf.Heart(U(0.5f, 0.5f), L(0.24f));
        c.Fill(heart, Color.White);
        c.Stroke(heart, 4f, Outline);
        c.Fill(Sdf.Cross(U(0.5f, 0.5f), L(0.1f), L(0.035f), L(0.01f)), HudPalette.Hex(0x22C55E));
    });

    public static Sprite Trash() => Draw("trash", c =>
    {
        var lid = Sdf.RoundedBox(U(0.5f, 0.2f), U(0.34f, 0.05f), L(0.03f));
        // The inner box cuts the opening out of the handle. The opening reaches down to 0.19,
        // where the lid, starting at 0.15, closes it again once the parts are joined.
        var handle = Sdf.Subtract(Sdf.RoundedBox(U(0.5f, 0.13f), U(0.12f, 0.06f), L(0.04f)), Sdf.RoundedBox(U(0.5f, 0.15f), U(0.07f, 0.04f), L(0.02f)));
        var bin = Sdf.Polygon(U(0.22f, 0.3f), U(0.78f, 0.3f), U(0.72f, 0.92f), U(0.28f, 0.92f));
        var body = Sdf.Union(lid, handle, bin);
        c.Fill(body, Color.White);
        // The slots are painted in red over the white bin, not cut out, so they stay opaque
        // whatever lies behind the icon.
        foreach (var x in new[] { 0.38f, 0.5f, 0.62f }) c.Fill(Sdf.RoundedBox(U(x, 0.6f), U(0.025f, 0.22f), L(0.02f)), HudPalette.Remove);
    });

    public static Sprite Cancel() => Draw("cancel", c =>
    {
        var x = Sdf.Union(Sdf.Capsule(U(0.24f, 0.24f), U(0.76f, 0.76f), L(0.08f)), Sdf.Capsule(U(0.76f, 0.24f), U(0.24f, 0.76f), L(0.08f)));
        c.Fill(x, Color.White);
    });

    public static Sprite Check() => Draw("check", c =>
    {
        // Both strokes share the point (0.4, 0.78) and the same radius, so their round ends merge
        // into a smooth corner.
        var tick = Sdf.Union(Sdf.Capsule(U(0.16f, 0.54f), U(0.4f, 0.78f), L(0.08f)), Sdf.Capsule(U(0.4f, 0.78f), U(0.86f, 0.24f), L(0.08f)));
        c.Fill(tick, Color.White);
    });

    public static Sprite Home() => Draw("home", c =>
    {
        var roof = Sdf.Polygon(U(0.5f, 0.12f), U(0.92f, 0.5f), U(0.08f, 0.5f));
        var walls = Sdf.RoundedBox(U(0.5f, 0.66f), U(0.3f, 0.22f), L(0.04f));
        var door = Sdf.RoundedBox(U(0.5f, 0.76f), U(0.08f, 0.13f), L(0.03f));
        // The door is subtracted rather than painted, so the background shows through it.
        c.Fill(Sdf.Subtract(Sdf.Union(roof, walls), door), Color.White);
    });

    /// <summary>A unit class's mark ("gunner" crosshair, "specialist" blade, "support" cross, "commander" star), white for tinting.</summary>
    public static Sprite UnitClass(string name) => Draw("type." + name, c =>
    {
        // Expects the bare class name; HudPictures.UnitClass strips a leading "type." first, and
        // the key here becomes "icon.type.gunner" and so on. "commander" has no arm of its own and
        // takes the star from the default, as does an unknown name, which is still cached under
        // its own key.
        Func<Vector2, float> mark = name switch
        {
            "gunner" => Sdf.Union(Sdf.Ring(U(0.5f, 0.5f), L(0.3f), L(0.07f)), Sdf.Circle(U(0.5f, 0.5f), L(0.07f)),
                Sdf.Capsule(U(0.5f, 0.06f), U(0.5f, 0.26f), L(0.05f)), Sdf.Capsule(U(0.5f, 0.74f), U(0.5f, 0.94f), L(0.05f)),
                Sdf.Capsule(U(0.06f, 0.5f), U(0.26f, 0.5f), L(0.05f)), Sdf.Capsule(U(0.74f, 0.5f), U(0.94f, 0.5f), L(0.05f))),
            "specialist" => Sdf.Union(Sdf.Polygon(U(0.78f, 0.08f), U(0.86f, 0.16f), U(0.4f, 0.66f), U(0.3f, 0.56f)),
                Sdf.Capsule(U(0.2f, 0.5f), U(0.5f, 0.8f), L(0.06f)), Sdf.Capsule(U(0.32f, 0.68f), U(0.14f, 0.86f), L(0.07f))),
            "support" => Sdf.Cross(U(0.5f, 0.5f), L(0.38f), L(0.13f), L(0.05f)),
            _ => Sdf.Star(U(0.5f, 0.54f), L(0.44f), L(0.19f)),
        };
        c.Shadow(mark, new Vector2(0, 3), 4f, Color.Black.WithAlpha(0.35f));
        c.Fill(mark, Color.White);
    });

    /// <summary>A closed padlock, white for tinting.</summary>
    public static Sprite Padlock() => Draw("padlock", c =>
    {
        // Keeps only the part of the ring above y = 0.42. The two legs, centred on the ring's
        // sides at x = 0.3 and 0.7, span 0.38 to 0.54 and so bridge the gap to the body, which
        // starts at 0.46.
        var shackle = Sdf.Subtract(Sdf.Ring(U(0.5f, 0.4f), L(0.2f), L(0.065f)), Sdf.RoundedRect(0, L(0.42f), Size, Size, 0));
        var legs = Sdf.Union(Sdf.RoundedBox(U(0.3f, 0.46f), U(0.065f, 0.08f), 0f), Sdf.RoundedBox(U(0.7f, 0.46f), U(0.065f, 0.08f), 0f));
        var body = Sdf.RoundedBox(U(0.5f, 0.7f), U(0.32f, 0.24f), L(0.07f));
        var whole = Sdf.Union(shackle, legs, body);
        c.Shadow(whole, new Vector2(0, 4), 5f, Color.Black.WithAlpha(0.4f));
        // The keyhole is cut from the white fill but not from the shadow, so the dark shadow shows
        // through it.
        c.Fill(Sdf.Subtract(whole, Sdf.Union(Sdf.Circle(U(0.5f, 0.66f), L(0.06f)), Sdf.RoundedBox(U(0.5f, 0.76f), U(0.025f, 0.08f), L(0.02f)))), Color.White);
    });

    /// <summary>A bold arrow pointing up (an upgrade that is ready), white for tinting.</summary>
    public static Sprite UpArrow() => Draw("arrow.up", c =>
    {
        var arrow = Sdf.Union(Sdf.Polygon(U(0.5f, 0.08f), U(0.9f, 0.5f), U(0.64f, 0.5f), U(0.64f, 0.92f), U(0.36f, 0.92f), U(0.36f, 0.5f), U(0.1f, 0.5f)));
        c.Shadow(arrow, new Vector2(0, 4), 4f, Color.Black.WithAlpha(0.35f));
        c.Fill(arrow, Color.White);
    });

    /// <summary>A chevron pointing right (flip it for left): page arrows and "next" marks, white.</summary>
    public static Sprite Chevron() => Draw("chevron", c =>
    {
        var chevron = Sdf.Union(Sdf.Capsule(U(0.36f, 0.18f), U(0.7f, 0.5f), L(0.09f)), Sdf.Capsule(U(0.7f, 0.5f), U(0.36f, 0.82f), L(0.09f)));
        c.Fill(chevron, Color.White);
    });

    /// <summary>A trophy cup: the ladder.</summary>
    public static Sprite Trophy() => Draw("trophy", c =>
    {
        // The circle is cut flat above y = 0.22, and the rim bar, from 0.20 to 0.28, covers the
        // cut.
        var cup = Sdf.Union(Sdf.Subtract(Sdf.Circle(U(0.5f, 0.3f), L(0.3f)), Sdf.RoundedRect(0, 0, Size, L(0.22f), 0)),
            Sdf.RoundedBox(U(0.5f, 0.24f), U(0.3f, 0.04f), L(0.02f)));
        // Each ring is centred on the cup's side, at x = 0.2 or 0.8, and loses the half facing the
        // cup, leaving an ear that curves outward.
        var handles = Sdf.Union(Sdf.Subtract(Sdf.Ring(U(0.2f, 0.36f), L(0.11f), L(0.035f)), Sdf.RoundedRect(L(0.2f), 0, Size, Size, 0)),
            Sdf.Subtract(Sdf.Ring(U(0.8f, 0.36f), L(0.11f), L(0.035f)), Sdf.RoundedRect(0, 0, L(0.8f), Size, 0)));
        var stem = Sdf.Union(Sdf.RoundedBox(U(0.5f, 0.68f), U(0.06f, 0.1f), L(0.02f)), Sdf.RoundedBox(U(0.5f, 0.84f), U(0.24f, 0.07f), L(0.03f)));
        var whole = Sdf.Union(cup, handles, stem);
        c.Shadow(whole, new Vector2(0, 4), 5f, Color.Black.WithAlpha(0.35f));
        c.Fill(whole, p => Color.Lerp(HudPalette.Hex(0xFEF08A), HudPalette.Hex(0xF59E0B), p.Y / Size));
        c.Stroke(whole, 4f, Outline);
    });

    /// <summary>A shopping bag: the shop.</summary>
    public static Sprite Bag() => Draw("bag", c =>
    {
        var bag = Sdf.RoundedBox(U(0.5f, 0.62f), U(0.34f, 0.3f), L(0.08f));
        var handle = Sdf.Subtract(Sdf.Ring(U(0.5f, 0.32f), L(0.17f), L(0.05f)), Sdf.RoundedRect(0, L(0.34f), Size, Size, 0));
        c.Shadow(Sdf.Union(bag, handle), new Vector2(0, 4), 5f, Color.Black.WithAlpha(0.35f));
        // The handle is painted and outlined before the bag, so that the bag, whose top is at
        // 0.32, hides the handle's cut ends at 0.34.
        c.Fill(handle, HudPalette.Hex(0xE2E8F0));
        c.Stroke(handle, 3f, Outline);
        c.Fill(bag, p => Color.Lerp(HudPalette.Hex(0xF472B6), HudPalette.Hex(0xBE185D), p.Y / Size));
        c.Fill(Sdf.Star(U(0.5f, 0.64f), L(0.13f), L(0.06f)), HudPalette.Hex(0xFDF2F8));
        c.Stroke(bag, 4f, Outline);
    });

    /// <summary>
    /// A pointing hand, index finger up and slightly to the left; the fingertip is at
    /// (<see cref="HandTip"/>) of the picture, where the hand points.
    /// </summary>
    public static Sprite Hand() => Draw("hand", c =>
    {
        var skin = HudPalette.Hex(0xFDE7D0);
        var palm = Sdf.RoundedBox(U(0.56f, 0.7f), U(0.22f, 0.2f), L(0.1f));
        // The finger ends in a round cap centred at (0.33, 0.1). Moving this point means moving
        // HandTip too, or the hand will point beside its target.
        var index = Sdf.Capsule(U(0.4f, 0.62f), U(0.33f, 0.1f), L(0.075f));
        var middle = Sdf.Capsule(U(0.52f, 0.56f), U(0.52f, 0.46f), L(0.07f));
        var ring = Sdf.Capsule(U(0.64f, 0.56f), U(0.64f, 0.5f), L(0.065f));
        var little = Sdf.Capsule(U(0.75f, 0.6f), U(0.76f, 0.55f), L(0.055f));
        var thumb = Sdf.Capsule(U(0.38f, 0.78f), U(0.24f, 0.62f), L(0.07f));
        var cuff = Sdf.RoundedBox(U(0.6f, 0.93f), U(0.2f, 0.06f), L(0.03f));
        // Joining palm and fingers gives them one shadow and one outline, without lines where they
        // overlap. The cuff stays out because it has its own colour and is painted last, over the
        // bottom of the palm.
        var hand = Sdf.Union(palm, index, middle, ring, little, thumb);
        c.Shadow(hand, new Vector2(4, 6), 6f, Color.Black.WithAlpha(0.35f));
        c.Fill(hand, p => Color.Lerp(skin, HudPalette.Hex(0xF5C7A1), p.Y / Size));
        c.Stroke(hand, 4f, Outline);
        // The union leaves no edges inside the palm, so two thin creases are drawn back in below
        // the middle and ring fingers. Their 0.5 radius is in pixels, not a fraction.
        c.Stroke(Sdf.Capsule(U(0.52f, 0.56f), U(0.52f, 0.7f), 0.5f), 2.5f, Outline.WithAlpha(0.7f));
        c.Stroke(Sdf.Capsule(U(0.64f, 0.56f), U(0.64f, 0.7f), 0.5f), 2.5f, Outline.WithAlpha(0.7f));
        c.Fill(cuff, HudPalette.PlayerTeam);
        c.Stroke(cuff, 4f, Outline);
    });

    /// <summary>Where the hand's fingertip is, as a fraction of the picture from its lower-left (UI pivot convention).</summary>
    public static readonly Vector2 HandTip = new(0.33f, 1f - 0.06f);
}
