using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Social.Profile;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;
using Okey.Net.Entities;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The cards of users who enter the table's room: each one waits hidden for the newcomer's
/// thumbnail, shows once the request settles (with the picture, or without it when the download
/// fails or the user has no picture address), opens the newcomer's profile when tapped, and
/// goes away after about five seconds.
/// </summary>
public sealed class UserEnteredNotices
{
    /// <summary>Real seconds a card stays before it shrinks away.</summary>
    public const float ShowSeconds = 5f;

    public const float ShrinkSeconds = 0.2f;

    private static readonly Vector2 CardSize = new(250f, 60f);

    private readonly Node _container;
    private readonly IProfilePictureService _pictures;
    private readonly IViewManagerService _views;
    private readonly TweenEngine _tweens;
    private readonly Action _click;

    public UserEnteredNotices(Node shell, IProfilePictureService pictures, IViewManagerService views, TweenEngine tweens, Action click)
    {
        ArgumentNullException.ThrowIfNull(shell);
        _pictures = pictures;
        _views = views;
        _tweens = tweens;
        _click = click;
        _container = shell.AddPlaced("NotificationContainer", new Vector2(0f, 1f), new Vector2(12f, -120f), new Vector2(CardSize.X, 0f), new Vector2(0f, 1f));
    }

    /// <summary>The cards now on the table, shown or waiting for their picture.</summary>
    public IEnumerable<Node> Cards => _container.Children;

    /// <summary>Adds the card of <paramref name="user"/>.</summary>
    public void Add(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var card = _container.AddPlaced("NotificationUserItem", new Vector2(0f, 1f), Vector2.Zero, CardSize, new Vector2(0f, 1f));
        var button = Button(card, new ButtonStyle("Notification-Background", Palette.NoticeShade, new TextStyle(18f, Color.White)), string.Empty);
        if (LabelOf(button) is { } label)
        {
            label.Value = ServerText.Line(UserHelper.ScreenName(user) ?? user.Name);
            label.Node.RectTransform.OffsetMin = new Vector2(64f, 0f);
            label.Alignment = TextAlignment.Left;
        }

        var frame = card.AddPlaced("ProfilePicture", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(50f, 50f), new Vector2(0f, 0.5f));
        Picture(frame, "Game-DefaultPicture", Palette.Picture).RaycastTarget = false;
        var picture = frame.AddStretched("Picture").AddComponent<RawImage>();
        picture.Color = Color.Clear;
        picture.RaycastTarget = false;
        button.Clicked += () =>
        {
            _click();
            if (_views.Create<ProfileView>() is { } profile)
            {
                profile.User = user;
            }
        };
        card.SetActive(false);
        Restack();

        // a user without a picture address has nothing to wait for: the card shows at once
        if (string.IsNullOrWhiteSpace(UserHelper.PhotoThb(user)))
        {
            Settle(card);
            return;
        }

        _pictures.Load(user, true)
            .Then(texture =>
            {
                if (!picture.Node.IsDestroyed)
                {
                    picture.Texture = texture;
                    picture.Color = Color.White;
                }

                Settle(card);
            })
            .Catch(_ => Settle(card));
    }

    private void Settle(Node card)
    {
        if (card.IsDestroyed || card.ActiveSelf)
        {
            return;
        }

        card.SetActive(true);
        _tweens.DelayedCall(ShowSeconds, () =>
        {
            if (card.IsDestroyed)
            {
                return;
            }

            var rect = card.RectTransform;
            _tweens.To(() => rect.SizeDelta.Y, h => rect.SizeDelta = new Vector2(rect.SizeDelta.X, h), 0f, ShrinkSeconds).SetTarget(card)
                .OnComplete(() =>
                {
                    if (!card.IsDestroyed)
                    {
                        card.Destroy();
                        Restack();
                    }
                });
        }, unscaled: true).SetTarget(card);
    }

    private void Restack()
    {
        var y = 0f;
        foreach (var card in _container.Children.Where(c => !c.IsDestroyed))
        {
            card.RectTransform.AnchoredPosition = new Vector2(0f, -y);
            y += CardSize.Y + 6f;
        }
    }
}
