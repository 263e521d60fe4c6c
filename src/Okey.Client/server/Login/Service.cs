/*
 * Keeps the record of the current sign-in and decides from the stored login type which sign-in
 * flow to restart. TryLogin checks that type through HasLoginInfo and dispatches the matching
 * signal; the flow's outcome comes back later through LoginResult, where OnLoginResult stores a
 * successful record in Info. ClearAuthenticationData works on the same persistence store and
 * removes the type, plus one or more groups of credentials when asked to go deep. Injection must
 * be complete before PostConstruct runs, since that is where the service subscribes to results.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Persistence;
using Okey.Client.Server.Login.Platform;
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.Login.VO;
using Okey.Framework.Injection;

namespace Okey.Client.Server.Login;

/// <summary>The login service: keeps the current sign-in's record and the stored login type.</summary>
public sealed partial class Service : ILoginService
{
    /// <summary>
    /// The match is exact and case-sensitive: "google" is accepted, "Google" is treated as no
    /// login. "jwt" is accepted here, yet TryLogin has no case for it and returns false.
    /// </summary>
    private static readonly string[] KnownTypes = ["jwt", "google", "apple", "facebook", "velmaris", "guest"];

    /// <summary>
    /// The null logger stands in until PostConstruct, so logging before then does nothing instead
    /// of throwing.
    /// </summary>
    private ILogger _logger = NullLogger.Instance;

    [Inject]
    public LoginResultSignal LoginResult { get; set; } = null!;

    [Inject]
    public GoogleLoginSignal GoogleLogin { get; set; } = null!;

    [Inject]
    public AppleLoginSignal AppleLogin { get; set; } = null!;

    [Inject]
    public FacebookLoginSignal FacebookLogin { get; set; } = null!;

    [Inject]
    public VelmarisLoginSignal VelmarisLogin { get; set; } = null!;

    [Inject]
    public GuestLoginSignal GuestLogin { get; set; } = null!;

    [Inject]
    public IPersistenceService PersistenceService { get; set; } = null!;

    [Inject]
    public LoginSettings Settings { get; set; } = null!;

    [Inject]
    public IFacebookSignIn Facebook { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    /// <summary>
    /// Null until the first successful result. A failed result leaves the earlier record in place.
    /// </summary>
    public LoginInfoVO? Info { get; private set; }

    [PostConstruct]
    public void PostConstruct()
    {
        _logger = LoggerFactory.CreateLogger<Service>();
        LoginResult.AddListener(OnLoginResult);
    }

    /// <summary>
    /// Returns the stored type itself, or an empty string when the key is missing or holds a value
    /// outside KnownTypes, so callers test the length and never get null.
    /// </summary>
    public string HasLoginInfo()
    {
        if (!PersistenceService.HasKey(CredentialKeys.LoginType))
        {
            return string.Empty;
        }

        var stored = PersistenceService.GetString(CredentialKeys.LoginType, string.Empty);
        return Array.IndexOf(KnownTypes, stored) >= 0 ? stored : string.Empty;
    }

    /// <summary>
    /// True means only that a flow was dispatched, not that the user is signed in; success or
    /// failure is reported by LoginResult.
    /// </summary>
    public bool TryLogin()
    {
        if (HasLoginInfo().Length == 0)
        {
            return false;
        }

        switch (PersistenceService.GetString(CredentialKeys.LoginType, string.Empty))
        {
            case "google":
                GoogleLogin.Dispatch();
                return true;
            case "apple":
                AppleLogin.Dispatch();
                return true;
            case "facebook":
                FacebookLogin.Dispatch();
                return true;
            case "velmaris":
                // The request is left blank on purpose: no typed credentials means the flow uses
                // the stored record.
                VelmarisLogin.Dispatch(new VelmarisLoginRequestVO());
                return true;
            case "guest":
                GuestLogin.Dispatch();
                return true;
            default:
                return false;
        }
    }

    public bool IsCustomLoginEnabled() => Settings.UseCustomLogin;

    public LoginInfoVO? GetCustomLoginInfo() => Settings.CustomLoginInfo;

    public void ClearAuthenticationData(bool deep, LoginType target)
    {
        // This must read the login type before it is deleted below, or the Facebook logout would
        // never run.
        if (PersistenceService.GetString(CredentialKeys.LoginType, string.Empty) == "facebook")
        {
            try
            {
                Facebook.LogOut();
            }
#pragma warning disable CA1031 // the sign-in's own logout may fail in any way; the stored data still goes
            catch (Exception error)
#pragma warning restore CA1031
            {
                LogFacebookLogoutFailed(_logger, error.GetType().Name);
            }
        }

        LogClearing(_logger, deep, target);
        var store = PersistenceService;
        // The type goes whatever the target or depth, so HasLoginInfo returns an empty string
        // afterwards and TryLogin starts nothing.
        store.DeleteKey(CredentialKeys.LoginType);
        if (deep)
        {
            // JWT and guest credentials go only when named as the target. NONE covers the Google,
            // Apple, Facebook and Velmaris groups together, and so leaves the JWT and guest keys
            // stored.
            if (target == LoginType.JWT)
            {
                Delete(CredentialKeys.Jwt, CredentialKeys.JwtRefreshToken);
            }

            if (target == LoginType.GUEST)
            {
                Delete(CredentialKeys.Guest, CredentialKeys.GuestCustom);
            }

            if (target is LoginType.GOOGLE or LoginType.NONE)
            {
                Delete(CredentialKeys.Google, CredentialKeys.GoogleUserId, CredentialKeys.GoogleAuthCode, CredentialKeys.GoogleIdToken, CredentialKeys.GoogleToken);
            }

            if (target is LoginType.APPLE or LoginType.NONE)
            {
                // the sign-in's id token, name and e-mail go with the account they belong to
                Delete(CredentialKeys.Apple, CredentialKeys.AppleUserId, CredentialKeys.AppleIdToken, CredentialKeys.AppleDisplayName, CredentialKeys.AppleEmail);
            }

            if (target is LoginType.FACEBOOK or LoginType.NONE)
            {
                Delete(CredentialKeys.Facebook);
            }

            if (target is LoginType.VELMARIS or LoginType.NONE)
            {
                Delete(CredentialKeys.Velmaris, CredentialKeys.VelmarisCustom);
            }
        }

        // One save after all deletions covers both the shallow and the deep path.
        store.Save();
    }

    private void Delete(params string[] keys)
    {
        foreach (var key in keys)
        {
            PersistenceService.DeleteKey(key);
        }
    }

    private void OnLoginResult(bool success, LoginInfoVO info)
    {
        if (success && info is not null)
        {
            Info = info;
        }
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "Clearing stored sign-in data: deep {Deep}, target {Target}")]
    private static partial void LogClearing(ILogger logger, bool deep, LoginType target);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Facebook sign-out failed ({Error}); ignored")]
    private static partial void LogFacebookLogoutFailed(ILogger logger, string error);
}
