using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Match;
using Gridfront.Game.Screens;
using Gridfront.Game.Progression;

namespace Gridfront.Desktop.Tests;

/// <summary>
/// Where the prepare phase's controls and the player's cells are in a window of a given size, found
/// by booting the same first match in a headless host of that size and reading the laid-out HUD and
/// the stage camera. All points are window pixels from the top-left, as xdotool and screenshots use.
/// </summary>
internal sealed class MatchScreenLayout
{
    private readonly Dictionary<(int X, int Y), Vector2> cells;

    private MatchScreenLayout(Dictionary<(int X, int Y), Vector2> cells) => this.cells = cells;

    /// <summary>The tutorial's prepare prompt is shown (as on a new profile).</summary>
    public bool PromptShown { get; private init; }

    public Vector2 Prompt { get; private init; }

    /// <summary>The hand's card centres, left to right.</summary>
    public IReadOnlyList<Vector2> Cards { get; private init; } = [];

    public Vector2 Ready { get; private init; }

    /// <summary>The match clock's text box: left, top, width, height.</summary>
    public Rect Clock { get; private init; }

    /// <summary>Distance on the screen between the centres of two neighbouring cells of the player's grid.</summary>
    public float CellPitch { get; private init; }

    /// <summary>The centre of the player's cell (column, row) on the ground.</summary>
    public Vector2 Cell(int x, int y) => cells[(x, y)];

    public static MatchScreenLayout Measure(int width, int height)
    {
        using var h = new HeadlessHost(screenWidth: width, screenHeight: height);
        var ui = UIManager.Boot(h.Host, "", withSound: false);
        // The match opens on a fresh profile (the tutorial) as the loading screen closes; its battlefield leaves with it.
        Assert.True(h.RunUntil(() => MatchSession.Current != null && ui.loadingScreen is { ActiveSelf: false }, 10f), "the headless match did not open");
        var hud = ui.uiGameplay!;
        var grid = GameManager.Instance!.LevelController!.playerGrid!;
        var camera = h.Host.MainCamera!;
        UISystem.Of(h.Host).UpdateLayout();

        Vector2 Flip(Vector2 p) => new(p.X, height - p.Y);
        Vector2 CentreOf(Component c)
        {
            var rect = c.SceneObject.GetComponent<UIRect>()!;
            return Flip(rect.LocalToScreen(rect.LocalRect.Center));
        }

        // With the loading screen gone, the main camera is the stage camera the window shows in the match.
        var cells = new Dictionary<(int X, int Y), Vector2>();
        for (int x = 0; x < grid.gridWidth; x++)
            for (int y = 0; y < grid.gridHeight; y++)
            {
                var p = camera.WorldToScreenPoint(grid.GetWorldPosition(x, y, false));
                cells[(x, y)] = Flip(new Vector2(p.X, p.Y));
            }

        var clock = hud.timerText!.SceneObject.GetComponent<UIRect>()!.ScreenRect;
        return new MatchScreenLayout(cells)
        {
            PromptShown = hud.closeTutor != null && hud.closeTutor.SceneObject.ActiveInHierarchy,
            Prompt = hud.closeTutor != null ? CentreOf(hud.closeTutor) : default,
            Cards = hud.Cards.Select(CentreOf).ToList(),
            Ready = CentreOf(hud.readyButton!),
            Clock = new Rect(clock.X, height - clock.YMax, clock.Width, clock.Height),
            CellPitch = Vector2.Distance(cells[(2, 2)], cells[(3, 2)]),
        };
    }
}
