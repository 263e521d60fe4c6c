using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>The player's messages and gifts, as the server sent them.</summary>
public sealed class GetMessageSignal : Signal<ISFSObject>;
