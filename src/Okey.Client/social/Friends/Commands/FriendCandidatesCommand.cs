using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Social.Friends.Commands;

/// <summary>"$FC": the friend requests the player received or sent, for the friends window. The reply runs on.</summary>
public sealed class FriendCandidatesCommand : ExtensionReplyCommand
{
    [Inject]
    public FriendCandidatesSignal FriendCandidates { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.FriendCandidates;

    protected override bool EndsChain => false;

    protected override void Handle() => FriendCandidates.Dispatch(Data);
}
