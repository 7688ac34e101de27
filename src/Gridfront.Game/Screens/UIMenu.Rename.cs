using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Screens;

// Renaming: the pencil opens a panel with the name in a text field; ending the edit (Enter, OK, a
// press elsewhere) stores the cleaned name; Escape closes the panel and keeps the old name.
public sealed partial class UIMenu
{
    public SceneObject? nameChangePanel;
    public UIInputField? nameInputField;
    public UIButton? nameConfirmButton;

    private bool discardingEdit;

    /// <summary>The rename panel is open.</summary>
    public bool IsNameChangeOpen => nameChangePanel.IsAlive() && nameChangePanel!.ActiveSelf;

    private void WireNameChange()
    {
        nameConfirmButton?.OnClick.AddListener(ConfirmAndCloseNameChange);
        nameInputField?.OnEndEdit.AddListener(OnNameFieldEndEdit);
        if (nameInputField != null) nameInputField.CharacterLimit = PlayerNames.MaxLength;
        nameChangePanel?.SetActive(false);
    }

    /// <summary>The pencil: the panel opens with the current name, ready to type.</summary>
    public void ChangeName()
    {
        HudFeedback.Accept(Host);
        nameChangePanel?.SetActive(true);
        if (nameInputField == null) return;
        nameInputField.SetTextWithoutNotify(PlayerNames.Clean(Gm?.PlayerName));
        OpenNameChange();
    }

    /// <summary>Gives the field the focus.</summary>
    public void OpenNameChange() => nameInputField?.ActivateInputField();

    /// <summary>The edit ended: a name that is not blank is stored.</summary>
    public void OnNameFieldEndEdit(string text)
    {
        if (discardingEdit || string.IsNullOrWhiteSpace(text)) return;
        ConfirmNameChange();
    }

    /// <summary>Stores the field's name, cleaned (trimmed, no control characters, at most 16 characters); a blank one changes nothing.</summary>
    public void ConfirmNameChange()
    {
        var gm = Gm;
        var name = PlayerNames.Clean(nameInputField?.Text);
        if (gm == null || name.Length == 0) return;
        if (gm.PlayerName != name) gm.PlayerName = name;
        ShowName(name);
    }

    /// <summary>OK and Enter: the name is stored and the panel closes.</summary>
    public void ConfirmAndCloseNameChange()
    {
        if (!IsNameChangeOpen) return;
        ConfirmNameChange();
        HudFeedback.Accept(Host);
        nameChangePanel?.SetActive(false);
    }

    /// <summary>Escape: the panel closes and the name stays as it was.</summary>
    public void CloseNameChange()
    {
        if (!IsNameChangeOpen) return;
        HudFeedback.Decline(Host);
        discardingEdit = true;
        try
        {
            nameChangePanel?.SetActive(false);
        }
        finally
        {
            discardingEdit = false;
        }
    }
}
