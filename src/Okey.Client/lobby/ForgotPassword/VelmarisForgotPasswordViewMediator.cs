using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Widgets;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.ForgotPassword;

/// <summary>
/// The forgot-password form: sends "$FP" with the typed name and address once both look right,
/// hides itself behind the loading overlay until the server's account-flow result, and comes
/// back with the typed texts after a refusal or when no answer came in time. Close ends the
/// guest's connection.
/// </summary>
public sealed class VelmarisForgotPasswordViewMediator : AccountFormMediator<VelmarisForgotPasswordView>
{
    public void OnDoneButtonClicked()
    {
        View.UsernameInputField.Unfocus();
        View.EmailInputField.Unfocus();
        var name = View.UsernameInputField.Value;
        var email = View.EmailInputField.Value;
        var complaint = AccountFieldRules.Forgot(name, email) ?? (SmartFoxService.Client.IsConnected ? null : NotConnectedText);
        Click();
        if (complaint is not null)
        {
            Say(complaint);
            return;
        }

        Say(null);
        ViewManagerService.Get<LoadingView>(createIfNotExists: true);
        var request = new SFSObject().PutUtfString("u", name).PutUtfString("e", email);
        Activate(false);
        Wait.Start(_ => { }, OnNoAnswer);
        SmartFoxService.Send(new ExtensionRequest(SmartFoxExtensionCommands.ForgetPassword, request), SmartFoxQueueType.NONE);
    }

    /// <summary>The server refused (the player closed its alert): the form is back with what was typed.</summary>
    public override void OnSignupFaied()
    {
        if (!Wait.IsWaiting)
        {
            Activate(true);
        }
    }

    /// <summary>The e-mail's return key only leaves the field; nothing is sent until the send button.</summary>
    public void FocusDone() => View.EmailInputField.Unfocus();

    protected override void RegisterForm()
    {
        View.DoneButton.Clicked += OnDoneButtonClicked;
        View.EmailInputField.Submitted += _ => FocusDone();
        SetPlaceholder(View.UsernameInputField, "Kullanıcı Adı");
        SetPlaceholder(View.EmailInputField, "E-Posta");
        View.TitleText.Value = LocalizationService._(VelmarisForgotPasswordViewTemplate.Title);
        if (View.Container.Find("HintText")?.GetComponent<Text>() is { } hint)
        {
            hint.Value = LocalizationService._(VelmarisForgotPasswordViewTemplate.Hint);
        }

        View.CloseButtonText.Value = LocalizationService._("KAPAT");
        View.DoneButtonText.Value = LocalizationService._("GÖNDER");
    }

    private void OnNoAnswer()
    {
        ViewManagerService.Destroy<LoadingView>();
        Activate(true);
        Say(NoAnswerText);
    }
}
