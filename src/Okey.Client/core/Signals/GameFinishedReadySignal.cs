using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>The server announced the end of the hand.</summary>
public sealed class GameFinishedReadySignal : Signal;
