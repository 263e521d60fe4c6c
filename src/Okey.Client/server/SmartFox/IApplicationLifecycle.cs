namespace Okey.Client.Server.SmartFox;

/// <summary>
/// The window's pause as the connection sees it: minimised (paused) and restored (resumed).
/// Events are raised on the main thread; the platform's start-up binds it over its window.
/// </summary>
public interface IApplicationLifecycle
{
    /// <summary>True when the application goes to the background, false when it comes back.</summary>
    event Action<bool>? PauseChanged;
}
