using Gridfront.Engine.Scene;

namespace Gridfront.Engine.UI;

/// <summary>Toggles of which at most one is on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class UIToggleGroup : Component
{
    private readonly List<UIToggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<UIToggle> Toggles => toggles;

    public UIToggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle != null;

    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in toggles.ToArray()) t.SetIsOnInternal(false, notify, fromGroup: true);
    }

    internal void Register(UIToggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(UIToggle toggle) => toggles.Remove(toggle);

    /// <summary>A toggle of the group came on: every other one goes off.</summary>
    internal void TurnedOn(UIToggle toggle)
    {
        foreach (var t in toggles.ToArray())
            if (t != toggle && t.IsOn) t.SetIsOnInternal(false, notify: true, fromGroup: true);
    }
}
