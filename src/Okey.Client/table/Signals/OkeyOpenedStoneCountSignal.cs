using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Table.Signals;

/// <summary>A seat opened ("$OSC"): "c" its score or pair count, "s" the seat.</summary>
public sealed class OkeyOpenedStoneCountSignal : Signal<ISFSObject>;
