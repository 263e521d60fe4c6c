using Okey.Framework.Input;

namespace Okey.Framework.Widgets;

/// <summary>A selectable that reports a click while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? Clicked;

    public bool OnPointerClick(PointerEvent pointer)
    {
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
