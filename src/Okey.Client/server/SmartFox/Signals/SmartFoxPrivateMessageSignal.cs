using Okey.Framework.Signals;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>A private message: sender, text, data (null when absent), event.</summary>
public sealed class SmartFoxPrivateMessageSignal : Signal<User, string, ISFSObject?, SFSEvent>;
