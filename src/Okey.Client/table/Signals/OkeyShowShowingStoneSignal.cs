using Okey.Framework.Signals;

namespace Okey.Client.Table.Signals;

/// <summary>A shown stone ("$SSS"): user name and seat.</summary>
public sealed class OkeyShowShowingStoneSignal : Signal<string, int>;
