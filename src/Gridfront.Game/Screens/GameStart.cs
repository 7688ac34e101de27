using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Game.MatchUI;

namespace Gridfront.Game.Screens;

/// <summary>
/// What the window opens on: the title card for a moment while the game boots behind it, then straight
/// into a match. The screen manager takes over here once it exists (title → loading → menu).
/// </summary>
public sealed class GameStart : Component
{
    /// <summary>Real seconds the card stands before the boot starts (a click starts it at once).</summary>
    public const float TitleSeconds = 0.75f;

    private TitleCard? card;
    private MatchBoot? boot;
    private float shown;

    public MatchBoot? Boot => boot;

    /// <param name="developerKeys">Switches the game manager's developer keys on (the --dev option).</param>
    public static GameStart Open(Host host, string version, bool developerKeys = false)
    {
        using var scope = host.Enter();
        if (developerKeys && Progression.GameManager.Instance is { } gm) gm.developerKeys = true;
        var start = host.CreateObject("[Game Start]").AddComponent<GameStart>();
        start.card = TitleCard.Build(host, version);
        return start;
    }

    protected override void Update()
    {
        if (boot == null)
        {
            shown += Host.Time.UnscaledDeltaTime;
            if (shown < TitleSeconds && !Host.Input.PrimaryButtonDown) return;
            boot = MatchBoot.Start(Host);
            return;
        }
        // The card covers the boot and leaves once the first match is open.
        if (card == null || !boot.Booted) return;
        SceneObject.Destroy(card.Canvas.SceneObject);
        SceneObject.Destroy(card.Backdrop);
        SceneObject.Destroy(card.Camera.SceneObject);
        card = null;
        Enabled = false;
    }
}
