/*
 * Checks how the sign-up and forgotten-password forms take the server's answer, by running a
 * client against a local server whose handler for the form's command has been replaced. The
 * replacement either replies with a chosen "$SM" code or does nothing, and is put in before the
 * client is made. Open then leads the client to the form, fills it in and returns its container
 * with an action that presses the send button. The container's X position tells whether the form
 * is away (-2000) or in its place (0).
 */
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.SystemMessages;
using Okey.Client.Lobby.AccountLogin;
using Okey.Client.Lobby.ForgotPassword;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Login;
using Okey.Client.Lobby.Signup;
using Okey.Client.Server.SmartFox;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Shell;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Data;

namespace Okey.Client.Tests.Lobby.Signup;

/// <summary>Each account-flow answer of the server ("$SM" ecode 2, 3, 4), and no answer at all, against each account form.</summary>
public sealed class AccountFormAnswersRoadTests : IDisposable
{
    /// <summary>
    /// Sent as the message with each code, but expected on screen only for ecode 3; for 2 and 4 the
    /// client shows texts of its own.
    /// </summary>
    private const string Refusal = "Sunucunun kendi sebebi.";

    private readonly OfflineRoad _road = new(new GameHostOptions { TestPace = true }, offerEncryption: true);

    /// <summary>
    /// The flag picks the form, true for sign-up ("$G2U") and false for the forgotten password
    /// ("$FP"), and each form meets all three codes.
    /// </summary>
    public static TheoryData<bool, int> Answers => new()
    {
        { true, 2 }, { true, 3 }, { true, 4 },
        { false, 2 }, { false, 3 }, { false, 4 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task An_answer_shows_its_alert_and_a_refusal_brings_the_form_back_while_the_others_end_the_link(bool signup, int ecode)
    {
        Answer(signup ? "$G2U" : "$FP", ecode);
        using var client = _road.NewClient();
        var views = client.Main<IViewManagerService>();
        var (container, send) = Open(client, signup);

        send();
        // The form is already away when the click returns, before any waiting for the answer.
        Assert.Equal(-2000f, container.RectTransform.AnchoredPosition.X);
        // The view alone is not enough: the wait lasts until its content is set, because the text
        // is read from it next.
        Assert.True(await OfflineRoad.PacedFramesUntilAsync(client, () => views.GetOnly<AlertView>() is { VO: not null }), "the answer shows");
        var text = views.GetOnly<AlertView>()!.VO!.Text;
        Assert.Equal(ecode switch { 2 => CheckSystemMessageCommand.SignupDoneText, 3 => Refusal, _ => CheckSystemMessageCommand.PasswordMailText }, text);
        // Only a completed sign-up closes its form at once, while the alert is still open.
        if (ecode == 2 && signup)
        {
            Assert.Null(views.GetOnly<VelmarisSignupView>());
        }

        OfflineRoad.Press(client, views, "Tamam");

        // A refusal keeps the session: the form slides back within 0.6 seconds, the loading view
        // is gone or hidden, and the user is still signed in.
        if (ecode == 3)
        {
            client.Harness.Advance(0.6f);
            Assert.Equal(0f, container.RectTransform.AnchoredPosition.X);
            Assert.False(views.GetOnly<LoadingView>() is { Node.ActiveInHierarchy: true });
            Assert.NotNull(client.Main<ISmartFoxService>().Me);
        }
        else
        {
            // A destroyed login view left from the start would not count; the wait needs a live
            // one.
            Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LoginView>() is { IsDestroyed: false }), "the link ends and the client starts again");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_an_answer_the_wait_ends_and_the_form_is_back_and_says_so(bool signup)
    {
        _road.Server.Zone.Extensions.Remove(signup ? "$G2U" : "$FP");
        // The command stays registered, so the request arrives but gets no reply, and only the
        // client's own time limit can end the wait.
        _road.Server.Zone.Extensions.Add(signup ? "$G2U" : "$FP", _ => { });
        using var client = _road.NewClient();
        var views = client.Main<IViewManagerService>();
        var (container, send) = Open(client, signup);

        send();
        // Stops one second short of the limit, where the form must still be away; the two seconds
        // below then carry the clock one second past it.
        client.Harness.Advance(Okey.Client.Lobby.AccountFormWait.TimeoutSeconds - 1f);
        Assert.Equal(-2000f, container.RectTransform.AnchoredPosition.X);
        client.Harness.Advance(2f);

        Assert.Equal(0f, container.RectTransform.AnchoredPosition.X);
        Assert.False(views.GetOnly<LoadingView>() is { Node.ActiveInHierarchy: true });
        // Each form has its own error field, but both are expected to show the same text, the
        // sign-up mediator's.
        var error = signup ? views.GetOnly<VelmarisSignupView>()!.ErrorText.Value : views.GetOnly<VelmarisForgotPasswordView>()!.ErrorText.Value;
        Assert.Equal(VelmarisSignupViewMediator.NoAnswerText, error);
    }

    public void Dispose() => _road.Dispose();

    /// <summary>
    /// Must be called before the form is sent. The old handler is removed first, so the chosen
    /// answer is the only one, and it goes to the sender alone.
    /// </summary>
    private void Answer(string command, int ecode)
    {
        _road.Server.Zone.Extensions.Remove(command);
        _road.Server.Zone.Extensions.Add(command, call => call.Zone.Send("$SM", new SFSObject().PutUtfString("message", Refusal).PutInt("ecode", ecode), call.Sender));
    }

    private static (Okey.Framework.Scene.Node Container, Action Send) Open(ClientFixture client, bool signup)
    {
        var views = client.Main<IViewManagerService>();
        VelmarisLoginView account = OfflineRoad.OpenAccountForm(client);
        client.Harness.Click((signup ? account.VelmarisSignupButton : account.VelmarisForgotPasswordButton).Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<HomeView>() is not null && (signup ? views.GetOnly<VelmarisSignupView>() is not null : views.GetOnly<VelmarisForgotPasswordView>() is not null)));
        // Gives the form time to arrive before its fields are filled and its button is clicked.
        client.Harness.Advance(0.6f);
        if (signup)
        {
            var form = views.GetOnly<VelmarisSignupView>()!;
            form.UsernameInputField.Value = "mehmet";
            form.EmailInputField.Value = "mehmet@example.com";
            form.PasswordInputField.Value = "gizli-parola";
            // The action keeps hold of this form, so the test can decide when to send and check
            // the container straight afterwards.
            return (form.Container, () => client.Harness.Click(form.SignupButton.Node));
        }

        var forgot = views.GetOnly<VelmarisForgotPasswordView>()!;
        forgot.UsernameInputField.Value = "mehmet";
        forgot.EmailInputField.Value = "mehmet@example.com";
        return (forgot.Container, () => client.Harness.Click(forgot.DoneButton.Node));
    }
}
