/*
 * Lists the states Selectable.State chooses between, testing Disabled first, then Pressed, then
 * Highlighted.
 */
namespace Okey.Framework.Widgets;

public enum SelectableState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
