using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Art.Models;

/// <summary>
/// Paints a unit's team-coloured parts once its side is known: a template is built before the
/// spawner sets the team, so the colours are laid on when the unit first takes the field, before
/// any hit could have flashed them. Merge-level trims are painted at build time already.
/// </summary>
public sealed class UnitLivery : Component
{
    private readonly List<(Material Material, Paint Paint)> parts = new();
    private readonly List<(SpriteRenderer Sprite, Paint Paint)> sprites = new();
    private readonly List<FillBar> healthFills = new();
    private readonly List<(SpriteRenderer Sprite, int Trim)> stands = new();
    private int paintedTeam = -1;

    /// <summary>A commander's looks, painted again over the side's colours after each painting.</summary>
    internal CommanderLooks? looks;

    /// <summary>The team the parts were last painted for (−1 before the first painting).</summary>
    public int PaintedTeam => paintedTeam;

    public void Add(Material material, Paint paint)
    {
        if (paint is Paint.Team or Paint.TeamDark or Paint.TeamLight) parts.Add((material, paint));
    }

    /// <summary>A picture tinted by a team paint (its alpha is kept).</summary>
    public void Add(SpriteRenderer sprite, Paint paint)
    {
        if (paint is Paint.Team or Paint.TeamDark or Paint.TeamLight) sprites.Add((sprite, paint));
    }

    /// <summary>The stand picture under the unit, swapped for the team's (its colours are drawn in).</summary>
    public void AddStand(SpriteRenderer stand, int trim) => stands.Add((stand, trim));

    /// <summary>A health-bar fill to tint in the team's light colour.</summary>
    public void AddHealthFill(FillBar fill) => healthFills.Add(fill);

    protected override void Start() => PaintFor(GetComponent<Unit>()?.teamID ?? 0);

    /// <summary>Lays the colours of <paramref name="teamId"/> on every team part.</summary>
    public void PaintFor(int teamId)
    {
        paintedTeam = teamId;
        foreach (var (material, paint) in parts) material.Color = ColorOf(paint, teamId);
        foreach (var (sprite, paint) in sprites) sprite.Color = ColorOf(paint, teamId).WithAlpha(sprite.Color.A);
        foreach (var (stand, trim) in stands) stand.Sprite = UnitArt.Stand(teamId, trim);
        foreach (var fill in healthFills) fill.Color = HealthColor(teamId).WithAlpha(fill.Color.A);
        // Every unit paints itself as it starts: the commander's looks hear of it through a kept delegate.
        if (looks != null) looks.Repainted(teamColorOf ??= m => TeamColorOf(m, paintedTeam));
    }

    private Func<Material, Color?>? teamColorOf;

    private Color? TeamColorOf(Material material, int teamId)
    {
        foreach (var (m, paint) in parts)
            if (ReferenceEquals(m, material)) return ColorOf(paint, teamId);
        return null;
    }

    public static Color ColorOf(Paint paint, int teamId) => paint switch
    {
        Paint.Team => TeamColors.Of(teamId),
        Paint.TeamDark => TeamColors.Dark(teamId),
        Paint.TeamLight => TeamColors.Light(teamId),
        _ => Color.White,
    };

    /// <summary>Health bars in the side's colour, lightened so they stand out over the field.</summary>
    public static Color HealthColor(int teamId) => Color.Lerp(TeamColors.Of(teamId), Color.White, 0.2f);
}
