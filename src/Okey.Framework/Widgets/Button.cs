using Okey.Framework.Input;

namespace Okey.Framework.Widgets;

/// <summary>
/// A selectable that reports a click while interactable. A click on it while it is not
/// interactable is still its own (nothing behind it gets it) and is told through
/// <see cref="ClickedWhilePassive"/>, for a button that explains why it is passive.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? Clicked;

    /// <summary>A click the pointer made while the button was not interactable.</summary>
    public event Action? ClickedWhilePassive;

    public bool OnPointerClick(PointerEvent pointer)
    {
        if (!IsInteractable())
        {
            ClickedWhilePassive?.Invoke();
            return true;
        }

        Click();
        return true;
    }

    /// <summary>Clicks the button from code; nothing happens while it is not interactable.</summary>
    public void Click()
    {
        if (IsInteractable())
        {
            Clicked?.Invoke();
        }
    }
}
