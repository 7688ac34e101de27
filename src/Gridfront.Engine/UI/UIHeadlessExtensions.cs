using Gridfront.Engine.Core;

namespace Gridfront.Engine.UI;

/// <summary>Test steps that aim the pointer at UI elements.</summary>
public static class UIHeadlessExtensions
{
    /// <summary>Moves the pointer to the centre of the element's box as laid out now.</summary>
    public static void MoveMouseTo(this HeadlessHost host, UIRect element)
    {
        UISystem.Of(host.Host).UpdateLayout();
        host.MoveMouseTo(element.LocalToScreen(element.LocalRect.Center));
    }

    /// <summary>Moves to the element and clicks (press and release, a frame each).</summary>
    public static void Click(this HeadlessHost host, UIRect element)
    {
        host.MoveMouseTo(element);
        host.Click();
    }
}
