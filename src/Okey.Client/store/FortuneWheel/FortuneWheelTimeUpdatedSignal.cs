using Okey.Framework.Signals;

namespace Okey.Client.Store.FortuneWheel;

/// <summary>The wheel's timing changed.</summary>
public sealed class FortuneWheelTimeUpdatedSignal : Signal<FortuneWheelTime>;
