using Okey.Framework.Signals;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>The zone accepted the login: own user, the login's data object, event.</summary>
public sealed class SmartFoxLoginResultSignal : Signal<User, ISFSObject, SFSEvent>;
