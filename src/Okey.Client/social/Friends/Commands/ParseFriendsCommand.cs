using Okey.Client.Server.Profiles;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Social.Friends.Commands;

/// <summary>"$FFS": one friend row per key of the reply, in the reply's order, handed to the friends service.</summary>
public sealed class ParseFriendsCommand : ExtensionReplyCommand
{
    [Inject]
    public IFriendsService FriendsService { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.FacebookFriendsStatus;

    protected override void Handle()
    {
        var rows = new List<FriendHelper>();
        foreach (var key in Data.GetKeys())
        {
            if (Data.GetSFSObject(key) is { } row)
            {
                rows.Add(new FriendHelper { Data = row });
            }
        }

        FriendsService.SetFriends(rows);
    }
}
