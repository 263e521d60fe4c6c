using Okey.Framework.Signals;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>A known user asked to be this player's friend.</summary>
public sealed class FriendRequestSignal : Signal<User>;
