using Okey.Framework.Signals;

namespace Okey.Framework.Injection;

/// <summary>Dispatched once by a signal context at the end of its start; one instance per context.</summary>
public sealed class ContextStartedSignal : Signal;
