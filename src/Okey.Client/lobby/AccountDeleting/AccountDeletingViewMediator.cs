/*
 * Shows the account deletion notice and ends the session from either of its two buttons.
 * OnRegister translates the texts and stores the language and pin that PageAddress later puts in
 * the query. The control button opens that page and then falls into OnClose, which the close
 * button calls directly. OnClose disables both buttons, and the handlers check that state so the
 * exit runs once.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Platform;
using Okey.Client.Core.UiKit;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Lobby.AccountDeleting;

/// <summary>
/// The account deletion notice: says the deletion is under way; "Kontrol Et" opens the account's
/// deletion page (language, game, the own name and the deletion pin in the query, each escaped),
/// and either button then logs out, once.
/// </summary>
public sealed partial class AccountDeletingViewMediator : Mediator
{
    /// <summary>
    /// The Turkish sentence is itself the key for the translation lookup, so changing it here loses
    /// its translations.
    /// </summary>
    public const string MessageId = "Hesabınızın silme işlemine devam ediliyor!";

    public const string ControlId = "Kontrol Et";

    public const string PagePath = "account/";

    private string _language = string.Empty;
    private string _pin = string.Empty;
    private ILogger? _logger;

    [Inject]
    public AccountDeletingView View { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    /// <summary>
    /// Created on first use, because the factory is injected only after the object has been
    /// constructed.
    /// </summary>
    private ILogger Logger => _logger ??= LoggerFactory.CreateLogger<AccountDeletingViewMediator>();

    public override void OnRegister()
    {
        _language = LocalizationService._("LanguageSuffix").ToLower(CultureInfo.InvariantCulture);
        View.MessageText.Value = LocalizationService._(MessageId);
        View.ControlButtonText.Value = LocalizationService._(ControlId);
        if (Kit.LabelOf(View.CloseButton) is { } close)
        {
            close.Value = LocalizationService._("KAPAT");
        }

        View.CloseButton.Clicked += OnClose;
        View.ControlButton.Clicked += OnDeleteMyAccountButton;
        // The user, the variable or the "sd" object may be missing; the pin is then empty and the
        // address is still built.
        var deletion = SmartFoxService.Me?.GetVariable("puv")?.GetSFSObjectValue()?.GetSFSObject("sd");
        _pin = deletion?.GetUtfString("pin") ?? string.Empty;
    }

    /// <summary>The deletion page's address for the own user: the account site, "account/" and the escaped query.</summary>
    public string PageAddress()
    {
        var name = SmartFoxService.Me?.Name ?? string.Empty;
        // The path is appended without a separator, so the configured site address has to end in a
        // slash.
        return (Platform.AccountSiteUrl ?? Platform.WebSiteUrl) + PagePath
            + "?l=" + Uri.EscapeDataString(_language)
            + "&gid=" + SOGameManager.GameId.ToString(CultureInfo.InvariantCulture)
            + "&t=d&uid=" + Uri.EscapeDataString(name)
            + "&pin=" + Uri.EscapeDataString(_pin);
    }

    public void OnDeleteMyAccountButton()
    {
        if (!View.ControlButton.Interactable)
        {
            return;
        }

        var address = PageAddress();
        // Only absolute http and https addresses go to the platform; a relative path or another
        // scheme is logged instead.
        if (Uri.TryCreate(address, UriKind.Absolute, out var page) && (page.Scheme == Uri.UriSchemeHttps || page.Scheme == Uri.UriSchemeHttp))
        {
            Platform.OpenUrl(page.AbsoluteUri);
        }
        else
        {
            // Logs just the site setting, which keeps the user name and pin of the full address
            // out of the log.
            LogBadSite(Logger, Platform.AccountSiteUrl ?? Platform.WebSiteUrl);
        }

        // Runs whether or not the page was opened, so a bad setting does not keep the player on
        // the notice.
        OnClose();
    }

    public void OnClose()
    {
        if (!View.CloseButton.Interactable)
        {
            return;
        }

        // Without a home mediator the disconnect is skipped, but the buttons are still disabled.
        HomeViewMediator.Instance?.OnDisconnect();
        View.CloseButton.Interactable = false;
        View.ControlButton.Interactable = false;
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "The account site setting {Site} is not a web address; the deletion page is not opened")]
    private static partial void LogBadSite(ILogger logger, string site);
}
