namespace Okey.Client.Server.Login.Platform;

/// <summary>How a Google sign-in ended: cancelled, failed with an error text, or done with the user's values.</summary>
public sealed record GoogleSignInAnswer(bool IsCanceled, string? Error, string? UserId, string? AuthCode, string? IdToken)
{
    /// <summary>The values are secrets; the text names the outcome only.</summary>
    public override string ToString() => IsCanceled ? "cancelled" : Error is null ? "signed in" : "failed";
}
