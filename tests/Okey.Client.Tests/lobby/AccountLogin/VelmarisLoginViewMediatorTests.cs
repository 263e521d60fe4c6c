/*
 * Tests the account login form on the lobby fixture: what it sends, how focus moves and what
 * closes it. Each test gets a view from OpenForm and drives it with clicks, keys and advanced
 * time, then reads the view and the fixture's Signals, where requests appear as text such as
 * "guest". No server answers here, so the tests dispatch LoginResultSignal themselves where a
 * result is needed.
 */
using Okey.Client.Lobby.AccountLogin;
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.Login.VO;
using Okey.Client.Core.GlobalState;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Input;

namespace Okey.Client.Tests.Lobby.AccountLogin;

public sealed class VelmarisLoginViewMediatorTests
{
    private readonly LobbyFixture _fixture = new();

    [Theory]
    [InlineData("", "")]
    [InlineData("ayse", "")]
    [InlineData("", "gizli")]
    public void An_empty_field_shakes_the_form_and_sends_nothing(string user, string password)
    {
        var view = OpenForm();
        view.UsernameInputField.Value = user;
        view.PasswordInputField.Value = password;
        // Taken before the first press, as the place where the shaken form has to end up.
        var rest = view.Container.RectTransform.AnchoredPosition;

        _fixture.Harness.Click(view.LoginButton.Node);
        _fixture.Harness.Advance(0.1f);

        Assert.NotEqual(rest, view.Container.RectTransform.AnchoredPosition);
        Assert.Empty(_fixture.Signals);

        // a second press completes the running shake at once and starts a new one, which ends at rest
        _fixture.Harness.Click(view.LoginButton.Node);
        // Exact equality matters: a second shake that started from the displaced position of the
        // first would leave the form off its place.
        _fixture.Harness.Advance(VelmarisLoginView.ShakeSeconds + 0.2f);
        Assert.Equal(rest, view.Container.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Typed_credentials_go_to_the_account_sign_in_with_the_password_masked_on_screen()
    {
        var view = OpenForm();
        Assert.True(view.UsernameInputField.IsFocused);
        _fixture.Harness.Type("ayşe");
        _fixture.Harness.PressKey(Key.Enter);
        // Enter moves the focus only after a delay. Half the delay must leave the password field
        // unfocused, and the full delay added next brings the total to one and a half.
        _fixture.Harness.Advance(VelmarisLoginViewMediator.FocusPasswordDelaySeconds / 2f);
        Assert.False(view.PasswordInputField.IsFocused);
        _fixture.Harness.Advance(VelmarisLoginViewMediator.FocusPasswordDelaySeconds);
        Assert.True(view.PasswordInputField.IsFocused);

        _fixture.Harness.Type("gizli<b>");
        _fixture.Harness.Frame();
        Assert.DoesNotContain("gizli", view.PasswordInputField.TextComponent!.Value, StringComparison.Ordinal);
        // "gizli<b>" has eight characters, so the mask shows one per typed character and the angle
        // brackets are not swallowed as markup.
        Assert.Equal(8, view.PasswordInputField.TextComponent.Value.Length);
        Assert.DoesNotContain(_fixture.Harness.DrawnTexts, t => t.Contains("gizli", StringComparison.Ordinal));

        _fixture.Harness.PressKey(Key.Enter);

        // The request carries the raw text, with the Turkish letter and the tag intact; the mask
        // exists on screen only.
        Assert.Equal(["velmaris ayşe/gizli<b>"], _fixture.Signals);
        Assert.False(view.PasswordInputField.IsFocused);
    }

    /// <summary>
    /// Names instead of buttons, because this static data exists before any form is open; the test
    /// maps each name back to its button.
    /// </summary>
    public static TheoryData<string> FormLinks => new() { nameof(VelmarisLoginView.VelmarisSignupButton), nameof(VelmarisLoginView.VelmarisForgotPasswordButton) };

    [Theory]
    [MemberData(nameof(FormLinks))]
    public void A_form_link_signs_in_as_a_guest_with_its_flag_for_home_and_the_form_closes_once_that_sign_in_holds(string link)
    {
        var view = OpenForm();
        var signup = link == nameof(VelmarisLoginView.VelmarisSignupButton);

        _fixture.Harness.Click((signup ? view.VelmarisSignupButton : view.VelmarisForgotPasswordButton).Node);

        Assert.Equal(["guest"], _fixture.Signals);
        // Both flags are static and outlive a test, so each case checks its own flag and the other
        // one, whichever case ran first.
        Assert.Equal(signup, SOManager.signup);
        Assert.Equal(!signup, SOManager.forgotPassword);
        Assert.Empty(_fixture.Alerts);
        Assert.False(view.IsDestroyed, "the form stays until the guest sign-in holds");
        _fixture.Get<LoginResultSignal>().Dispatch(true, new LoginInfoVO("qzv"));
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void The_form_closes_on_a_successful_sign_in_only()
    {
        var view = OpenForm();

        // The failure is sent first, so the same form shows that it survives a refusal and closes
        // on success.
        _fixture.Get<LoginResultSignal>().Dispatch(false, new LoginInfoVO("qzv"));
        Assert.False(view.IsDestroyed);
        _fixture.Get<LoginResultSignal>().Dispatch(true, new LoginInfoVO("qzv"));
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void Close_fades_the_form_out_and_then_destroys_it()
    {
        var view = OpenForm();
        // The fade-in has to be over before closing, so that the fade-out runs its full length
        // from alpha 1 and is still running at the half-way check.
        _fixture.Harness.Advance(VelmarisLoginView.FadeSeconds + 0.1f);
        Assert.Equal(1f, view.Group.Alpha);

        _fixture.Harness.Click(view.CloseButton.Node);
        _fixture.Harness.Advance(VelmarisLoginView.FadeSeconds / 2f);
        Assert.False(view.IsDestroyed);
        _fixture.Harness.Advance(VelmarisLoginView.FadeSeconds);

        Assert.True(view.IsDestroyed);
        Assert.Equal("[Üye Girişi]", view.TitleText.Value);
    }

    private VelmarisLoginView OpenForm()
    {
        var view = _fixture.Views.Create<VelmarisLoginView>()!;
        _fixture.Harness.Frame();
        // the form fades in from transparent, and takes presses once it shows
        _fixture.Harness.Frame();
        return view;
    }
}
