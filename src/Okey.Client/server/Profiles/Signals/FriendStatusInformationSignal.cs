using Okey.Framework.Signals;

namespace Okey.Client.Server.Profiles.Signals;

/// <summary>A friend's whereabouts: name, room group, room name, online.</summary>
public sealed class FriendStatusInformationSignal : Signal<string, string, string, bool>;
