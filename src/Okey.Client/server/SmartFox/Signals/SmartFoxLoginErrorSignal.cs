using Okey.Framework.Signals;
using Okey.Net.Client;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>The zone refused the login: error code, message, event.</summary>
public sealed class SmartFoxLoginErrorSignal : Signal<short, string, SFSEvent>;
