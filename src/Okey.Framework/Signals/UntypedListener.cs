namespace Okey.Framework.Signals;

/// <summary>
/// A listener that receives any signal with its payload as a list of values, in payload order.
/// The payload list is only valid during the call.
/// </summary>
public delegate void UntypedListener(SignalBase signal, IReadOnlyList<object?> payload);
