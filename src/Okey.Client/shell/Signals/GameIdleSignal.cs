using Okey.Framework.Signals;

namespace Okey.Client.Shell.Signals;

/// <summary>The player closed the hand-end overlay.</summary>
public sealed class GameIdleSignal : Signal;
