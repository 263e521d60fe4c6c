using System.Diagnostics.CodeAnalysis;

namespace Okey.Client.Server.Login.VO;

/// <summary>
/// The result of a sign-in flow, handed to the game-server login. <see cref="Id"/> may be an
/// access token and <see cref="Password"/> is a secret, so the text form names the type only.
/// </summary>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "names of the login record")]
public sealed class LoginInfoVO
{
    public LoginInfoVO(string defaultPassword)
    {
        Password = defaultPassword;
    }

    public LoginType Type { get; set; } = LoginType.NONE;

    /// <summary>User name sent with the game-server login (guest id, account name, access token, Apple user id; empty for Google).</summary>
    public string? Id { get; set; }

    public string? Username { get; set; }

    public string? Password { get; set; }

    /// <summary>Stored guest id sent as "guest4fb" when a guest converts to a social account.</summary>
    public string Guest { get; set; } = string.Empty;

    /// <summary>The id the server gave a new guest in its login reply ("guestId"): what lets the same guest back in.</summary>
    public string IssuedGuestId { get; set; } = string.Empty;

    public bool IsGoogle { get; set; }

    public bool IsFacebook { get; set; }

    public bool IsApple { get; set; }

    public bool IsGuest { get; set; }

    public bool SkipPHP { get; set; }

    public bool IsJwt { get; set; }

#pragma warning disable IDE1006, SA1300 // the record's own field name
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "the record's own field name")]
    public string token { get; set; } = string.Empty;
#pragma warning restore IDE1006, SA1300

    /// <summary>"{ TYPE }": the id can be a token, so it never appears in text.</summary>
    public override string ToString() => "{ " + Type + " }";
}
