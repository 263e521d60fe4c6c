using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.UserNotification;

/// <summary>The welcome popup after the tutorial: a greeting, the chips given to the account and the question about notifications.</summary>
public sealed class UserNotificationView : View
{
    public const int SortingOrder = 62;

    public Text HiText { get; set; } = null!;

    public Text Message { get; set; } = null!;

    public Button YesButton { get; set; } = null!;

    public Button LaterButton { get; set; } = null!;

    /// <summary>The whole popup's opacity, for its fade-out.</summary>
    public CanvasGroup Group { get; set; } = null!;
}
