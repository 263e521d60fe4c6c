using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.AccountDeleting;

/// <summary>The notice that the account's deletion is under way: its message, the button to the deletion page, and close.</summary>
public sealed class AccountDeletingView : View
{
    public Text MessageText { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Button ControlButton { get; set; } = null!;

    public Text ControlButtonText { get; set; } = null!;
}
