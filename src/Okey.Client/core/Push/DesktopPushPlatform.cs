namespace Okey.Client.Core.Push;

/// <summary>
/// The desktop has no push service: the start-up check answers "not available here", no token
/// ever arrives and topics cannot be followed. Deep links come from the command line instead
/// (<see cref="FirebaseManager.OnDeepLink"/>).
/// </summary>
public sealed class DesktopPushPlatform : IPushPlatform
{
    public event Action<string>? DeepLinkReceived
    {
        add { }
        remove { }
    }

    public event Action<IReadOnlyDictionary<string, string>>? MessageReceived
    {
        add { }
        remove { }
    }

    public event Action<string>? TokenReceived
    {
        add { }
        remove { }
    }

    public Task<PushAvailability> CheckDependenciesAsync() => Task.FromResult(PushAvailability.NotAvailableHere);

    public bool Subscribe(string topic) => false;
}
