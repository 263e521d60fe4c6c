/*
 * Drives the client with simulated key presses and reads the outcome from input focus and the view
 * tree. The test opens the account form over the login screen, moves the focus with Tab, then
 * stacks two alerts on the form and presses back three times. Harness time must advance after
 * opening or closing something, before the result is read.
 */
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Login;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Input;

namespace Okey.Client.Tests.Lobby;

/// <summary>The desktop's keys on the whole client: Tab between the account form's fields, the back key (Escape) on dialogs.</summary>
public sealed class KeyboardRoadTests : IDisposable
{
    private readonly OfflineRoad _road = new();

    [Fact]
    public void Tab_moves_between_the_fields_and_the_back_key_closes_the_topmost_dialog_that_has_a_close()
    {
        using var client = _road.NewClient();
        var views = client.Main<IViewManagerService>();
        var form = OfflineRoad.OpenAccountForm(client);
        client.Harness.Advance(0.6f);
        Assert.True(form.UsernameInputField.IsFocused);

        client.Harness.PressKey(Key.Tab);
        Assert.True(form.PasswordInputField.IsFocused);
        client.Harness.PressKey(Key.Tab, shift: true);
        Assert.True(form.UsernameInputField.IsFocused);

        var pressed = new List<int>();
        var alerts = client.Main<ShowAlertSignal>();
        // Its single button gives the back key something to press; the index of the pressed button
        // lands in the list.
        alerts.Dispatch(new AlertVO { Text = "tek düğme", Buttons = [new AlertButtonVO { Color = AlertButtonColor.Green }], OnComplete = pressed.Add });
        // Dispatched last, so it lies on top, but has no button the back key could use.
        alerts.Dispatch(new AlertVO { Id = "internet", Text = "düğmesiz" });
        client.Harness.Advance(0.6f);

        client.Harness.PressBack();
        client.Harness.Advance(0.6f);
        // Back passed over the upper alert and pressed button 0 of the one below, leaving one
        // alert open.
        Assert.Equal([0], pressed);
        Assert.Equal(1, OpenAlerts(views));
        Assert.False(form.IsDestroyed, "one press closes one dialog");

        client.Harness.PressBack();
        client.Harness.Advance(0.6f);
        Assert.True(form.IsDestroyed, "the button-less alert is passed over and the form below closes");
        Assert.Equal(1, OpenAlerts(views));
        client.Harness.PressBack();
        // With the form gone, a further press does not close the login screen.
        Assert.NotNull(views.GetOnly<LoginView>());
    }

    /// <summary>
    /// Counts alerts directly under the root and leaves out destroyed ones whose node is still
    /// listed there.
    /// </summary>
    private static int OpenAlerts(IViewManagerService views) =>
        views.GetRoot()!.Children.Count(n => n.GetComponent<AlertView>() is { IsDestroyed: false });

    public void Dispose() => _road.Dispose();
}
