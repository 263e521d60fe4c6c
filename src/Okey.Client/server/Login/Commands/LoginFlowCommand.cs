using Microsoft.Extensions.Logging;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Persistence;
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.Login.VO;
using Okey.Client.Core.Dialogs;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Tweens;

namespace Okey.Client.Server.Login.Commands;

/// <summary>
/// What every sign-in flow shares: it announces its start, ends with exactly one result, and a
/// flow that waits for an outside answer gives up after the sign-in time-out.
/// </summary>
public abstract partial class LoginFlowCommand : Command
{
    public const string UnavailableAlertId = "LoginUnavailable";

    private Sequence? _timeout;
    private bool _reported;

    [Inject]
    public LoginStartSignal LoginStart { get; set; } = null!;

    [Inject]
    public LoginResultSignal LoginResult { get; set; } = null!;

    [Inject]
    public LoginSettings LoginSettings { get; set; } = null!;

    [Inject]
    public IPersistenceService PersistenceService { get; set; } = null!;

    [Inject]
    public IConfigLoaderService ConfigLoaderService { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    protected abstract LoginType Type { get; }

    protected ILogger Logger => LoggerFactory.CreateLogger(GetType());

    /// <summary>A record of this flow with the shipped defaults.</summary>
    protected LoginInfoVO NewRecord() => new(LoginSettings.DefaultPassword) { Type = Type };

    protected string Stored(string key) =>
        PersistenceService.HasKey(key) ? PersistenceService.GetString(key, string.Empty) : string.Empty;

    protected string Suffix => CredentialKeys.Suffix(ConfigLoaderService);

    /// <summary>Keeps the command alive for an outside answer, bounded by the sign-in time-out.</summary>
    protected void WaitForAnswer()
    {
        Retain();
        _timeout = Tweens.DelayedCall(LoginSettings.SignInTimeoutSeconds, OnTimeout, unscaled: true);
    }

    protected void ReportSuccess(LoginInfoVO record) => Report(true, record);

    /// <summary>
    /// Reports the failure with a fresh record of this flow, so that only this flow's stored
    /// records are forgotten.
    /// </summary>
    protected void ReportFailure(string? message = null)
    {
        if (message is not null)
        {
            LogFlowFailed(Logger, Type, message);
        }

        Report(false, NewRecord());
    }

    /// <summary>Tells the player that this way of signing in does not exist here.</summary>
    protected void ShowUnavailable()
    {
        ShowAlert.Dispatch(new AlertVO
        {
            Id = UnavailableAlertId,
            Text = LocalizationService._("Bu giriş yöntemi bu platformda kullanılamıyor. Lütfen misafir olarak ya da hesabınızla giriş yapın."),
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = LocalizationService._("KAPAT") }],
        });
    }

    /// <summary>True once the flow has given its one result (a late answer is then ignored).</summary>
    protected bool HasReported => _reported;

    private void Report(bool success, LoginInfoVO record)
    {
        if (_reported)
        {
            return;
        }

        _reported = true;
        _timeout?.Kill();
        _timeout = null;
        LoginResult.Dispatch(success, record);
        Release();
    }

    private void OnTimeout()
    {
        _timeout = null;
        ReportFailure("the sign-in did not answer in time");
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "{Type} sign-in failed: {Reason}")]
    private static partial void LogFlowFailed(ILogger logger, LoginType type, string reason);
}
