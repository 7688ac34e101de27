using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.MatchUI;

namespace Gridfront.Game.Screens;

/// <summary>
/// The game without its screens, as the headless harnesses play it (the pointer fuzz, the save tests):
/// the title card for a moment while the game boots behind it, then straight into a match, one after
/// another. The window opens on the screen manager instead (loading, then the tutorial or the menu).
/// </summary>
public sealed class GameStart : Component
{
    /// <summary>Real seconds the card stands before the boot starts (a click starts it at once).</summary>
    public const float TitleSeconds = 0.75f;

    private Canvas? card;
    private SceneObject? backdrop;
    private MatchBoot? boot;
    private float shown;

    public MatchBoot? Boot => boot;

    /// <param name="developerKeys">Switches the game manager's developer keys on (the --dev option).</param>
    public static GameStart Open(Host host, string version, bool developerKeys = false)
    {
        using var scope = host.Enter();
        if (developerKeys && Progression.GameManager.Instance is { } gm) gm.developerKeys = true;
        var start = host.CreateObject("[Game Start]").AddComponent<GameStart>();
        start.card = Canvas.Create("Title Canvas", host);
        TitleCard.BuildCard(start.card.Transform, version);
        start.backdrop = TitleCard.BuildBackdrop(host).Root;
        // Problems with the saved data show over the title and the match (the menu takes them over once it exists).
        SaveNoticeCard.Open(host);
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
        SceneObject.Destroy(card.SceneObject);
        if (backdrop.IsAlive()) SceneObject.Destroy(backdrop!);
        card = null;
        Enabled = false;
    }
}
