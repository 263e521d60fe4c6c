using Okey.Framework.Signals;
using Okey.Net.Client;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>The logout is done: event, or null when there was no connection to log out of.</summary>
public sealed class SmartFoxLogoutResultSignal : Signal<SFSEvent?>;
