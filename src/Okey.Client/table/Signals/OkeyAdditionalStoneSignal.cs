using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Table.Signals;

/// <summary>Stones added to opened sets ("$AS").</summary>
public sealed class OkeyAdditionalStoneSignal : Signal<ISFSObject>;
