using Okey.Framework.Signals;

namespace Okey.Client.Shell.Signals;

/// <summary>The game was paused (true) or resumed (false).</summary>
public sealed class PauseGameSignal : Signal<bool>;
