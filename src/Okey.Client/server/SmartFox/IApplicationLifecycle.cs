namespace Okey.Client.Server.SmartFox;

/// <summary>
/// The window's life as the connection sees it: paused (minimised) and resumed, and quitting.
/// Events are raised on the main thread.
/// </summary>
public interface IApplicationLifecycle
{
    /// <summary>True when the application goes to the background, false when it comes back.</summary>
    event Action<bool>? PauseChanged;

    event Action? Quitting;
}
