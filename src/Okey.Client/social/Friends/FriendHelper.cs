using Okey.Net.Data;

namespace Okey.Client.Social.Friends;

/// <summary>A friend record over the key-value object the server sends for one friend.</summary>
public sealed class FriendHelper
{
    public ISFSObject? Data { get; set; }

    /// <summary>The object's "userId"; null without data.</summary>
    public string? Id => Data?.GetText("userId");
}
