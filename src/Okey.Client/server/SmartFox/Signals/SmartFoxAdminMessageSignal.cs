using Okey.Framework.Signals;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>An administrator's message: sender, text, data object (never null), event.</summary>
public sealed class SmartFoxAdminMessageSignal : Signal<User, string, ISFSObject, SFSEvent>;
