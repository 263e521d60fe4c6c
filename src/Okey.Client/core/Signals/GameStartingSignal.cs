using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>The game start countdown began.</summary>
public sealed class GameStartingSignal : Signal;
