using Okey.Framework.Signals;

namespace Okey.Client.Shell.Signals;

/// <summary>The game start countdown began.</summary>
public sealed class GameStartingSignal : Signal;
