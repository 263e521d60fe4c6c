namespace Okey.Client.Server.Login.Platform;

/// <summary>The platform's Facebook sign-in. Its callbacks arrive on the main thread.</summary>
public interface IFacebookSignIn
{
    /// <summary>False where the platform has no Facebook sign-in.</summary>
    bool IsAvailable { get; }

    bool IsInitialized { get; }

    void Init(Action onInitialized);

    void ActivateApp();

    bool IsLoggedIn { get; }

    void LogIn(IReadOnlyList<string> permissions, Action onAnswered);

    /// <summary>The current access token's text, or null when there is none.</summary>
    string? AccessToken { get; }

    void LogOut();
}
