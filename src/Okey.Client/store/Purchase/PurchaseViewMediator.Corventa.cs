using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Server.SmartFox;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Store.Purchase;

/// <summary>
/// The store's partner-code panel: typing starts on the activate button (the store's overlay
/// then ends typing), the send button or the return key sends "$UVC" {"cp"}, an accepted code
/// ("vcode" 1) closes the panel. Its button shows while the partner campaign runs ("puv" holds
/// "corventav2").
/// </summary>
public sealed partial class PurchaseViewMediator
{
    public const string EmptyCodeText = "Lütfen şifrenizi giriniz.";

    /// <summary>The partner campaign's page on the maker's site.</summary>
    public const string PartnerPagePath = "corventaperkalo";

    private void BindPartnerPanel()
    {
        View.CorventaButton.Clicked += () => View.CorventaPanel.SetActive(true);
        View.CorventaCloseButton.Clicked += () =>
        {
            EndTyping();
            View.CorventaPanel.SetActive(false);
        };
        View.CorventaActivateButton.Clicked += ActivateCode;
        View.CorventaControlButton.Clicked += SendCode;
        View.CorventaTextBox.Submitted += _ => SendCode();
        View.CorventaPerkaloButton.Clicked += () => Platform.OpenUrl(Platform.WebSiteUrl.TrimEnd('/') + "/" + PartnerPagePath);
        View.Overlay.Clicked += EndTyping;
        ShowCorventaButton();
    }

    /// <summary>The partner badge stays off every card; the panel's button shows while the partner campaign runs.</summary>
    public void ShowCorventaButton()
    {
        foreach (var card in _itemViews.Values)
        {
            card.CorventaItemIcon?.SetActive(false);
        }

        View.CorventaButton.Node.SetActive(Puv?.ContainsKey("corventav2") == true);
    }

    private void ActivateCode()
    {
        View.CorventaActivateButton.Node.SetActive(false);
        View.CorventaTextBox.Interactable = true;
        if (Platform.Keyboard is { } keyboard)
        {
            View.CorventaTextBox.Focus(keyboard);
        }
    }

    private void EndTyping()
    {
        View.CorventaActivateButton.Node.SetActive(true);
        View.CorventaTextBox.Unfocus();
        View.CorventaTextBox.Interactable = false;
        if (View.CorventaTextBox.Placeholder is { } hint)
        {
            hint.Value = Localization._("Şifreyi giriniz...");
        }
    }

    private void SendCode()
    {
        var code = View.CorventaTextBox.Value.Trim();
        EndTyping();
        if (code.Length == 0)
        {
            ShowAlert.Dispatch(new AlertVO
            {
                Text = Localization._(EmptyCodeText),
                Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("KAPAT") }],
            });
            return;
        }

        Wait.Begin();
        SmartFox.Send(new ExtensionRequest(SmartFoxExtensionCommands.UseCorventaCode, new SFSObject().PutUtfString("cp", code)), SmartFoxQueueType.NONE);
    }

    private void OnUseCorventaCode(ISFSObject data)
    {
        if (data is null || !data.ContainsKey("vcode"))
        {
            return;
        }

        if (data.GetInt("vcode") == 1)
        {
            View.CorventaTextBox.Value = string.Empty;
            View.CorventaPanel.SetActive(false);
        }

        ShowCorventaButton();
    }
}
