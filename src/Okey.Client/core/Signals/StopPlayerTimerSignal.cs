using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>Stops the active seat's timer.</summary>
public sealed class StopPlayerTimerSignal : Signal;
