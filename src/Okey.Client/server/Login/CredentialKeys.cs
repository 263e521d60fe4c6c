/*
 * Holds the key texts that the sign-in flows read and the save commands write, so both sides meet
 * at the same stored entry. Suffix is added to the guest and account keys to keep records of the
 * custom configuration apart from the normal ones.
 */
using Okey.Client.Core.ConfigLoader;

namespace Okey.Client.Server.Login;

/// <summary>The stored-settings keys of the sign-in; secrets among them live in the protected store.</summary>
public static class CredentialKeys
{
    public const string LoginType = "loginType";
    public const string Guest = "login_guest";
    /// <summary>
    /// Same text as Guest plus the suffix: "login_guest" + "_custom". The guest flow builds the key
    /// that way, so the two must change together.
    /// </summary>
    public const string GuestCustom = "login_guest_custom";
    public const string Velmaris = "login_velmaris";
    public const string VelmarisCustom = "login_velmaris_custom";
    public const string Jwt = "login_jwt";
    public const string JwtRefreshToken = "login_jwt_refresh_token";
    public const string Google = "login_google";
    public const string GoogleUserId = "googleUserId";
    public const string GoogleAuthCode = "googleAuthCode";
    public const string GoogleIdToken = "googleIdToken";
    public const string GoogleToken = "googleToken";
    public const string Apple = "login_apple";
    public const string AppleUserId = "appleUserId";
    public const string AppleDisplayName = "appleDisplayName";
    public const string AppleEmail = "appleEmail";
    public const string AppleIdToken = "appleIdToken";
    public const string Facebook = "login_facebook";
    public const string InviteCode = "inviteCode";

    /// <summary>"_custom" while the custom configuration is switched on, else empty.</summary>
    public static string Suffix(IConfigLoaderService config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return config.IsCustomConfigEnabled() ? "_custom" : string.Empty;
    }
}
