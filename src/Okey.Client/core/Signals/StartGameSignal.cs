using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>A seat asked to start the game (its seat id; 0 resets).</summary>
public sealed class StartGameSignal : Signal<int>;
