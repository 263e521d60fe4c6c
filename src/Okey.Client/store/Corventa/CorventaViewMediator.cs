/*
 * Runs the partner-code panel as a small two-state machine: at rest, or typing with the card
 * raised and the field open. Activate enters typing and TearDown leaves it, and _typing tells Back
 * which state it is in. Send passes the code to the server; the answer returns through
 * UseCorventaCodeCommand, which dispatches the signal that OnReply listens to.
 */
using System.Numerics;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Store.Payments;
using Okey.Client.Store.Purchase;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Store.Corventa;

/// <summary>
/// The partner-code panel's mediator: the activate button starts typing (the card rises), send
/// or the return key sends "$UVC" {"cp"} and ends typing, an accepted code closes the panel. Back
/// first ends typing, then closes the panel.
/// </summary>
public sealed class CorventaViewMediator : Mediator
{
    public const float TypingY = 150f;

    /// <summary>
    /// True from Activate until TearDown; while it is set, Back lowers the card instead of
    /// destroying the view.
    /// </summary>
    private bool _typing;

    [Inject]
    public CorventaView View { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public UseCorventaCodeSignal UseCorventaCode { get; set; } = null!;

    [Inject]
    public StoreWait Wait { get; set; } = null!;

    public override void OnRegister()
    {
        foreach (var (caption, id) in View.Captions)
        {
            caption.Value = Localization._(id);
        }

        View.BackButton.Clicked += Back;
        View.OverlayButton.Clicked += Back;
        UseCorventaCode.AddListener(OnReply);
        View.CorventaActivateButton.Clicked += Activate;
        View.CorventaControlButton.Clicked += Send;
        View.CorventaTextBox.Submitted += _ => Send();
        // Trimming the slash first gives exactly one between site and page, whether or not the
        // configured address ends with one.
        View.CorventaPerkaloButton.Clicked += () => Platform.OpenUrl(Platform.WebSiteUrl.TrimEnd('/') + "/" + PurchaseViewMediator.PartnerPagePath);
        // Puts the panel in its resting state from the start: card at 0, activate button shown,
        // hint localized, field closed to input.
        TearDown();
    }

    /// <summary>
    /// The signal is injected, not owned by the view, so the listener must be taken off here or a
    /// later answer would still reach this mediator.
    /// </summary>
    public override void OnRemove() => UseCorventaCode.RemoveListener(OnReply);

    public void Back()
    {
        if (_typing)
        {
            TearDown();
            return;
        }

        ViewManager.Destroy(View);
    }

    private void Activate()
    {
        View.CorventaActivateButton.Node.SetActive(false);
        var rect = View.Panel.RectTransform;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, TypingY);
        _typing = true;
        View.CorventaTextBox.Interactable = true;
        // Without a platform keyboard the panel still enters the typing state, but the field gets
        // no focus from here.
        if (Platform.Keyboard is { } keyboard)
        {
            View.CorventaTextBox.Focus(keyboard);
        }
    }

    /// <summary>
    /// Undoes what Activate did and may run when nothing was typed. The field's text is left as it
    /// is, so a code that was not accepted can be corrected or sent again.
    /// </summary>
    private void TearDown()
    {
        var rect = View.Panel.RectTransform;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, 0f);
        View.CorventaActivateButton.Node.SetActive(true);
        if (View.CorventaTextBox.Placeholder is { } hint)
        {
            hint.Value = Localization._("Şifreyi giriniz...");
        }

        _typing = false;
        View.CorventaTextBox.Unfocus();
        View.CorventaTextBox.Interactable = false;
    }

    private void Send()
    {
        var code = View.CorventaTextBox.Value.Trim();
        TearDown();
        // Spaces alone count as empty: "  " trims to length 0 and gives the alert, with nothing
        // sent and no wait begun, while " AB1 " goes out as "AB1".
        if (code.Length == 0)
        {
            ShowAlert.Dispatch(new AlertVO
            {
                Text = Localization._(PurchaseViewMediator.EmptyCodeText),
                Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("KAPAT") }],
            });
            return;
        }

        SmartFox.Send(new ExtensionRequest(SmartFoxExtensionCommands.UseCorventaCode, new SFSObject().PutUtfString("cp", code)), SmartFoxQueueType.NONE);
        Wait.Begin();
    }

    private void OnReply(ISFSObject data)
    {
        // Only a "vcode" of 1 closes the panel; other answers leave it open. Send has already
        // cleared _typing, so Back goes on to destroy the view unless typing began again
        // meanwhile.
        if (data is not null && data.ContainsKey("vcode") && data.GetInt("vcode") == 1)
        {
            Back();
        }
    }
}
