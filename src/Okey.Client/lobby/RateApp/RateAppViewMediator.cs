/*
 * Handles the rating prompt from its captions to its closing. OnRegister wires five buttons; each
 * of the three answers goes to the server through Answer before the view is destroyed, while the
 * overlay and the close button share a handler that sends nothing. Accepting also checks the page
 * address with ServerLinks.IsAllowed and opens it or logs the refusal.
 */
using Okey.Client.Core.ConfigLoader;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Audio;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Platform;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.SystemMessages;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.RateApp;

/// <summary>
/// The rate prompt: "PUAN VER" answers 1 and opens the store page, "DAHA SONRA" 2, "GÖSTERME" 3
/// ("$RP" {"b"}); the close button and the dimmed screen close without an answer. The page opens
/// only when it is an https page of a host the configuration knows: the address comes from the
/// server's message, and nothing else may be started from it.
/// </summary>
public sealed partial class RateAppViewMediator : Mediator
{
    /// <summary>
    /// Names both directions: RateAppPromptCommand listens for this code, and Answer sends the
    /// reply under it.
    /// </summary>
    public const string RatePrompt = "$RP";
    /// <summary>
    /// These three numbers go to the server as "b", so changing one changes the message and not
    /// just a local name.
    /// </summary>
    public const int RateNow = 1;
    public const int Later = 2;
    public const int Never = 3;

    [Inject]
    public RateAppView View { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    public override void OnRegister()
    {
        View.Overlay.Clicked += OnBackButtonClicked;
        View.BackButton.Clicked += OnBackButtonClicked;
        View.LaterButton.Clicked += OnLaterButtonClicked;
        View.AcceptButton.Clicked += OnAcceptButtonClicked;
        View.DontShowButton.Clicked += OnDontShowButtonClicked;
        // The Turkish captions double as the lookup keys for the localization service.
        Caption(View.LaterButton, "DAHA SONRA");
        Caption(View.AcceptButton, "PUAN VER");
        Caption(View.DontShowButton, "GÖSTERME");
        View.RateText.Value = LocalizationService._("Oyunumuzdan keyif alıyorsanız, bizi değerlendirmek için zaman ayırabilir misiniz?");
    }

    public void OnBackButtonClicked()
    {
        LobbyClick.Play(PlayAudio);
        // The later and never answers end here too, so the sound and the closing are shared; a
        // view whose node is already destroyed is not destroyed again.
        if (!View.Node.IsDestroyed)
        {
            ViewManager.Destroy(View);
        }
    }

    public void OnAcceptButtonClicked()
    {
        // The answer goes out before the address is looked at, so the server receives 1 even when
        // no page opens.
        Answer(RateNow);
        LobbyClick.Play(PlayAudio);
        // The address is read at the click and not in OnRegister, because RateAppPromptCommand
        // sets Url only after Create has returned the view. A null or blank address becomes empty,
        // and then the prompt closes with neither a page nor a log line.
        var url = View.Url?.Trim() ?? string.Empty;
        // This check must stay in front of OpenUrl: the address is the server's text, and only one
        // that passes against the loaded configuration may reach the platform.
        if (url.Length > 0 && ServerLinks.IsAllowed(url, SOManager.Config))
        {
            Platform.OpenUrl(url);
        }
        else if (url.Length > 0)
        {
            LogRefused(LoggerFactory.CreateLogger<RateAppViewMediator>(), url);
        }

        ViewManager.Destroy(View);
    }

    public void OnLaterButtonClicked()
    {
        Answer(Later);
        OnBackButtonClicked();
    }

    public void OnDontShowButtonClicked()
    {
        Answer(Never);
        OnBackButtonClicked();
    }

    private void Answer(int choice) =>
        SmartFoxService.Send(new ExtensionRequest(RatePrompt, new SFSObject().PutInt("b", choice)), SmartFoxQueueType.NONE);

    private void Caption(Okey.Framework.Widgets.Button button, string id)
    {
        // A button without a label is passed over and keeps the look the template gave it.
        if (Kit.LabelOf(button) is { } label)
        {
            label.Value = LocalizationService._(id);
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "The rate prompt's page {Url} is not an https page of a known host; not opened")]
    private static partial void LogRefused(ILogger logger, string url);
}
