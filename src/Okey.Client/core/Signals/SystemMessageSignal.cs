using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>A system message text for the chat panels.</summary>
public sealed class SystemMessageSignal : Signal<string>;
