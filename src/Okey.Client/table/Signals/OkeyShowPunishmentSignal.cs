using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Table.Signals;

/// <summary>A penalty notice ("$SP"): "ec" its code, "un" the user name.</summary>
public sealed class OkeyShowPunishmentSignal : Signal<ISFSObject>;
