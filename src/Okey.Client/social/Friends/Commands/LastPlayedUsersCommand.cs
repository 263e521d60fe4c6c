using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Social.Friends.Commands;

/// <summary>"$LPU": a page of the players' list or of the name search, for the friends window. The reply runs on.</summary>
public sealed class LastPlayedUsersCommand : ExtensionReplyCommand
{
    [Inject]
    public LastPlayedUsersSignal LastPlayedUsers { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.LastPlayedUsers;

    protected override bool EndsChain => false;

    protected override void Handle() => LastPlayedUsers.Dispatch(Data);
}
