using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>The game was paused (true) or resumed (false).</summary>
public sealed class PauseGameSignal : Signal<bool>;
