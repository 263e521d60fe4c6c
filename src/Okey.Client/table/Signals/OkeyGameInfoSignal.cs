using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Table.Signals;

/// <summary>A table notice ("$GI"): "ic" its code, "un" the user name.</summary>
public sealed class OkeyGameInfoSignal : Signal<ISFSObject>;
