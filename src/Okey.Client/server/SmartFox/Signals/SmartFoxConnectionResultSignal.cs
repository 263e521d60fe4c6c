using Okey.Framework.Signals;
using Okey.Net.Client;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>Outcome of a connection attempt: success, seconds since it started, event.</summary>
public sealed class SmartFoxConnectionResultSignal : Signal<bool, float, SFSEvent>;
