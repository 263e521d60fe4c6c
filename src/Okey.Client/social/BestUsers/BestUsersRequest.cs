using Okey.Client.Core.ViewManager;
using Okey.Framework.Injection;
using Okey.Framework.Tweens;

namespace Okey.Client.Social.BestUsers;

/// <summary>
/// Home's ask for the best users: the loading view is up until the answer (and at most
/// <see cref="ListWait.TimeoutSeconds"/>); only an answer to a pending ask opens the window, so a
/// late answer after the time ran out opens nothing.
/// </summary>
public sealed class BestUsersRequest
{
    private ListWait? _wait;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    public bool Pending => _wait?.IsWaiting == true;

    /// <summary>Starts waiting; <paramref name="timedOut"/> runs when no answer came in time.</summary>
    public void Ask(Action? timedOut)
    {
        _wait ??= ListWait.In(ViewManager, Injection);
        _wait.TimedOut = timedOut;
        _wait.Start();
    }

    /// <summary>The answer came: the wait ends (the window removes the loading view once filled).</summary>
    public void Answered()
    {
        if (_wait is { } wait)
        {
            wait.TimedOut = null;
            wait.Stop();
        }
    }
}
