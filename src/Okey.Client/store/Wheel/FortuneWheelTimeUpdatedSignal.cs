using Okey.Framework.Signals;

namespace Okey.Client.Store.Wheel;

/// <summary>A new "ask" answer of the free wheel arrived.</summary>
public sealed class FortuneWheelTimeUpdatedSignal : Signal<FortuneWheelAnswer>;
