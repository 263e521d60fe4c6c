using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.InviteRequest;

/// <summary>The card of an incoming table invitation: who invites, to which table and with which rules, and the time left to answer.</summary>
public sealed class InviteRequestView : View
{
    /// <summary>The drawing layer: above the table and its overlays, below the alerts.</summary>
    public const int SortingOrder = 70;

    /// <summary>The width of the full timer bar.</summary>
    public const float TimerWidth = 386f;

    /// <summary>The invitations waiting to be shown, first to last.</summary>
    public List<Invitation> Queue { get; } = [];

    public Text UsernameText { get; set; } = null!;

    public Text InfoText { get; set; } = null!;

    public Node SettingsContainer { get; set; } = null!;

    public RectTransform TimerBarMask { get; set; } = null!;

    public Image TimerBar { get; set; } = null!;

    public Button AcceptButton { get; set; } = null!;

    public Button DeclineButton { get; set; } = null!;

    public Text AcceptButtonText { get; set; } = null!;

    public Text DeclineButtonText { get; set; } = null!;

    public CanvasGroup Group { get; set; } = null!;
}
