using Okey.Framework.Signals;

namespace Okey.Client.Table.Signals;

/// <summary>Whether the table is shown big; the table shell swaps its chat buttons and top bar.</summary>
public sealed class OkeyBigScreenSignal : Signal<bool>;
