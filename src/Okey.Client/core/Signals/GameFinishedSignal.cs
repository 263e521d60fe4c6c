using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>The hand ended, with the server's result.</summary>
public sealed class GameFinishedSignal : Signal<ISFSObject>;
