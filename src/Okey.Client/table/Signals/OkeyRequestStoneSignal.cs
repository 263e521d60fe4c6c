using Okey.Framework.Signals;

namespace Okey.Client.Table.Signals;

/// <summary>A draw ("$RS"): 0 from the deck, otherwise from the discard of the seat before the drawing one.</summary>
public sealed class OkeyRequestStoneSignal : Signal<int>;
