using Okey.Framework.Signals;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>A reply or push of the server's extension: command code, parameters (never null), event.</summary>
public sealed class SmartFoxExtensionResponseSignal : Signal<string, ISFSObject, SFSEvent>;
