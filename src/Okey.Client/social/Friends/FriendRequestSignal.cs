using Okey.Framework.Signals;
using Okey.Net.Entities;

namespace Okey.Client.Social.Friends;

/// <summary>A known user asked to become the player's friend.</summary>
public sealed class FriendRequestSignal : Signal<User>;
