using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>The server counted a watched reward video.</summary>
public sealed class WatchVieoCompletedSignal : Signal;
