using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Gameflow.VS;

/// <summary>
/// The duel's opponent search over the table: my picture and name on the left, the running search
/// strip on the right, the estimated waiting time, the exit button, and the opponent sliding in
/// once found. Built by <see cref="VSViewTemplate"/>; driven by <see cref="VSViewMediator"/>.
/// </summary>
public sealed class VSView : View
{
    /// <summary>The moving search strip inside the right-hand window.</summary>
    public RectTransform vsWait { get; set; } = null!;

    public Button exitButton { get; set; } = null!;

    /// <summary>My default picture (by gender) under <see cref="ProfilePhoto"/>.</summary>
    public Image ProfilePicture { get; set; } = null!;

    /// <summary>My loaded picture, clear until it arrives.</summary>
    public RawImage ProfilePhoto { get; set; } = null!;

    public Text UserName { get; set; } = null!;

    public Node WaitPanel { get; set; } = null!;

    public Text WaitText { get; set; } = null!;

    /// <summary>The opponent's picture box, parked above the window until found.</summary>
    public RectTransform ProfilePictureRightContainer { get; set; } = null!;

    public Image ProfilePictureRight { get; set; } = null!;

    public RawImage ProfilePhotoRight { get; set; } = null!;

    public Node UserNameRightContainer { get; set; } = null!;

    public Text UserNameRight { get; set; } = null!;

    /// <summary>The running waiting-time countdown; null when idle.</summary>
    public Okey.Framework.Tweens.Tween? _timer { get; set; }
}
