using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>The players who looked at the player's profile, as the server sent them.</summary>
public sealed class WhoLookSignal : Signal<ISFSObject>;
