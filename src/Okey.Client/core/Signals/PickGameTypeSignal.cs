using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>The server's game-type choice: whether to play at once, and the game type.</summary>
public sealed class PickGameTypeSignal : Signal<bool, int>;
