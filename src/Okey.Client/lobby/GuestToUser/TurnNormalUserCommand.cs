using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Lobby.GuestToUser;

/// <summary>"$TNU": the server offers the guest membership; the offer opens (one at a time). The reply runs on.</summary>
public sealed class TurnNormalUserCommand : ExtensionReplyCommand
{
    [Inject]
    public IViewManagerService ViewManagerService { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.TurnNormalUser;

    protected override bool EndsChain => false;

    // a second offer while one is open would only stack the same three choices
    protected override void Handle() => ViewManagerService.Get<GuestToUserView>(createIfNotExists: true);
}
