using Okey.Client.Table.VO;
using Okey.Framework.Signals;

namespace Okey.Client.Table.Signals;

/// <summary>A taken discard given back ("$BRS").</summary>
public sealed class OkeyBackRequestStoneSignal : Signal<BackRequestStoneVO>;
