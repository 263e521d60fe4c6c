using System.Globalization;
using Okey.Client.Server.Login.VO;
using Okey.Client.Core.Settings;

namespace Okey.Client.Server.Login;

/// <summary>
/// Settings of the sign-in and of the login object the game server hears. Start-up binds one
/// read from the application's settings; the defaults are the shipped values.
/// </summary>
public sealed record LoginSettings
{
    /// <summary>The password sent with guest and social logins (three lower-case letters, from the settings file).</summary>
    public string DefaultPassword { get; init; } = string.Empty;

    /// <summary>The application's package identifier, sent as "ai".</summary>
    public string ApplicationId { get; init; } = "okey101.desktop";

    /// <summary>The application's version number, sent as "version".</summary>
    public int Version { get; init; } = 1;

    /// <summary>
    /// The platform value sent as "platform". The server knows the phone platforms only, so the
    /// desktop presents itself as the one it was built beside.
    /// </summary>
    public string Platform { get; init; } = "android";

    /// <summary>The web client id the Google sign-in asks its codes for.</summary>
    public string GoogleWebClientId { get; init; } = string.Empty;

    /// <summary>Start-up switch: log in with <see cref="CustomLoginInfo"/> instead of a flow.</summary>
    public bool UseCustomLogin { get; init; }

    /// <summary>A ready login record for <see cref="UseCustomLogin"/>.</summary>
    public LoginInfoVO? CustomLoginInfo { get; init; }

    /// <summary>Seconds a social sign-in may take before its flow ends with a failure.</summary>
    public float SignInTimeoutSeconds { get; init; } = 60f;

    /// <summary>
    /// The text form names the plain values only: the default password and the custom login
    /// record (its password, and an id that can be an access token) never appear in it.
    /// </summary>
    private bool PrintMembers(System.Text.StringBuilder builder)
    {
        builder.Append(CultureInfo.InvariantCulture, $"ApplicationId = {ApplicationId}, Version = {Version}, Platform = {Platform}, UseCustomLogin = {UseCustomLogin}, SignInTimeoutSeconds = {SignInTimeoutSeconds}");
        return true;
    }

    /// <summary>The login settings of the application's settings file.</summary>
    public static LoginSettings From(ClientSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var password = settings.DefaultLoginPassword.Reveal();
        var custom = settings.EffectiveCustomLogin;
        return new LoginSettings
        {
            DefaultPassword = password,
            Version = settings.Version,
            UseCustomLogin = settings.UseCustomLogin,
            CustomLoginInfo = new LoginInfoVO(password)
            {
                Type = (LoginType)custom.Type,
                Id = custom.Id,
                Username = custom.Username,
                Password = custom.Password.Reveal(),
                IsFacebook = custom.IsFacebook,
                IsApple = custom.IsApple,
                IsGuest = custom.IsGuest,
                SkipPHP = custom.SkipPHP,
            },
        };
    }
}
