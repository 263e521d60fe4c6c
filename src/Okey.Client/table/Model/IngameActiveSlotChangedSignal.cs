using Okey.Framework.Signals;

namespace Okey.Client.Table.Model;

/// <summary>The turn moved: active seat, its screen position, and the caller's timer hint (0, 1 or 2).</summary>
public sealed class IngameActiveSlotChangedSignal : Signal<int, IngamePlayerPosition, int>;
