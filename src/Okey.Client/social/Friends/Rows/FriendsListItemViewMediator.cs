using Okey.Client.Server.Profiles;
using Okey.Client.Core.Audio;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Social.Friends.Window;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;

namespace Okey.Client.Social.Friends.Rows;

/// <summary>
/// The friend row: keeps its buttons in step with the friend's shared row (chips sent, online, at a
/// table), sends the day's chips (marked sent on the server's answer only; a refusal or no answer
/// gives the button back), opens the private chat, takes a VIP player to the
/// friend's table and removes the friend after a confirmation.
/// </summary>
public sealed class FriendsListItemViewMediator : Mediator
{
    private RowPicture? _picture;

    /// <summary>The live home screen's moves, for the next step.</summary>
    [Inject]
    public LiveHome LiveHome { get; set; } = null!;

    [Inject]
    public FriendsListItemView View { get; set; } = null!;

    [Inject]
    public IFriendsService FriendsService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public IProfilePictureService Pictures { get; set; } = null!;

    [Inject]
    public FriendStatusInformationSignal FriendStatus { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public SmartFoxExtensionResponseSignal ExtensionResponse { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    /// <summary>True while the day's chips wait for the server's word.</summary>
    public bool IsSending { get; private set; }

    private FriendHelper? Friend => View.Item as FriendHelper;

    public override void OnRegister()
    {
        // captions first: a row shown before its data still reads in the player's language
        View.SendButtonText.Value = Localization._("TQ Gönder");
        SocialKit.Caption(View.ChatButton, Localization._("Sohbet"));
        SocialKit.Caption(View.GoButton, Localization._("Git"));
        SocialKit.Caption(View.RemoveButton, Localization._("Çıkar"));
        if (View.Actions is null)
        {
            return;
        }

        View.NameText.Value = View.Item?.ScreenName ?? string.Empty;
        View.SendButton.Clicked += OnSend;
        View.ChatButton.Clicked += OnChat;
        View.GoButton.Clicked += OnGo;
        View.RemoveButton.Clicked += OnRemoveClicked;
        View.SendButton.Node.SetActive(true);
        View.RemoveButton.Node.SetActive(true);
        FriendStatus.AddListener(OnFriendStatus);
        _picture = RowPicture.Over(View.ProfilePicture, Pictures);
        _picture.Show(View.Item?.PhotoThb, View.Item?.Gender);
        Refresh();
    }

    public override void OnRemove()
    {
        FriendStatus.RemoveListener(OnFriendStatus);
        _picture?.Clear();
    }

    /// <summary>The buttons from the shared row: remove unless a social-network friend, send unless sent, online dot, go when somewhere.</summary>
    public void Refresh()
    {
        var friend = Friend;
        View.RemoveButton.Node.SetActive(friend?.IsFacebookFriend != true);
        View.SendButton.Interactable = friend?.IsSendTQ != true && !IsSending;
        View.Online.Node.SetActive(friend?.IsOnline == true);
        View.GoButton.Interactable = !string.IsNullOrEmpty(friend?.RoomGroup) || !string.IsNullOrEmpty(friend?.RoomName);
    }

    private void OnFriendStatus(string id, string group, string room, bool online)
    {
        if (id == View.Item?.Id)
        {
            Refresh();
        }
    }

    private void OnSend()
    {
        if (Friend is not { Id: { } id } friend)
        {
            return;
        }

        // nothing leaves while the link is down: the request would be dropped
        if (IsSending || !Actions.CanSend())
        {
            return;
        }

        IsSending = true;
        View.SendButton.Interactable = false;
        var answer = ServerAnswerWait.For(SmartFoxExtensionCommands.SendTQ, ExtensionResponse, Tweens, ours: data => data.GetUtfString("receiverId") == id);
        FriendsService.SendTQ(id);
        Click();
        answer.Then(result =>
        {
            IsSending = false;
            if (result.Answered)
            {
                friend.IsSendTQ = true;
            }

            if (!View.IsDestroyed)
            {
                Refresh();
            }
        });
    }

    private void OnChat()
    {
        Actions.OpenChat(View.Item?.Id ?? string.Empty);
        Click();
    }

    private void OnGo()
    {
        if (!UserHelper.IsVIP(SmartFox.Me))
        {
            Actions.OfferVip();
            return;
        }

        SOManager.nextRoomGroup = Friend?.RoomGroup ?? string.Empty;
        SOManager.nextRoomName = Friend?.RoomName ?? string.Empty;
        SOManager.next(LiveHome.Steps);
        Actions.Close();
        Click();
    }

    private void OnRemoveClicked() =>
        Actions.Alerts.Confirm(
            Localization._("{0} isimli kişiyi arkadaş listenizden çıkarmak istediğinize emin misiniz?", View.Item?.ScreenName ?? string.Empty),
            () => Actions.ChangeFriendship(View.Item?.Id ?? string.Empty, "request", "remove"));

    private void Click() => SocialClick.Play(PlayAudio);

    private FriendsWindowActions Actions => View.Actions!;
}
