using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Social.Friends.Commands;

/// <summary>After the server login: asks for the friend status list ("$FFS").</summary>
public sealed class RequestFriendsCommand : Command
{
    [Inject]
    public IFriendsService FriendsService { get; set; } = null!;

    public override void Execute() => FriendsService.RequestFriends();
}
