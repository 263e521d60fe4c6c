using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>The players who liked the player, as the server sent them.</summary>
public sealed class WhoLikedSignal : Signal<ISFSObject>;
