namespace Okey.Client.Core.Dialogs;

/// <summary>
/// A dialog that the back key (Escape on the desktop) closes the way its own close or cancel
/// button does; <see cref="BackKeyAction"/> is null while it has no such button (or is closing).
/// </summary>
public interface IClosedByBackKey
{
    Action? BackKeyAction { get; }
}
