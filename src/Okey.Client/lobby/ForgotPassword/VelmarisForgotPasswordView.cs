using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.ForgotPassword;

/// <summary>The forgot-password form over home: user name and e-mail, the form's message line, the send and close buttons.</summary>
public sealed class VelmarisForgotPasswordView : AccountFormView
{
    public Button DoneButton { get; set; } = null!;

    public Text DoneButtonText { get; set; } = null!;
}
