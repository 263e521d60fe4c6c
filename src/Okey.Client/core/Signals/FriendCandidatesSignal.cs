using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>Suggested friends, as the server sent them.</summary>
public sealed class FriendCandidatesSignal : Signal<ISFSObject>;
