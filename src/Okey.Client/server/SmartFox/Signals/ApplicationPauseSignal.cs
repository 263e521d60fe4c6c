using Okey.Framework.Signals;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>
/// The window went to the background (true: minimised) or came back (false: restored). The
/// platform's window loop dispatches it on the main thread when the state changes.
/// </summary>
public sealed class ApplicationPauseSignal : Signal<bool>;
