/*
 * Tests the account forms with no server behind them, so that a form that passes its checks stops
 * at the "not connected" text and nothing reaches the recorded packets. Open creates a form and
 * runs one frame; the tests then type, click or press Return through the harness and read the
 * focus, the error text and the container's position. The field rules are also called directly,
 * which ties the text on the form to the rule that produced it. Signals sent by a test reach the
 * forms because both use the fixture's one injection context.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Lobby;
using Okey.Client.Lobby.ForgotPassword;
using Okey.Client.Lobby.Signup;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Input;

namespace Okey.Client.Tests.Lobby.Signup;

/// <summary>The account forms on their own: the field rules, the return-key chain, the guest notice and which form a refusal brings back.</summary>
public sealed class AccountFormFieldTests
{
    private readonly LobbyFixture _fixture = new();

    /// <summary>
    /// Adds the two signals only where the fixture has not bound them yet. As singletons they give
    /// a test and the forms the same instance, which the refusal test needs when it dispatches one
    /// itself.
    /// </summary>
    public AccountFormFieldTests()
    {
        var injection = _fixture.Dialogs.Context.Injection;
        if (!injection.HasBinding<SignupFailedSignal>())
        {
            injection.Bind<SignupFailedSignal>().ToSingleton();
        }

        if (!injection.HasBinding<SmartFoxExtensionResponseSignal>())
        {
            injection.Bind<SmartFoxExtensionResponseSignal>().ToSingleton();
        }
    }

    /// <summary>
    /// The rows follow the order of the checks: empty fields first, then the shape of the e-mail,
    /// then the password's length. A blank counts as empty, "a@b" fails for want of a dot, five
    /// characters are too short and six are enough. Null means no complaint.
    /// </summary>
    [Theory]
    [InlineData("", "a@b.co", "gizli-parola", AccountFieldRules.FillSignupText)]
    [InlineData("ayse", " ", "gizli-parola", AccountFieldRules.FillSignupText)]
    [InlineData("ayse", "a@b.co", "", AccountFieldRules.FillSignupText)]
    [InlineData("ayse", "ab.co", "gizli-parola", AccountFieldRules.BadEmailText)]
    [InlineData("ayse", "a@b", "gizli-parola", AccountFieldRules.BadEmailText)]
    [InlineData("ayse", "a@@b.co", "gizli-parola", AccountFieldRules.BadEmailText)]
    [InlineData("ayse", "a b@c.co", "gizli-parola", AccountFieldRules.BadEmailText)]
    [InlineData("ayse", "a@b..co", "gizli-parola", AccountFieldRules.BadEmailText)]
    [InlineData("ayse", "a@b.co", "12345", AccountFieldRules.ShortPasswordText)]
    [InlineData("ayse", "a@b.co", "123456", null)]
    public void The_sign_up_fields_are_checked_before_anything_is_sent(string name, string email, string password, string? complaint)
    {
        Assert.Equal(complaint, AccountFieldRules.Signup(name, email, password));
        var form = Open<VelmarisSignupView>();
        form.UsernameInputField.Value = name;
        form.EmailInputField.Value = email;
        form.PasswordInputField.Value = password;
        // Read back from the fields because what they hold can differ from the row's arguments;
        // the click must leave these values as they are.
        var typed = (form.UsernameInputField.Value, form.EmailInputField.Value, form.PasswordInputField.Value);

        _fixture.Harness.Click(form.SignupButton.Node);

        Assert.Empty(_fixture.SmartFox.Sent);
        // The form has not slid away, which it does only when something is really sent.
        Assert.Equal(0f, form.Container.RectTransform.AnchoredPosition.X);
        Assert.Equal(typed, (form.UsernameInputField.Value, form.EmailInputField.Value, form.PasswordInputField.Value));

        // the e-mail field keeps blanks and a second "@" out; what passes still waits for a link, which the test has not
        var shown = AccountFieldRules.Signup(typed.Item1, typed.Item2, typed.Item3);
        Assert.Equal("[" + (shown ?? VelmarisSignupViewMediator.NotConnectedText) + "]", form.ErrorText.Value);
    }

    /// <summary>
    /// The same order of checks as for sign-up, without a password. The last row has no complaint,
    /// so the form gets as far as looking for a link and reports that there is none.
    /// </summary>
    [Theory]
    [InlineData("", "a@b.co", AccountFieldRules.FillForgotText)]
    [InlineData("ayse", "", AccountFieldRules.FillForgotText)]
    [InlineData("ayse", "a@b", AccountFieldRules.BadEmailText)]
    [InlineData("ayse", "a@b.co", null)]
    public void The_forgot_password_fields_are_checked_before_anything_is_sent(string name, string email, string? complaint)
    {
        Assert.Equal(complaint, AccountFieldRules.Forgot(name, email));
        var form = Open<VelmarisForgotPasswordView>();
        form.UsernameInputField.Value = name;
        form.EmailInputField.Value = email;

        _fixture.Harness.Click(form.DoneButton.Node);

        Assert.Empty(_fixture.SmartFox.Sent);
        Assert.Equal("[" + (complaint ?? VelmarisForgotPasswordViewMediator.NotConnectedText) + "]", form.ErrorText.Value);
    }

    [Fact]
    public void Return_walks_the_sign_up_fields_a_moment_after_each_and_the_password_only_lets_go()
    {
        var form = Open<VelmarisSignupView>();
        Assert.True(form.UsernameInputField.IsFocused);
        var chain = new[] { form.UsernameInputField, form.EmailInputField, form.PasswordInputField };

        // Stops before the password, which has no field to hand the focus to and is checked after
        // the loop.
        for (var i = 0; i < chain.Length - 1; i++)
        {
            _fixture.Harness.Type("x");
            _fixture.Harness.PressKey(Key.Enter);
            Assert.False(chain[i].IsFocused);
            // Half the delay is too early for the next field to have the focus; the full delay
            // added below makes one and a half, by which time it must have it.
            _fixture.Harness.Advance(VelmarisSignupViewMediator.FocusDelaySeconds / 2f);
            Assert.False(chain[i + 1].IsFocused);
            _fixture.Harness.Advance(VelmarisSignupViewMediator.FocusDelaySeconds);
            Assert.True(chain[i + 1].IsFocused);
        }

        _fixture.Harness.PressKey(Key.Enter);
        _fixture.Harness.Advance(0.5f);
        // Half a second is left for a late focus change. Neither the chained fields nor the invite
        // field may take the focus, and Return must not send the form.
        Assert.DoesNotContain(chain, f => f.IsFocused);
        Assert.False(form.InviteInputField.IsFocused);
        Assert.Empty(_fixture.SmartFox.Sent);
    }

    [Fact]
    public void Return_in_the_forgot_password_email_only_lets_go_and_sends_nothing()
    {
        var form = Open<VelmarisForgotPasswordView>();
        _fixture.Harness.Type("ayse");
        _fixture.Harness.PressKey(Key.Enter);
        // One and a half times the delay, so the focus has surely moved on and the text typed next
        // lands in the e-mail field.
        _fixture.Harness.Advance(VelmarisForgotPasswordViewMediator.FocusDelaySeconds * 1.5f);
        Assert.True(form.EmailInputField.IsFocused);

        _fixture.Harness.Type("a@b.co");
        _fixture.Harness.PressKey(Key.Enter);

        Assert.False(form.EmailInputField.IsFocused);
        Assert.Empty(_fixture.SmartFox.Sent);
        // An empty error text shows that Return did not even try to send: with the fields filled
        // and no link, an attempt would have left the "not connected" text here.
        Assert.Equal(string.Empty, form.ErrorText.Value);
    }

    /// <summary>
    /// The first row has no guest and expects the plain notice. In the second the stored key, the
    /// user name and the screen name all differ, so the notice shows which of them it used.
    /// </summary>
    [Theory]
    [InlineData("", "f", "")]
    [InlineData("g0a1b2c3d4", "m", "Misafir42")]
    public void The_guest_notice_names_the_signed_in_guest_never_its_stored_key_and_the_gender_is_the_toggle_that_is_on(string storedGuest, string gender, string named)
    {
        if (storedGuest.Length > 0)
        {
            _fixture.Store.SetString("login_guest", storedGuest);
            // The user name "guest_42" differs from the screen name set below, and only the screen
            // name is expected in the notice.
            var me = new Okey.Net.Entities.User(1, "guest_42", isItMe: true);
            me.SetVariable(new Okey.Net.Entities.UserVariable("screenName", "Misafir42"));
            _fixture.SmartFox.Me = me;
        }

        var form = Open<VelmarisSignupView>();
        // No toggle is on when the form opens, so the gender read later comes from the click.
        Assert.Equal(string.Empty, form.Gender);
        // Toggles are found by the value they carry, not by position; Single fails if no toggle or
        // more than one has it.
        _fixture.Harness.Click(form.GenderToggleGroup.Toggles.Single(t => t.Node.GetComponent<Okey.Client.Core.UiUtilities.UIItemValue>()!.Value == gender).Node);
        _fixture.Harness.Frame();

        Assert.Equal(gender, form.Gender);
        if (named.Length > 0)
        {
            Assert.Contains(named, form.GuestInfo.Value, StringComparison.Ordinal);
            Assert.DoesNotContain(storedGuest, form.GuestInfo.Value, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal("[" + VelmarisSignupViewTemplate.GuestInfoText + "]", form.GuestInfo.Value);
        }
    }

    [Fact]
    public void A_refusal_brings_back_only_the_forms_that_are_not_waiting_and_the_password_is_emptied()
    {
        var signup = Open<VelmarisSignupView>();
        var forgot = Open<VelmarisForgotPasswordView>();
        signup.UsernameInputField.Value = "ayse";
        signup.PasswordInputField.Value = "gizli-parola";
        // Both forms are moved away directly, without sending, so neither is waiting for an answer
        // and the refusal has to bring both back.
        signup.Animate(false, null);
        forgot.Animate(false, null);

        _fixture.Get<SignupFailedSignal>().Dispatch();
        // Runs past the whole fade, so position and opacity are read at their final values.
        _fixture.Harness.Advance(VelmarisSignupView.FadeSeconds + 0.1f);

        Assert.Equal(0f, signup.Container.RectTransform.AnchoredPosition.X);
        Assert.Equal(1f, signup.ContainerGroup.Alpha);
        Assert.Equal("ayse", signup.UsernameInputField.Value);
        // The name survives the refusal but the password has to be typed again.
        Assert.Equal(string.Empty, signup.PasswordInputField.Value);
        Assert.Equal(0f, forgot.Container.RectTransform.AnchoredPosition.X);
    }

    /// <summary>
    /// The frame is run before the form is handed out, and the Return tests count on the first
    /// field having the focus by then.
    /// </summary>
    private T Open<T>()
        where T : Okey.Framework.Templates.View
    {
        var view = _fixture.Views.Create<T>()!;
        _fixture.Harness.Frame();
        return view;
    }
}
