using Okey.Framework.Signals;
using Okey.Net.Client;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>A ping came back: lag in milliseconds, event.</summary>
public sealed class SmartFoxPingPongSignal : Signal<int, SFSEvent>;
