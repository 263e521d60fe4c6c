using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Table.Model;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Signals;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.IngamePlayer;

/// <summary>
/// One seat of the table: the seated user or bot (picture, name, chips, frame, gift, chat-closed
/// mark), the offer of an empty seat, the ready mark, the chat bubble and the turn ring. The
/// table shell sets <see cref="Slot"/>, <see cref="Position"/>, <see cref="User"/>,
/// <see cref="IsBot"/>, <see cref="Action"/> and <see cref="Active"/>; the four setters announce
/// a change on <see cref="OnChangedSignal"/>.
/// </summary>
public sealed class IngamePlayerView : View
{
    /// <summary>The gift shown when a user's gift has no sprite.</summary>
    public const int FallbackGiftId = 1;

    private ButtonAction _action;
    private User? _user;
    private bool _active;
    private bool _isBot;

    public Node PlayerReady { get; set; } = null!;

    public Node PlatformView { get; set; } = null!;

    public Button MicrophoneButton { get; set; } = null!;

    public Node Microphone { get; set; } = null!;

    public Image MicrophoneSprite { get; set; } = null!;

    /// <summary>The opened-points badge; the board writes its number.</summary>
    public Node StoneScoreView { get; set; } = null!;

    public RectTransform Animation { get; set; } = null!;

    public RectTransform AnimationContainer { get; set; } = null!;

    /// <summary>The text of an animated gift that flies in <see cref="Animation"/>.</summary>
    public Text AnimationText { get; set; } = null!;

    public Button GiftButton { get; set; } = null!;

    public Image GiftImage { get; set; } = null!;

    public RectTransform GiftContainer { get; set; } = null!;

    public Node StarView { get; set; } = null!;

    public Node ChatClosedContainer { get; set; } = null!;

    public Node ChatClosed { get; set; } = null!;

    /// <summary>The seat number in the room, 1 to 4.</summary>
    public int Slot { get; set; }

    public ButtonAction Action
    {
        get => _action;
        set => Change(ref _action, value);
    }

    public User? User
    {
        get => _user;
        set
        {
            if (!ReferenceEquals(_user, value))
            {
                _user = value;
                OnChangedSignal.Dispatch();
            }
        }
    }

    public bool Active
    {
        get => _active;
        set => Change(ref _active, value);
    }

    public bool IsBot
    {
        get => _isBot;
        set => Change(ref _isBot, value);
    }

    public IngamePlayerPosition Position { get; set; } = IngamePlayerPosition.Top;

    /// <summary>The whole seat as one button.</summary>
    public Button SeatButton { get; set; } = null!;

    public Image UserInfoContainer { get; set; } = null!;

    public string BackgroundDefault { get; set; } = "Ingame-PlayerBackground";

    public string BackgroundDefault2 { get; set; } = "Ingame-PlayerBackground-2";

    public string BackgroundActive { get; set; } = "Ingame-PlayerBackground-Active";

    public Text UsernameText { get; set; } = null!;

    public Text ChipsText { get; set; } = null!;

    public Image ProfileImageView { get; set; } = null!;

    public Node ProfilePictureContainer { get; set; } = null!;

    /// <summary>The placeholder picture (male, female or bot) under the downloaded photo.</summary>
    public Image DefaultPictureImage { get; set; } = null!;

    public RawImage ProfilePicture { get; set; } = null!;

    public string DefaultPicture { get; set; } = "Ingame-DefaultPicture";

    public string DefaultPictureFemale { get; set; } = "Ingame-DefaultPicture-Female";

    public Node EmptyContainer { get; set; } = null!;

    public Text WaitingText { get; set; } = null!;

    public Node InviteContainer { get; set; } = null!;

    public Text InviteText { get; set; } = null!;

    public Node PlayContainer { get; set; } = null!;

    public Text PlayText { get; set; } = null!;

    public Image ChatBubbleContainer { get; set; } = null!;

    public Text ChatBubbleText { get; set; } = null!;

    public Node TimerContainer { get; set; } = null!;

    public Image Timer { get; set; } = null!;

    public Signal OnChangedSignal { get; } = new();

    public IngamePlayerViewMediator? mediator { get; set; }

    /// <summary>The gift number shown.</summary>
    public int GiftId { get; private set; }

    /// <summary>Shows the gift of that number; a number with no gift shows gift 1.</summary>
    public void SetGift(int id)
    {
        var sprite = Images.GetGift(id);
        GiftId = sprite is null ? FallbackGiftId : id;
        sprite ??= Images.GetGift(FallbackGiftId);
        if (sprite is not null)
        {
            GiftImage.Sprite = sprite;
            GiftImage.Color = Color.White;
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            OnChangedSignal.Dispatch();
        }
    }
}
