using Okey.Framework.Signals;

namespace Okey.Client.Social.Friends;

/// <summary>A friend's whereabouts changed: name, room group, room name, online.</summary>
public sealed class FriendStatusInformationSignal : Signal<string, string, string, bool>;
