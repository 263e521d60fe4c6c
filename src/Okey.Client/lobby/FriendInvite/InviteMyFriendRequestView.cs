using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.FriendInvite;

/// <summary>A friend's call to the friend's table: who calls, the server's text and the time left.</summary>
public sealed class InviteMyFriendRequestView : View
{
    public string ScreenName { get; set; } = string.Empty;

    public string Message { get; set; } = string.Empty;

    public string RoomGroup { get; set; } = string.Empty;

    public string RoomName { get; set; } = string.Empty;

    /// <summary>Seconds the call stays on screen.</summary>
    public int Time { get; set; } = 2;

    public Text UsernameText { get; set; } = null!;

    public Text InfoText { get; set; } = null!;

    public RectTransform TimerBarMask { get; set; } = null!;

    public Image TimerBar { get; set; } = null!;

    public Button AcceptButton { get; set; } = null!;

    public Button DeclineButton { get; set; } = null!;

    public Text AcceptButtonText { get; set; } = null!;

    public Text DeclineButtonText { get; set; } = null!;

    public CanvasGroup Group { get; set; } = null!;
}
