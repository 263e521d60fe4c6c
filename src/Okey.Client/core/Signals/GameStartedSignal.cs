using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>The tiles of a new hand were dealt.</summary>
public sealed class GameStartedSignal : Signal;
