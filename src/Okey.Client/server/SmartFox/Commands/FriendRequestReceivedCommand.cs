using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>"$FR": a known user named by "senderId" asks for friendship; an unknown one is ignored.</summary>
public sealed class FriendRequestReceivedCommand : ExtensionReplyCommand
{
    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public FriendRequestSignal FriendRequest { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.FriendRequest;

    protected override void Handle()
    {
        var name = Data.GetText("senderId");
        if (name is not null && SmartFoxService.Client.UserManager.GetUserByName(name) is { } user)
        {
            FriendRequest.Dispatch(user);
        }
    }
}
