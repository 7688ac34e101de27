/*
 * Paints an animated title card from the screen size, the input and a clock value. Draw first
 * builds the layout for the current window, and the drawing helpers then turn canvas units into
 * pixels through that shared field, so nothing may be drawn before it is set. Layers go back to
 * front: sky grid, battlefield, title, prompt, click ripples. The battlefield goes through one
 * perspective projection, Field, which CellBounds and UnitFoot feed, so grids, units and shots
 * line up. Motion is computed from the time passed in; only the ripples are remembered from one
 * frame to the next.
 */
using System.Numerics;
using Gridfront.Engine.Platform;
using Raylib_cs;

namespace Gridfront.Desktop.Rendering;

/// <summary>
/// Placeholder picture for the window until the engine's scene objects are drawn: a title card with the
/// two battle grids in perspective and a little skirmish between them. It talks to Raylib directly and
/// knows nothing of the game; the window calls it in one place, which the scene renderer takes over.
/// </summary>
internal sealed class TitleCardPainter
{
    public const string Title = "Gridfront";
    public const string Subtitle = "Merge. Deploy. Hold the line.";
    public const string Prompt = "Click to start";

    // The battlefield plane seen from behind the player's grid: x across, z away from the camera.
    private const float HorizonY = 540f;
    private const float DepthScale = 6720f;
    private const float AcrossScale = 1474f;
    private const int Columns = 7;
    private const int Rows = 5;
    private const float Cell = 0.5f;
    private const float PlayerNearZ = 6f;
    /// <summary>
    /// The grids take up z 6 to 8.5 (player) and 9.5 to 12 (opponent), five rows of 0.5 each, which
    /// leaves one unit of open ground between them. More rows or larger cells eat into that gap
    /// from both sides.
    /// </summary>
    private const float OpponentFarZ = 12f;

    private const float ShotPeriod = 1.4f;
    /// <summary>
    /// The part of a shot's period spent in the air: 0.98 s of flight, then 0.42 s for the impact
    /// ring.
    /// </summary>
    private const float FlightShare = 0.7f;

    private static readonly Color BackgroundTop = new(18, 27, 54, 255);
    private static readonly Color BackgroundBottom = new(4, 6, 13, 255);
    private static readonly Color PlayerColour = new(64, 196, 255, 255);
    private static readonly Color OpponentColour = new(255, 90, 96, 255);
    private static readonly Color LockedFill = new(26, 36, 66, 200);
    private static readonly Color LockedEdge = new(58, 76, 120, 150);
    private static readonly Color TitleColour = new(240, 245, 255, 255);
    private static readonly Color SubtitleColour = new(160, 182, 222, 255);

    /// <summary>
    /// Cells are picked inside the block that DrawGrid shows as unlocked (columns 2 to 4, rows 1 to
    /// 3); nothing checks this. DrawShots indexes both lists by the length of this one, so
    /// OpponentUnits needs at least as many entries.
    /// </summary>
    private static readonly (int Column, int Row)[] PlayerUnits = [(2, 1), (4, 2), (3, 3)];
    private static readonly (int Column, int Row)[] OpponentUnits = [(3, 1), (2, 3), (4, 3)];

    private readonly DesktopFonts fonts;
    private readonly string versionText;
    /// <summary>
    /// Clicks still being animated. Positions are in window pixels with a top-left origin, not
    /// canvas units, and Start is on the same clock as the time given to Draw.
    /// </summary>
    private readonly List<(Vector2 Position, double Start)> ripples = new();

    /// <summary>
    /// Replaced at the start of each Draw, so a resized window is followed on the next frame. A
    /// default value has a scale of zero and would collapse every shape to a point.
    /// </summary>
    private ReferenceLayout layout;

    public TitleCardPainter(DesktopFonts fonts, string version)
    {
        this.fonts = fonts;
        versionText = "v" + version;
    }

    /// <summary>Draws one frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(IScreen screen, IInputSource input, double time)
    {
        int width = screen.Width, height = screen.Height;
        layout = new ReferenceLayout(width, height);
        float t = (float)time;

        Raylib.ClearBackground(BackgroundBottom);
        Raylib.DrawRectangleGradientV(0, 0, width, height, BackgroundTop, BackgroundBottom);

        DrawBackdropGrid(t);
        DrawField(t);
        DrawTitle(t);
        DrawPrompt(t);
        DrawRipples(input, screen, time);
    }

    private void DrawBackdropGrid(float t)
    {
        // A faint square grid in the sky, drifting slowly sideways.
        const float spacing = 120f;
        const float depth = 1150f;
        // Drift runs from 0 up to 120 units in 12 s and then wraps. The jump is invisible because
        // it equals one line spacing.
        float drift = t * 10f % spacing;
        var line = new Color(90, 130, 220, 26);
        float thickness = Math.Max(1f, layout.Length(2));
        float left = layout.VisibleLeft, right = layout.VisibleRight;
        // Starting one spacing before the line at or left of the window edge keeps the left side
        // covered even when drift is close to a full spacing.
        for (float x = MathF.Floor(left / spacing) * spacing - spacing + drift; x <= right + spacing; x += spacing)
        {
            var top = layout.Point(x, 0);
            Raylib.DrawRectangleGradientV((int)top.X, (int)top.Y, (int)thickness, (int)layout.Length(depth), line, Fade(line, 0));
        }

        for (float y = spacing / 2f; y < depth; y += spacing)
        {
            // Fade sets the alpha outright instead of scaling it, so the line's own alpha of 26
            // has to be multiplied in. At y = 60 that gives about 0.95 × 26 / 255, or 0.097,
            // falling towards zero at the grid's lower end to match the vertical lines.
            float alpha = (1f - y / depth) * line.A / 255f;
            Raylib.DrawLineEx(layout.Point(left, y), layout.Point(right, y), thickness, Fade(line, alpha));
        }
    }

    private void DrawTitle(float t)
    {
        var centre = layout.Point(540, 560);
        float glow = 0.85f + 0.15f * MathF.Sin(t * 1.3f);
        Raylib.DrawCircleGradient((int)centre.X, (int)centre.Y, layout.Length(560),
            new Color(60, 110, 220, (int)(70 * glow)), new Color(60, 110, 220, 0));

        float size = layout.Length(196);
        float spacing = layout.Length(6);
        // Measured with the same size and spacing that the two draws below use; changing one alone
        // would put the word off centre. The shadow is drawn first so that the title covers it.
        var measured = Raylib.MeasureTextEx(fonts.Bold, Title, size, spacing);
        var topLeft = new Vector2(centre.X - measured.X / 2f, centre.Y - measured.Y / 2f);
        Raylib.DrawTextEx(fonts.Bold, Title, topLeft + new Vector2(0, layout.Length(8)), size, spacing, new Color(0, 0, 0, 150));
        Raylib.DrawTextEx(fonts.Bold, Title, topLeft, size, spacing, TitleColour);

        // Accent bar in the two team colours under the word.
        var barLeft = layout.Point(540 - 230, 690);
        // The bar is 460 units wide from x = 310, so its halves meet at the canvas centre, solid
        // there and fading outwards. The right half takes the remainder of the integer division:
        // 231 pixels split into 115 and 116, without a gap.
        int barWidth = (int)layout.Length(460), barHeight = Math.Max(2, (int)layout.Length(8));
        Raylib.DrawRectangleGradientH((int)barLeft.X, (int)barLeft.Y, barWidth / 2, barHeight, Fade(PlayerColour, 0), PlayerColour);
        Raylib.DrawRectangleGradientH((int)barLeft.X + barWidth / 2, (int)barLeft.Y, barWidth - barWidth / 2, barHeight, OpponentColour, Fade(OpponentColour, 0));

        DrawCentred(fonts.Regular, Subtitle, layout.Point(540, 760), layout.Length(52), SubtitleColour);
    }

    private void DrawPrompt(float t)
    {
        float pulse = 0.5f + 0.5f * MathF.Sin(t * 3.2f);
        DrawCentred(fonts.Bold, Prompt, layout.Point(540, 1790), layout.Length(56), Fade(TitleColour, 0.3f + 0.7f * pulse));
        // Anchored to the visible window edges instead of the canvas, so the version stays in the
        // window's corner when there are bars beside or below the card.
        var corner = layout.Point(layout.VisibleRight - 40, layout.VisibleBottom - 30);
        float size = layout.Length(28);
        var measured = Raylib.MeasureTextEx(fonts.Regular, versionText, size, 0);
        Raylib.DrawTextEx(fonts.Regular, versionText, new Vector2(corner.X - measured.X, corner.Y - measured.Y), size, 0, new Color(92, 108, 146, 255));
    }

    /// <summary>
    /// Draws the plane from the ground up. With no depth buffer in use here, the order of calls
    /// decides what covers what: the far units come before the shots and the near units after them,
    /// so shots pass in front of opponents and behind the player's units.
    /// </summary>
    private void DrawField(float t)
    {
        // Ground under both grids: fades in from the distance and runs off the bottom of the card.
        float halfWidth = Columns * Cell / 2f + 0.35f;
        // The grid depths cancel out to (6 + 12) / 2 = 9, the centre of the gap, where both ground
        // quads meet at full strength and the dashed line lies. The lower quad ends at z = 4.4,
        // about y = 2067, which is below the 1920-unit canvas.
        float middle = (PlayerNearZ + Rows * Cell + OpponentFarZ - Rows * Cell) / 2f;
        var ground = new Color(22, 33, 64, 170);
        GradientQuad(Field(-halfWidth, OpponentFarZ + 0.7f), Field(halfWidth, OpponentFarZ + 0.7f),
            Field(halfWidth, middle), Field(-halfWidth, middle), Fade(ground, 0), ground);
        GradientQuad(Field(-halfWidth, middle), Field(halfWidth, middle),
            Field(halfWidth, 4.4f), Field(-halfWidth, 4.4f), ground, Fade(ground, 0.25f));

        // Nine dashes share the ground's width of 4.2 units: one starts every 0.467 and is 0.18
        // long.
        for (int i = 0; i < 9; i++)
        {
            float x0 = -halfWidth + i * (2 * halfWidth / 9f);
            Raylib.DrawLineEx(Field(x0 + 0.08f, middle), Field(x0 + 0.26f, middle), Math.Max(1f, layout.Length(3)), new Color(120, 140, 190, 90));
        }

        DrawGrid(t, opponent: true);
        DrawGrid(t, opponent: false);
        DrawUnits(t, opponent: true);
        DrawShots(t);
        DrawUnits(t, opponent: false);
    }

    private void DrawGrid(float t, bool opponent)
    {
        var colour = opponent ? OpponentColour : PlayerColour;
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                var (x0, x1, zNear, zFar) = CellBounds(column, row, opponent);
                const float inset = 0.035f;
                // The far edge is the upper one on screen, so the top corners take zFar. The inset
                // on each side leaves a gap of 0.07 between neighbouring cells.
                var tl = Field(x0 + inset, zFar - inset);
                var tr = Field(x1 - inset, zFar - inset);
                var br = Field(x1 - inset, zNear + inset);
                var bl = Field(x0 + inset, zNear + inset);

                bool unlocked = column is >= 2 and <= 4 && row is >= 1 and <= 3;
                if (unlocked)
                {
                    // Subtracting column + row from the phase makes cells on one diagonal pulse
                    // together and the glow travel across the block. The fill's alpha stays
                    // between 0.28 and 0.48.
                    float wave = 0.5f + 0.5f * MathF.Sin(t * 2.2f - (column + row) * 0.7f);
                    FillQuad(tl, tr, br, bl, Fade(colour, 0.28f + 0.2f * wave));
                    OutlineQuad(tl, tr, br, bl, Fade(colour, 0.9f), layout.Length(2.5f));
                }
                else
                {
                    FillQuad(tl, tr, br, bl, LockedFill);
                    OutlineQuad(tl, tr, br, bl, LockedEdge, layout.Length(1.5f));
                }
            }
        }
    }

    private void DrawUnits(float t, bool opponent)
    {
        var cells = opponent ? OpponentUnits : PlayerUnits;
        var colour = opponent ? OpponentColour : PlayerColour;
        for (int i = 0; i < cells.Length; i++)
        {
            var (foot, cellWidth) = UnitFoot(cells[i], opponent);
            // The absolute sine gives hops that never dip below the resting height, up to 7 % of
            // the cell width; the index offset keeps units out of step. The shadow below is placed
            // without the bob, so it stays on the ground.
            float bob = MathF.Abs(MathF.Sin(t * 2.6f + i * 1.9f)) * cellWidth * 0.07f;
            float radius = cellWidth * 0.25f;

            Raylib.DrawEllipse((int)foot.X, (int)foot.Y, radius * 1.15f, radius * 0.45f, new Color(0, 0, 0, 110));
            var body = foot - new Vector2(0, radius * 1.05f + bob);
            Raylib.DrawCircleV(body, radius, Darken(colour, 0.55f));
            // A smaller disc shifted up and left leaves a dark rim at the lower right, which reads
            // as shading. The discs must be drawn in this order.
            Raylib.DrawCircleV(body - new Vector2(radius * 0.12f, radius * 0.12f), radius * 0.82f, colour);
            Raylib.DrawCircleV(body - new Vector2(0, radius * 1.25f), radius * 0.48f, Lighten(colour, 0.45f));
        }
    }

    private void DrawShots(float t)
    {
        // Each unit fires at a different index on the other side: player 0 at opponent 1, opponent
        // 0 at player 2. Opposing shots are half a period (0.7 s) apart, and 0.47 s per index
        // staggers the rest.
        for (int i = 0; i < PlayerUnits.Length; i++)
        {
            DrawShot(t + i * 0.47f, UnitFoot(PlayerUnits[i], false), UnitFoot(OpponentUnits[(i + 1) % OpponentUnits.Length], true), PlayerColour);
            DrawShot(t + 0.7f + i * 0.47f, UnitFoot(OpponentUnits[i], true), UnitFoot(PlayerUnits[(i + 2) % PlayerUnits.Length], false), OpponentColour);
        }
    }

    private void DrawShot(float t, (Vector2 Foot, float CellWidth) from, (Vector2 Foot, float CellWidth) to, Color colour)
    {
        // The fraction of the current period, from 0 up to 1. Subtracting the floor makes the shot
        // repeat without any stored state.
        float phase = t / ShotPeriod - MathF.Floor(t / ShotPeriod);
        var start = from.Foot - new Vector2(0, from.CellWidth * 0.3f);
        var end = to.Foot - new Vector2(0, to.CellWidth * 0.3f);
        float arc = layout.Length(150);

        if (phase < FlightShare)
        {
            float p = phase / FlightShare;
            // Runs from the oldest trail dot to the head so that the bright head lands on top.
            // Dots lag by 0.035 of the flight each and shrink and fade, the last to alpha 0.25;
            // the clamp holds them at the start point just after firing.
            for (int k = 5; k >= 0; k--)
            {
                float q = Math.Max(0f, p - k * 0.035f);
                var at = Vector2.Lerp(start, end, q) - new Vector2(0, MathF.Sin(MathF.PI * q) * arc);
                float size = float.Lerp(from.CellWidth, to.CellWidth, q) * (0.09f - k * 0.011f);
                Raylib.DrawCircleV(at, Math.Max(1f, size), Fade(k == 0 ? Lighten(colour, 0.6f) : colour, 1f - k * 0.15f));
            }
        }
        else
        {
            float p = (phase - FlightShare) / (1f - FlightShare);
            float radius = to.CellWidth * (0.12f + 0.4f * p);
            Raylib.DrawRing(end, radius * 0.75f, radius, 0, 360, 24, Fade(Lighten(colour, 0.4f), 1f - p));
        }
    }

    private void DrawRipples(IInputSource input, IScreen screen, double time)
    {
        if (input.PrimaryButtonPressedThisFrame)
        {
            var p = input.PointerPosition;
            // The pointer's y is measured from the bottom of the screen, while Raylib draws from
            // the top, hence the flip.
            ripples.Add((new Vector2(p.X, screen.Height - p.Y), time));
        }

        // Expired ripples go before the drawing loop, so p stays at or below 1 there and the
        // ring's alpha does not turn negative. The 0.6 s here and in the division must match.
        ripples.RemoveAll(r => time - r.Start > 0.6);
        foreach (var (position, start) in ripples)
        {
            float p = (float)((time - start) / 0.6);
            float radius = layout.Length(30 + 90 * p);
            Raylib.DrawRing(position, radius - layout.Length(6), radius, 0, 360, 32, Fade(TitleColour, 0.8f * (1 - p)));
        }
    }

    /// <summary>
    /// Rows count from each side's own outer edge towards the middle: row 0 begins at z = 6 for the
    /// player and ends at z = 12 for the opponent. Columns are centred on x = 0, so column 0 starts
    /// at -1.75.
    /// </summary>
    private (float X0, float X1, float ZNear, float ZFar) CellBounds(int column, int row, bool opponent)
    {
        float x0 = (column - Columns / 2f) * Cell;
        float zNear = opponent ? OpponentFarZ - (row + 1) * Cell : PlayerNearZ + row * Cell;
        return (x0, x0 + Cell, zNear, zNear + Cell);
    }

    /// <summary>
    /// Gives the projected centre of a cell and the cell's width in pixels at that depth, which
    /// sizes everything drawn on it. Player cell (2, 1) has its centre at x = -0.5, z = 6.75, which
    /// is about (431, 1536) on the canvas with a width of 109 units.
    /// </summary>
    private (Vector2 Foot, float CellWidth) UnitFoot((int Column, int Row) cell, bool opponent)
    {
        var (x0, x1, zNear, zFar) = CellBounds(cell.Column, cell.Row, opponent);
        float z = (zNear + zFar) / 2f;
        return (Field((x0 + x1) / 2f, z), layout.Length(AcrossScale * Cell / z));
    }

    /// <summary>
    /// Perspective by dividing by z, so z must stay above zero. The near edge at z = 6 lands on y =
    /// 1660 and the far edge at z = 12 on y = 1100; a cell edge shrinks from about 123 to 61 units
    /// between them.
    /// </summary>
    private Vector2 Field(float x, float z) => layout.Point(540f + AcrossScale * x / z, HorizonY + DepthScale / z);

    private void DrawCentred(Font font, string text, Vector2 centre, float size, Color colour)
    {
        var measured = Raylib.MeasureTextEx(font, text, size, 0);
        Raylib.DrawTextEx(font, text, new Vector2(centre.X - measured.X / 2f, centre.Y - measured.Y / 2f), size, 0, colour);
    }

    private static void FillQuad(Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color colour)
    {
        // Raylib wants counter-clockwise triangles as seen on screen.
        Raylib.DrawTriangle(tl, bl, br, colour);
        Raylib.DrawTriangle(tl, br, tr, colour);
    }

    /// <summary>
    /// Uses rlgl directly because DrawTriangle takes a single colour, whereas colours set per
    /// vertex are blended across the quad. The corners follow the same winding as in FillQuad.
    /// </summary>
    private static void GradientQuad(Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color top, Color bottom)
    {
        Rlgl.Begin((int)DrawMode.Triangles);
        Vertex(tl, top);
        Vertex(bl, bottom);
        Vertex(br, bottom);
        Vertex(tl, top);
        Vertex(br, bottom);
        Vertex(tr, top);
        Rlgl.End();
    }

    private static void Vertex(Vector2 at, Color colour)
    {
        // The colour must be set first: rlgl gives each vertex the colour current at that moment.
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    private static void OutlineQuad(Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color colour, float thickness)
    {
        thickness = Math.Max(1f, thickness);
        Raylib.DrawLineEx(tl, tr, thickness, colour);
        Raylib.DrawLineEx(tr, br, thickness, colour);
        Raylib.DrawLineEx(br, bl, thickness, colour);
        Raylib.DrawLineEx(bl, tl, thickness, colour);
    }

    private static Color Fade(Color colour, float alpha) => Raylib.Fade(colour, Math.Clamp(alpha, 0f, 1f));

    private static Color Darken(Color c, float amount) =>
        new((int)(c.R * (1 - amount)), (int)(c.G * (1 - amount)), (int)(c.B * (1 - amount)), (int)c.A);

    /// <summary>
    /// Moves each channel the given share of its way to 255 and keeps alpha: 90 with an amount of
    /// 0.6 becomes 189.
    /// </summary>
    private static Color Lighten(Color c, float amount) =>
        new((int)(c.R + (255 - c.R) * amount), (int)(c.G + (255 - c.G) * amount), (int)(c.B + (255 - c.B) * amount), (int)c.A);
}
