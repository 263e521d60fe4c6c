using System.Collections;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.RoutineRunner;
using Okey.Client.Server.Login;
using Okey.Client.Server.Login.VO;
using Okey.Client.Server.WebServices;
using Okey.Framework.Injection;
using Okey.Framework.Routines;

namespace Okey.Client.Lobby.Login;

/// <summary>
/// The token web login: a provider's sign-in result is exchanged for an authorization code, the
/// code for a refresh and an access token, and the access token signs in to the game server; a
/// stored refresh token alone gets a new access token. One exchange runs at a time; each ends
/// in a sign-in or in the login screen's error, and ends silently with the login screen.
/// </summary>
public sealed partial class LoginViewMediator
{
    public const string GooglePath = "auth/google/id_token";
    public const string ApplePath = "auth/apple/callback";
    public const string FacebookPath = "auth/facebook/token";
    public const string RefreshTokenPath = "auth/RefreshToken";
    public const string AccessTokenPath = "auth/AccessToken";

    private const long MaxTokenReplyBytes = 16 * 1024;

    private Routine? _tokenRoutine;
    private WebTransfer? _transfer;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    /// <summary>The runner of the exchanges (the context's routine runner).</summary>
    private IRoutineRunnerService RoutineRunner => Injection.GetInstance<IRoutineRunnerService>();

    /// <summary>The sign-in's settings (the Google web client id, the default password); the shipped ones when none is bound.</summary>
    private LoginSettings LoginSettings => Injection.HasBinding<LoginSettings>() ? Injection.GetInstance<LoginSettings>() : new LoginSettings();

    /// <summary>The transfer the exchanges go through; one of the mediator's own unless set.</summary>
    public WebTransfer Transfer
    {
        get => _transfer ??= new WebTransfer();
        set => _transfer = value;
    }

    /// <summary>True while an exchange runs.</summary>
    public bool IsTokenExchangeRunning => _tokenRoutine is { IsRunning: true };

    public void GetUserJWTWithGoogleIdToken(string idToken) =>
        StartExchange(Exchange(GooglePath, Form(("id_token", idToken), ("client_id", LoginSettings.GoogleWebClientId)), FormType, ProviderAnswered));

    /// <summary>The "user" field: {"name": {"firstName", "lastName"}, "email"} as JSON, URL-escaped once before the form escapes it again.</summary>
    public void GetUserJWTWithAppleIdToken(string idToken, string displayName) =>
        StartExchange(Exchange(ApplePath, Form(("id_token", idToken), ("user", Uri.EscapeDataString(AppleUser(displayName)))), FormType, ProviderAnswered));

    public void GetUserJWTWithFacebookAccessToken(string accessToken) =>
        StartExchange(Exchange(FacebookPath, Form(("access_token", accessToken)), FormType, ProviderAnswered));

    public void GetRefreshToken(string authorizationCode)
    {
        OnLoginStart(LoginType.JWT);
        StartExchange(Exchange(RefreshTokenPath, Json(new Dictionary<string, string> { ["code"] = authorizationCode ?? string.Empty }), JsonType, tokens =>
        {
            // a reply without both tokens is no answer: nothing of it is kept
            if (string.IsNullOrEmpty(tokens.refresh_token) || string.IsNullOrEmpty(tokens.access_token))
            {
                TokenFailed();
                return;
            }

            SaveRefrehToken(tokens.refresh_token);
            SignIn(tokens.access_token);
        }));
    }

    public void GetAccessToken(string refreshToken)
    {
        OnLoginStart(LoginType.JWT);
        SaveRefrehToken(refreshToken);
        StartExchange(Exchange(AccessTokenPath, Json(new Dictionary<string, string> { ["refresh_token"] = refreshToken }), JsonType, tokens => SignIn(tokens.access_token)));
    }

    /// <summary>Keeps the refresh token (the persistence service puts it in the protected store) and the token login type.</summary>
    public void SaveRefrehToken(string refreshToken)
    {
        PersistenceService.SetString(CredentialKeys.LoginType, "jwt");
        PersistenceService.SetString(CredentialKeys.JwtRefreshToken, refreshToken ?? string.Empty);
        SOManager.RefreshToken = refreshToken ?? string.Empty;
        PersistenceService.Save();
    }

    /// <summary>The JSON of Apple's "user" field for a display name (any characters, quotes included).</summary>
    public static string AppleUser(string displayName) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["name"] = new Dictionary<string, string> { ["firstName"] = displayName ?? string.Empty, ["lastName"] = string.Empty },
        ["email"] = string.Empty,
    });

    private const string FormType = "application/x-www-form-urlencoded";
    private const string JsonType = "application/json";

    private static byte[] Form(params (string Name, string Value)[] fields) =>
        Encoding.UTF8.GetBytes(string.Join('&', fields.Select(f => WebUtility.UrlEncode(f.Name) + "=" + WebUtility.UrlEncode(f.Value ?? string.Empty))));

    private static byte[] Json(Dictionary<string, string> body) => JsonSerializer.SerializeToUtf8Bytes(body);

    private void ProviderAnswered(Tokens tokens) => GetRefreshToken(tokens.authorization_code);

    private void StartExchange(IEnumerator exchange)
    {
        if (IsTokenExchangeRunning)
        {
            // a second exchange would end in a second game-server login
            LogExchangeRunning(Logger);
            return;
        }

        _tokenRoutine = RoutineRunner.StartCoroutine(exchange);
    }

    private IEnumerator Exchange(string path, byte[] body, string contentType, Action<Tokens> done)
    {
        if (WebTransfer.ScriptAddress(SOManager.ApiURL, path) is not { } address)
        {
            LogNoApi(Logger, path);
            TokenFailed();
            yield break;
        }

        var posting = Transfer.PostAsync(address, body, contentType, MaxTokenReplyBytes, accept: "application/json");
        yield return new TaskWait(posting);
        var result = posting.Result;
        if (result.Error is { } error)
        {
            LogExchangeFailed(Logger, path, error);
            TokenFailed();
            yield break;
        }

        if (Read(result.Body) is not { } tokens)
        {
            LogUnreadable(Logger, path);
            TokenFailed();
            yield break;
        }

        // the next exchange may start from here
        _tokenRoutine = null;
        done(tokens);
    }

    private static Tokens? Read(byte[]? body)
    {
        if (body is null)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<Tokens>(body);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void SignIn(string accessToken)
    {
        if (string.IsNullOrEmpty(accessToken))
        {
            TokenFailed();
            return;
        }

        var info = new LoginInfoVO(LoginSettings.DefaultPassword) { Type = LoginType.JWT, IsJwt = true, Id = "jwt", token = accessToken };
        LoginResult.Dispatch(true, info);
    }

    private void TokenFailed()
    {
        _tokenRoutine = null;
        OnSmartFoxLoginError(0, string.Empty, null);
    }

    private void StopTokenExchange()
    {
        if (_tokenRoutine is { } routine)
        {
            RoutineRunner.StopCoroutine(routine);
            _tokenRoutine = null;
        }

        _transfer?.Dispose();
        _transfer = null;
    }

    /// <summary>The reply of every token endpoint.</summary>
    public sealed record Tokens
    {
        [JsonPropertyName("authorization_code")]
        public string authorization_code { get; init; } = string.Empty;

        [JsonPropertyName("refresh_token")]
        public string refresh_token { get; init; } = string.Empty;

        [JsonPropertyName("access_token")]
        public string access_token { get; init; } = string.Empty;
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "A token exchange is already under way; the new one is not started")]
    private static partial void LogExchangeRunning(ILogger logger);

    [LoggerMessage(Level = LogLevel.Error, Message = "No token web service is set; {Path} is not asked")]
    private static partial void LogNoApi(ILogger logger, string path);

    [LoggerMessage(Level = LogLevel.Error, Message = "The token exchange {Path} failed: {Error}")]
    private static partial void LogExchangeFailed(ILogger logger, string path, string error);

    [LoggerMessage(Level = LogLevel.Error, Message = "The token exchange {Path} answered something that is not a token reply")]
    private static partial void LogUnreadable(ILogger logger, string path);
}
