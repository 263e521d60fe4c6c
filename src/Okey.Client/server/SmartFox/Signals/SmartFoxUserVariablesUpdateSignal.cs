using Okey.Framework.Signals;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>User variables changed: user, names of the changed variables (at least one), event.</summary>
public sealed class SmartFoxUserVariablesUpdateSignal : Signal<User, string[], SFSEvent>;
