using Okey.Client.Table.VO;
using Okey.Framework.Signals;

namespace Okey.Client.Table.Signals;

/// <summary>A discard ("$TS").</summary>
public sealed class OkeyThrownStoneSignal : Signal<ThrownStoneVO>;
