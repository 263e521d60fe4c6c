using Okey.Framework.Signals;
using Okey.Net.Client;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>The link is gone: reason, event. The service has already been reset.</summary>
public sealed class SmartFoxConnectionLostSignal : Signal<string, SFSEvent>;
