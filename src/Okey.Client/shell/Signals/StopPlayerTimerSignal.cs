using Okey.Framework.Signals;

namespace Okey.Client.Shell.Signals;

/// <summary>Stops the active seat's timer.</summary>
public sealed class StopPlayerTimerSignal : Signal;
