/*
 * Fills the invite window when it is registered and sends the invitations its rows ask for.
 * OnRegister wires the buttons, builds one row per candidate that InviteCandidates returns and
 * ends by showing the saloon tab; the lists are not rebuilt after that. A click switches the row's
 * button off and sends the invitation. Replies come back through the InvitationReply signal and
 * are matched to saloon rows by user name, which is why those rows live in a dictionary while the
 * friend rows are a plain list.
 */
using Okey.Client.Server.Profiles;
using Okey.Client.Core.Audio;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Social.Friends;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Widgets;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.Invite;

/// <summary>
/// The invite window: lists the saloon's players who take invitations and the friends once, when
/// it opens. A saloon player is invited through the server's invitations (10 s, the table's
/// name), a friend with "$IMF" {"id"}; each row's button stays off while its invitation runs and
/// comes back when the player refuses or lets it run out.
/// </summary>
public sealed class InviteViewMediator : Mediator
{
    /// <summary>
    /// The command name of the extension request that invites a friend; its one parameter is the
    /// friend's id.
    /// </summary>
    public const string InviteFriend = "$IMF";

    /// <summary>
    /// Keyed by User.Name, not by the screen name on the row, because OnInvitationReply finds the
    /// row through the invitee's Name. Ordinal comparison makes the match exact, case included.
    /// </summary>
    private readonly Dictionary<string, InviteUserItemView> _saloonRows = new(StringComparer.Ordinal);

    [Inject]
    public InviteView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public IProfilePictureService ProfilePictureService { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public SmartFoxInvitationReplySignal InvitationReply { get; set; } = null!;

    /// <summary>The saloon rows by user name, in their order.</summary>
    public IReadOnlyDictionary<string, InviteUserItemView> SaloonRows => _saloonRows;

    /// <summary>The friend rows in their order.</summary>
    public List<InviteUserItemView> FriendRows { get; } = [];

    public override void OnRegister()
    {
        View.CloseButton.Clicked += OnCloseButtonClicked;
        View.SaloonButton.Clicked += OnSaloonButton;
        View.FriendsButton.Clicked += OnFriendsButton;
        View.TitleText.Value = LocalizationService._("Davet Et");
        View.SaloonText.Value = View.SaloonSelectedText.Value = LocalizationService._("Salondakiler");
        View.FriendsText.Value = View.FriendsSelectedText.Value = LocalizationService._("Arkadaşlar");
        View.EmptyText.Value = LocalizationService._("Davet edilebilecek kimse yok.");
        InvitationReply.AddListener(OnInvitationReply);

        // Outside a room the list is empty, so no saloon rows are built and the tab shows
        // EmptyText.
        var users = RoomService.CurrentRoom?.UserList ?? [];
        foreach (var user in InviteCandidates.Saloon(users, SmartFoxService.IsItMe))
        {
            // The count before the row is stored serves as its index: the first row gets 0, the
            // next 1.
            var row = AddRow(View.Scroller, _saloonRows.Count, "Saloon" + user.Name, UserHelper.ScreenName(user) ?? user.Name, UserHelper.Points(user));
            _saloonRows[user.Name] = row;
            row.InviteButton.Clicked += () => OnInviteButtonClicked(row, user);
            LoadPicture(row, ProfilePictureService.Load(user, true));
        }

        foreach (var friend in InviteCandidates.Friends(SOManager.myFriends ?? []))
        {
            // Friend nodes are named by position, "Friend0", "Friend1" and so on, with the
            // invariant culture keeping the digits plain.
            var row = AddRow(View.ScrollerFriends, FriendRows.Count, "Friend" + FriendRows.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), InviteCandidates.ScreenName(friend), friend.Points);
            FriendRows.Add(row);
            row.InviteButton.Clicked += () => OnInviteFriendButtonClicked(row, friend);
            LoadPicture(row, ProfilePictureService.Load(friend.PhotoThb));
        }

        // Has to come after both loops: ShowTab reads the row counts to decide whether EmptyText
        // is shown.
        OnSaloonButton();
    }

    /// <summary>
    /// Takes back the listener added in OnRegister; otherwise the signal would go on calling this
    /// mediator after its window is gone.
    /// </summary>
    public override void OnRemove() => InvitationReply.RemoveListener(OnInvitationReply);

    public void OnSaloonButton() => ShowTab(saloon: true);

    public void OnFriendsButton() => ShowTab(saloon: false);

    public void OnInviteButtonClicked(InviteUserItemView row, User user)
    {
        ArgumentNullException.ThrowIfNull(row);
        // A button that is off means this player was already invited from this row, so a repeated
        // call sends nothing.
        if (!row.InviteButton.Interactable)
        {
            return;
        }

        // Switched off before the request goes out. OnInvitationReply switches it on again when
        // the reply is anything but an acceptance.
        row.InviteButton.Interactable = false;
        if (RoomService.CurrentGame is { } game)
        {
            RoomService.InviteToGame(game, user);
        }

        Click();
    }

    public void OnInviteFriendButtonClicked(InviteUserItemView row, FriendHelper friend)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(friend);
        if (!row.InviteButton.Interactable)
        {
            return;
        }

        // OnInvitationReply searches the saloon rows alone, so it does not switch a friend's
        // button on again.
        row.InviteButton.Interactable = false;

        // through the connection's own sending, so a call while disconnected is dropped, not thrown
        SmartFoxService.Send(new ExtensionRequest(InviteFriend, new SFSObject().PutUtfString("id", friend.Id ?? string.Empty)), SmartFoxQueueType.NONE);
        Click();
    }

    public void OnCloseButtonClicked()
    {
        ViewManager.Destroy(View);
        Click();
    }

    private static void ShowList(ScrollView list, bool on) => list.Node.SetActive(on);

    private InviteUserItemView AddRow(ScrollView list, int index, string name, string screenName, long chips)
    {
        var row = InviteUserItemView.Create(list.Content!.Node, index, name);
        row.UsernameText.Value = screenName;
        row.ChipsText.Value = CasualNumberHelper.ToCasual(chips);
        row.InviteButtonText.Value = LocalizationService._("Davet Et");
        var content = list.Content!;
        // Grows the content to hold the rows so far: index 2 gives 3 * 64 + 8 = 200, while that
        // row ends at 132 + 58 = 190 below the top. Each call overwrites the height, so rows must
        // be added in rising index order.
        content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, ((index + 1) * InviteUserItemView.Height) + 8f);
        return row;
    }

    /// <summary>
    /// The row is usable at once with its placeholder colour; the texture is set whenever the
    /// promise resolves, which may be after the window was closed.
    /// </summary>
    private void LoadPicture(InviteUserItemView row, Okey.Framework.Promises.Promise<ITexture> picture) => picture.Then(texture =>
    {
        // a picture that arrives after its row is gone is dropped
        if (row.Node.IsDestroyed)
        {
            return;
        }

        row.ProfilePicture.Texture = texture;
        // White replaces the placeholder tint, which would otherwise colour the loaded picture.
        row.ProfilePicture.Color = Color.White;
    });

    /// <summary>
    /// Shows one list and hides the other. For the open tab the clickable button gives way to its
    /// selected look in the same place, so the open tab can't be clicked again. EmptyText follows
    /// the row count of the list being shown.
    /// </summary>
    private void ShowTab(bool saloon)
    {
        ShowList(View.Scroller, saloon);
        ShowList(View.ScrollerFriends, !saloon);
        View.SaloonSelected.SetActive(saloon);
        View.SaloonButton.Node.SetActive(!saloon);
        View.FriendsSelected.SetActive(!saloon);
        View.FriendsButton.Node.SetActive(saloon);
        View.EmptyText.Node.SetActive(saloon ? _saloonRows.Count == 0 : FriendRows.Count == 0);
    }

    /// <summary>A refusal or a time-out of a saloon player: that player may be invited again.</summary>
    private void OnInvitationReply(User invitee, int reply, ISFSObject data, Okey.Net.Client.SFSEvent e)
    {
        // The row is looked up by name and may be missing, for instance when the invitee has no
        // row in this window; such replies are ignored. An acceptance leaves the button off.
        if (reply != (int)Okey.Net.Entities.InvitationReply.Accept && invitee is not null && _saloonRows.TryGetValue(invitee.Name, out var row) && !row.Node.IsDestroyed)
        {
            row.InviteButton.Interactable = true;
        }
    }

    private void Click() => LobbyClick.Play(PlayAudio);
}
