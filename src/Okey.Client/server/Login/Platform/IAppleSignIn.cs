namespace Okey.Client.Server.Login.Platform;

/// <summary>The platform's Apple sign-in component; the flow only looks it up.</summary>
public interface IAppleSignIn
{
    /// <summary>False where the platform has no Apple sign-in.</summary>
    bool IsAvailable { get; }
}
