using Okey.Framework.Drawing;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Core.Dialogs.Views;

/// <summary>
/// The full-screen message with a retry button. Its owner calls <see cref="SetRetry"/> right
/// after getting the view, before the mediator registers; values set later are not shown.
/// </summary>
public sealed class MaintenanceView : View
{
    public Image Logo { get; set; } = null!;

    public Text RetryText { get; set; } = null!;

    public Button RetryButton { get; set; } = null!;

    public string RetryMessage { get; private set; } = "";

    public Action? RetryAction { get; private set; }

    public void SetRetry(string retryMessage, Action? retryAction)
    {
        RetryMessage = retryMessage ?? "";
        RetryAction = retryAction;
    }
}
