using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>The player closed the hand-end overlay.</summary>
public sealed class GameIdleSignal : Signal;
