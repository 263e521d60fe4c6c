using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.ViewManager;
using Okey.Client.Tests.Core.ViewManager;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Tests.Core.Dialogs;

/// <summary>
/// The main context's dialog bindings on a headless view manager: the dialog templates, the alert
/// signals and command, the dialog mediators, and the start-up's always-on-top order and lock.
/// </summary>
internal sealed class DialogFixture
{
    /// <param name="modules">Further screen modules declared after the dialogs.</param>
    public DialogFixture(params Action<ScreenRegistry>[] modules)
    {
        Context = new ViewManagerFixture();
        var injection = Context.Injection;
        injection.Bind<ILocalizationService>().ToValue(new MarkingLocalization());
        injection.Bind<PlayAudioSignal>().ToSingleton();
        Context.Screens([DialogScreens.Register, .. modules]);
    }

    public ViewManagerFixture Context { get; }

    public Okey.Framework.Testing.SceneHarness Harness => Context.Harness;

    public AlertView[] Alerts => [.. Context.Harness.CanvasNode.Children.Select(n => n.GetComponent<AlertView>()).OfType<AlertView>()];

    /// <summary>Dispatches the alert and runs one frame, in which its mediator registers.</summary>
    public AlertView Show(AlertVO alert)
    {
        var before = Alerts;
        Context.Injection.GetInstance<ShowAlertSignal>().Dispatch(alert);
        Harness.Frame();
        return Alerts.Single(a => !before.Contains(a));
    }

    public void CloseWithId(string id) => Context.Injection.GetInstance<DestroyAlertViewWithIdSignal>().Dispatch(id);

    /// <summary>The buttons made for the alert's records, in order.</summary>
    public static Button[] MadeButtons(AlertView view) =>
        [.. view.ButtonContainer.Children.Select(n => n.GetComponent<Button>()!)];

    public static string LabelOf(Button button) => button.Node.Find("Label")!.GetComponent<Text>()!.Value;

    /// <summary>A point on the overlay away from the centred dialog.</summary>
    public static Vector2 Corner => new(20f, 20f);

    public static bool Shown(Node node) => node.ActiveInHierarchy;
}
