namespace Okey.Client.Core.Push;

/// <summary>
/// The platform's push-messaging and deep-link services. Their answers and events may arrive on
/// any thread; <see cref="FirebaseManager"/> hands every one of them to the main thread.
/// </summary>
public interface IPushPlatform
{
    event Action<string>? DeepLinkReceived;

    event Action<IReadOnlyDictionary<string, string>>? MessageReceived;

    event Action<string>? TokenReceived;

    /// <summary>The start-up check of the push services' dependencies.</summary>
    Task<PushAvailability> CheckDependenciesAsync();

    /// <summary>Follows a push topic; false when the platform could not.</summary>
    bool Subscribe(string topic);
}
