using Okey.Framework.Signals;

namespace Okey.Client.Shell.Signals;

/// <summary>The tiles of a new hand were dealt.</summary>
public sealed class GameStartedSignal : Signal;
