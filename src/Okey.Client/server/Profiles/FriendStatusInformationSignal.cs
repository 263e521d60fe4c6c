using Okey.Framework.Signals;

namespace Okey.Client.Server.Profiles;

/// <summary>A friend's whereabouts changed: name, room group, room name, online.</summary>
public sealed class FriendStatusInformationSignal : Signal<string, string, string, bool>;
