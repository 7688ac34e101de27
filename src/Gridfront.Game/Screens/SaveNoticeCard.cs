using Gridfront.Engine.Core;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Screens;

/// <summary>
/// A card over everything else that tells the player about their saved data: the oldest notice of the
/// preference store not yet read (<see cref="SaveNoticeText"/> puts it into words), with a button that
/// dismisses it and brings up the next. It shows by itself whenever a notice comes in, at boot or later
/// (a save that fails in a match), and hides when none is left. The rest of the screen stays usable.
/// While <see cref="Held"/> the notices wait: the boot holds them until the menu (or the tutorial's
/// first match) is up, so that a notice is not read over the loading screen and then lost behind a switch.
/// </summary>
public sealed class SaveNoticeCard : Component
{
    public const string DismissText = "GOT IT";

    public SceneObject? card;
    public UIText? title;
    public UIText? body;
    public UIText? keptCopy;
    public UIText? saving;
    public UIButton? dismissButton;

    private int seenVersion = -1;
    private bool held;

    /// <summary>The notices wait (the card stays hidden) until this is cleared.</summary>
    public bool Held
    {
        get => held;
        set
        {
            if (held == value) return;
            held = value;
            // Look again once let go: the notices that came in meanwhile did not show.
            seenVersion = -1;
            if (value) Show(null);
        }
    }

    /// <summary>The notice on the card, or none while it is hidden.</summary>
    public SaveNotice? Shown { get; private set; }

    /// <summary>Builds the card in <paramref name="host"/>; it keeps to itself until a notice comes.</summary>
    public static SaveNoticeCard Open(Host host)
    {
        using var scope = host.Enter();
        return SaveNoticeCardTemplate.Create(host);
    }

    /// <summary>The card of <paramref name="host"/>, or none when it has none.</summary>
    public static SaveNoticeCard? Of(Host host) => host.Scene.FindFirst<SaveNoticeCard>();

    // The template fills the fields after the component is made, so the button is wired at the start.
    protected override void Start() => dismissButton?.OnClick.AddListener(Dismiss);

    protected override void Update()
    {
        if (held) return;
        var notices = Host.Prefs.Notices;
        var version = notices.Version;
        if (version == seenVersion) return;
        seenVersion = version;
        Show(notices.Current);
    }

    private void Show(SaveNotice? notice)
    {
        Shown = notice;
        card?.SetActive(notice != null);
        if (notice == null) return;
        var words = SaveNoticeText.Describe(notice);
        if (title != null) title.Text = words.Title;
        if (body != null) body.Text = words.Body;
        if (keptCopy != null)
        {
            keptCopy.Text = words.KeptCopy ?? "";
            keptCopy.SceneObject.SetActive(words.KeptCopy != null);
        }
        if (saving != null)
        {
            saving.Text = words.Saving;
            SaveNoticeCardTemplate.PlaceSavingLine(saving, afterCopy: words.KeptCopy != null);
            saving.Color = notice.Problem == SaveProblem.SavingAgain || (notice.Saving && notice.Problem != SaveProblem.SaveFailing)
                ? SaveNoticeCardTemplate.SavingColor
                : SaveNoticeCardTemplate.NotSavingColor;
        }
    }

    private void Dismiss()
    {
        HudFeedback.Accept(Host);
        Host.Prefs.Notices.Dismiss();
    }
}
