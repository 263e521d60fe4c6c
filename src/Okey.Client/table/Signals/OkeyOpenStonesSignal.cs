using Okey.Client.Table.VO;
using Okey.Framework.Signals;

namespace Okey.Client.Table.Signals;

/// <summary>Sets opened by a seat ("$OS"): 0 runs, 1 pairs, and the sets in order.</summary>
public sealed class OkeyOpenStonesSignal : Signal<int, List<StoneVO[]>>;
