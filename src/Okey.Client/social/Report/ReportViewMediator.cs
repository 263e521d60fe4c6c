using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Platform;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.WebServices.Report;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Social.Report;

/// <summary>
/// The report form's mediator: takes the screenshot of the window as it was drawn without the
/// form, lets the player choose the type and write the message, adds the diagnostic log with its
/// secrets and private lines left out, and hands everything to the report service; a message
/// that is too short or a report that fails is said in an alert. Only the server's answer to the
/// complaint is thanked; a refusal (the server's own notice says why) or no answer gives the form
/// back with the player's text in it.
/// </summary>
public sealed class ReportViewMediator : Mediator
{
    /// <summary>The fewest characters the player's own message holds (the attached log does not count).</summary>
    public const int MinimumLength = 20;

    [Inject]
    public ReportView View { get; set; } = null!;

    [Inject]
    public IReportService ReportService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public ITextureFactory Textures { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    /// <summary>The complaint's whole text as it would be sent now: the message, then the filtered log when there is one.</summary>
    public string Message
    {
        get
        {
            var log = ReportLogFilter.Filter(SOManager.GetLog());
            return View.TextInputField.Value + (log.Length > 0 ? "\nLog:" + log : string.Empty);
        }
    }

    public override void OnRegister()
    {
        View.CloseButton.Clicked += Close;
        View.Overlay.Clicked += Close;
        View.SendButton.Clicked += Send;
        View.TextInputField.Submitted += _ => View.TextInputField.Unfocus();
        View.TitleText.Value = Localization._("ŞİKAYET - ÖNERİ");
        View.SendButtonText.Value = Localization._("Gönder");
        View.ScreenshotLabel.Value = Localization._("Ekran görüntüsü");
        if (View.TextInputField.Placeholder is { } hint)
        {
            hint.Value = Localization._("Mesajınızı yazın (en az 20 karakter)");
        }

        for (var i = 0; i < View.TypeButton.Count; i++)
        {
            var type = i + 1;
            SocialKit.Caption(View.TypeButton[i], Localization._(ReportViewTemplate.Types[i]));
            View.TypeButton[i].Clicked += () => SelectType(type);
        }

        SelectType(View.Type);
        TakeScreenshot();
    }

    public void SelectType(int type)
    {
        View.Type = type;
        for (var i = 0; i < View.TypeButtonImage.Count; i++)
        {
            View.TypeButtonImage[i].Color = i + 1 == type ? Okey.Client.Core.UiKit.Palette.Gold : Okey.Client.Core.UiKit.Palette.Shade;
        }
    }

    /// <summary>The window's picture without the form: the form steps aside while the frame is drawn once more.</summary>
    private void TakeScreenshot()
    {
        if (Platform.Screen is not { } screen)
        {
            return;
        }

        var node = View.Node;
        node.SetActive(false);
        byte[]? png;
        try
        {
            png = screen.CapturePng();
        }
        finally
        {
            node.SetActive(true);
        }

        if (png is null)
        {
            return;
        }

        View.ScreenshotPng = png;
        if (Textures.FromImageBytes(png) is { } texture)
        {
            View.Screenshot.Texture = texture;
            View.Screenshot.Color = Color.White;
        }
    }

    private void Send()
    {
        SocialClick.Play(PlayAudio);
        if (View.TextInputField.Value.Length < MinimumLength)
        {
            Alert("Yazdığınız mesajın uzunluğu çok kısa!");
            return;
        }

        ViewManager.Get<LoadingView>(true);
        View.Node.SetActive(false);
        ReportService.Report(View.ScreenshotPng, View.Type, Message, ReportView.UserName).Then(answer =>
        {
            ViewManager.Destroy<LoadingView>();
            if (View.Node.IsDestroyed)
            {
                return;
            }

            if (answer.Answered)
            {
                ViewManager.Destroy(View);
                Alert("Mesajınız gönderildi. Teşekkür ederiz.");
                return;
            }

            View.Node.SetActive(true);
            if (answer.Outcome != ServerAnswerOutcome.Refused)
            {
                Alert("Mesajınız gönderilemedi!");
            }
        });
    }

    private void Alert(string text) =>
        ShowAlert.Dispatch(new AlertVO
        {
            Text = Localization._(text),
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("KAPAT") }],
        });

    private void Close()
    {
        ViewManager.Destroy(View);
        SocialClick.Play(PlayAudio);
    }
}
