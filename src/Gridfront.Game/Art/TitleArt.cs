using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art;

/// <summary>The title card's pictures and colours.</summary>
public static class TitleArt
{
    public const string CellId = "title.cell";

    public static readonly Color PlayerTeam = TeamColors.Player;
    public static readonly Color EnemyTeam = TeamColors.Enemy;
    public static readonly Color Sky = new(0.035f, 0.055f, 0.13f);
    public static readonly Color Ink = new(0.95f, 0.97f, 1f);
    public static readonly Color Muted = new(0.66f, 0.74f, 0.9f);
    /// <summary>The dark at the foot of the card.</summary>
    public static readonly Color Dusk = new(0.02f, 0.03f, 0.07f, 0.92f);

    /// <summary>
    /// The card's background: the sky colour solid behind the title, clearing in the middle where
    /// the battlefield shows through, and darkening again toward the prompt at the bottom.
    /// </summary>
    public static Sprite Background() => ProceduralSprites.VerticalGradient("title.background", 256,
        new ColorStop(0f, Sky),
        new ColorStop(0.2f, Sky),
        new ColorStop(0.38f, Sky.WithAlpha(0f)),
        new ColorStop(0.76f, Dusk.WithAlpha(0f)),
        new ColorStop(1f, Dusk));

    /// <summary>The accent under the title: the player's blue running into the opponent's orange, fading at both ends.</summary>
    public static Sprite TeamBar() => ProceduralSprites.HorizontalGradient("title.bar", 256,
        new ColorStop(0f, PlayerTeam.WithAlpha(0f)),
        new ColorStop(0.3f, PlayerTeam),
        new ColorStop(0.48f, PlayerTeam),
        new ColorStop(0.52f, EnemyTeam),
        new ColorStop(0.7f, EnemyTeam),
        new ColorStop(1f, EnemyTeam.WithAlpha(0f)));

    public static Sprite Glow() => ProceduralSprites.Glow("title.glow", 128);

    /// <summary>The frame around the prompt.</summary>
    public static Sprite PromptFrame() =>
        ProceduralSprites.RoundedPanel("title.prompt", 96, 40f, 3f, new Color(0.08f, 0.13f, 0.27f, 0.8f), Ink.WithAlpha(0.9f));

    /// <summary>A battlefield cell seen from above: a faint tile with a bright rim (tinted by team).</summary>
    public static Sprite Cell() =>
        ProceduralSprites.RoundedPanel(CellId, 64, 10f, 5f, Color.White.WithAlpha(0.3f), Color.White);
}
