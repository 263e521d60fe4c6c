namespace Okey.Client.Server.Login.Platform;

/// <summary>
/// The desktop's stand-in for the phone sign-ins: each is unavailable and answers as a sign-in
/// that could not be made, so the flows end with a failure instead of a made-up account.
/// </summary>
public sealed class DesktopSocialSignIn : IGoogleSignIn, IFacebookSignIn, IAppleSignIn
{
    public const string NotAvailable = "not available on this platform";

    public bool IsAvailable => false;

    public bool IsInitialized => false;

    public bool IsLoggedIn => false;

    public string? AccessToken => null;

    public void Configure(string webClientId)
    {
    }

    public void SignOut()
    {
    }

    public void SignIn(Action<GoogleSignInAnswer> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        answer(new GoogleSignInAnswer(false, NotAvailable, null, null, null));
    }

    public void Init(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        onInitialized();
    }

    public void ActivateApp()
    {
    }

    public void LogIn(IReadOnlyList<string> permissions, Action onAnswered)
    {
        ArgumentNullException.ThrowIfNull(onAnswered);
        onAnswered();
    }

    public void LogOut()
    {
    }
}
