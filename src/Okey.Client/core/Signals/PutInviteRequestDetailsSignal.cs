using Okey.Framework.Scene;
using Okey.Framework.Signals;
using Okey.Net.Entities;

namespace Okey.Client.Core.Signals;

/// <summary>Puts the details of an inviting game room into the given container.</summary>
public sealed class PutInviteRequestDetailsSignal : Signal<Node, Room>;
