namespace Okey.Client.Server.Login.Platform;

/// <summary>The platform's Google sign-in. Its answers arrive on the main thread.</summary>
public interface IGoogleSignIn
{
    /// <summary>False where the platform has no Google sign-in.</summary>
    bool IsAvailable { get; }

    /// <summary>Asks for an auth code, the e-mail and an id token for the given web client.</summary>
    void Configure(string webClientId);

    void SignOut();

    void SignIn(Action<GoogleSignInAnswer> answer);
}
