using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.GuestToUser;

/// <summary>The offer to a guest to become a member: create an account, convert to a Facebook user (where that exists), or close.</summary>
public sealed class GuestToUserView : View, Core.Dialogs.IClosedByBackKey
{
    public Action? BackKeyAction { get; set; }

    public Button CreateUserButton { get; set; } = null!;

    public Button FacebookButton { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;
}
