/*
 * Drives the friends window from registration to removal: it wires the buttons and five signals,
 * then opens on the friends tab. Friends are read from the friends service at once, while requests
 * and last-played players are asked of the server and drawn only when a signal brings the answer.
 * Each such query puts up a LoadingView that the handler of the answer takes down. MyRequest,
 * currentPage and currentKey hold the state of these queries, and the answers overwrite the first
 * two. Rows receive the shared FriendsWindowActions, so it must exist before a list is built.
 */
using Okey.Client.Server.Profiles;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Share;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Profiles.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Client.Social.Friends.Rows;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Social.Friends.Window;

/// <summary>
/// The friends window's mediator: the friends tab rebuilt from the my-friends array on every
/// change, the requests tab from each "$FC" answer, the invitation page that copies the invite
/// link, and the add-friends panel filled from each "$LPU" answer, page by page.
/// </summary>
public sealed partial class FriendsViewMediator : Mediator
{
    /// <summary>The invitation's reward line; "{0}" is the colour of the reward.</summary>
    public const string InviteFormat = "Arkadaşlarınızı davet edin, her davet için <color={0}>500.000</color> çip kazanın.";

    /// <summary>
    /// Sorts names by Turkish letter order whatever the machine's culture: "Cuma" comes before
    /// "Çelik", since Ç is a letter of its own after C.
    /// </summary>
    private static readonly CultureInfo Turkish = CultureInfo.GetCultureInfo("tr-TR");
    private readonly List<FriendHelper> _requests = [];
    private FriendsWindowActions _actions = null!;

    [Inject]
    public Okey.Framework.Injection.IInjectionBinder Injection { get; set; } = null!;

    [Inject]
    public FriendsView View { get; set; } = null!;

    [Inject]
    public IFriendsService FriendsService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public IShareService ShareService { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public SmartFoxFriendsUpdatedSignal FriendsUpdated { get; set; } = null!;

    [Inject]
    public UserBlockedSignal UserBlocked { get; set; } = null!;

    [Inject]
    public FriendCandidatesSignal FriendCandidates { get; set; } = null!;

    [Inject]
    public LastPlayedUsersSignal LastPlayedUsers { get; set; } = null!;

    [Inject]
    public SystemMessageSignal SystemMessage { get; set; } = null!;

    [Inject]
    public SwitchToUsersChatPanelSignal OpenChat { get; set; } = null!;

    [Inject]
    public ILoggerFactory Logs { get; set; } = null!;

    /// <summary>True while the request tab shows the requests the player sent.</summary>
    public bool MyRequest { get; private set; }

    /// <summary>
    /// The page asked for, then replaced by the "p" of the answer, which counts as 1 when missing.
    /// Clicking next on page 2 sends 3, and the answer has the last word.
    /// </summary>
    public int currentPage { get; private set; } = 1;

    /// <summary>
    /// The name being searched, empty for the last-played list. Paging sends it again, so the pages
    /// stay within one search.
    /// </summary>
    public string currentKey { get; private set; } = string.Empty;

    /// <summary>The request rows of the last "$FC" answer.</summary>
    public IReadOnlyList<FriendHelper> requests => _requests;

    public override void OnRegister()
    {
        // Comes first because SelectTab(0) at the end builds rows that receive _actions. Close and
        // OpenStore go in as delegates, so rows can reach them without knowing this mediator.
        _actions = new FriendsWindowActions(SmartFox, Localization, new SocialAlerts(ShowAlert, Localization), OpenChat, Close, OpenStore);
        View.Group.Alpha = 0f;
        View.AddFriends.SetActive(false);
        // Named methods rather than lambdas, so that OnRemove can hand the same delegates back to
        // RemoveListener; a signal listener added here needs its pair there.
        FriendsUpdated.AddListener(OnFriendsUpdated);
        UserBlocked.AddListener(OnUserBlocked);
        FriendCandidates.AddListener(OnFriendCandidates);
        LastPlayedUsers.AddListener(OnLastPlayedUsers);
        SystemMessage.AddListener(OnSystemMessage);
        View.Overlay.Clicked += Close;
        View.CloseButton.Clicked += Close;
        View.NoRequestText.Value = Localization._("HERHANGİ BİR TALEP BULUNMAMAKTADIR");
        // The {0} takes a hex colour, which leaves a colour tag in the text; the template turns
        // RichText on for this label so that the tag is rendered.
        View.InviteText.Value = Localization._(InviteFormat, Palette.Hex(Palette.InviteReward));
        // The lambdas read currentPage at the click, not now. No bounds are checked here:
        // OnLastPlayedUsers hides a button when the answer reports no page on its side.
        View.PrevButton.Clicked += () => Page(currentPage - 1);
        View.NextButton.Clicked += () => Page(currentPage + 1);
        View.SearchButton.Clicked += OnSearch;
        View.SearchTextField.Submitted += _ => OnSearch();
        View.Group.Alpha = 1f;
        View.FriendsButton.Clicked += () => SelectTab(0);
        View.RequestsButton.Clicked += () => SelectTab(1);
        View.InviteTabButton.Clicked += () => SelectTab(2);
        View.InviteButton.Clicked += OnInvite;
        View.ChatButton.Clicked += () =>
        {
            _actions.OpenChat("0");
            SocialClick.Play(PlayAudio);
        };
        View.RequestButton.Clicked += () => QueryRequests(!MyRequest);
        View.AddButton.Clicked += () =>
        {
            // Resets both parts of the query; otherwise a page or name left from an earlier search
            // would be sent again.
            currentPage = 1;
            currentKey = string.Empty;
            Search();
        };
        View.OverlayAddFriends.Clicked += () => View.AddFriends.SetActive(false);
        SocialKit.Caption(View.FriendsButton, Localization._("Arkadaşlar"));
        SocialKit.Caption(View.RequestsButton, Localization._("Talepler"));
        SocialKit.Caption(View.InviteTabButton, Localization._("Davet Et"));
        SocialKit.Caption(View.InviteButton, Localization._("Bağlantıyı Kopyala"));
        SocialKit.Caption(View.ChatButton, Localization._("Sohbet"));
        SocialKit.Caption(View.AddButton, Localization._("Arkadaş Ekle"));
        SocialKit.Caption(View.SearchButton, Localization._("Ara"));
        if (View.SearchTextField.Placeholder is { } hint)
        {
            hint.Value = Localization._("Oyuncu adı ara (VIP)");
        }

        if (View.NoFriends.GetComponent<Okey.Framework.Widgets.Text>() is { } none)
        {
            none.Value = Localization._("Henüz arkadaşınız yok.\nOyun oynadığınız kişileri \"Arkadaş Ekle\" ile ekleyebilirsiniz.");
        }

        if (View.NoLastPlayed.GetComponent<Okey.Framework.Widgets.Text>() is { } nobody)
        {
            nobody.Value = Localization._("Kimse bulunamadı.");
        }

        SelectTab(0);
    }

    public override void OnRemove()
    {
        FriendsUpdated.RemoveListener(OnFriendsUpdated);
        UserBlocked.RemoveListener(OnUserBlocked);
        FriendCandidates.RemoveListener(OnFriendCandidates);
        LastPlayedUsers.RemoveListener(OnLastPlayedUsers);
        SystemMessage.RemoveListener(OnSystemMessage);
    }

    /// <summary>Shows tab 0 (friends), 1 (requests) or 2 (invitation).</summary>
    public void SelectTab(int tab)
    {
        var images = new[] { View.FriendsButtonImage, View.RequestsButtonImage, View.InviteTabButtonImage };
        // Taken before the loop so that the three tabs get the same red, green and blue; only
        // alpha tells them apart. For tab 1 the alphas become 0, 1, 0.
        var colour = View.RequestsButtonImage.Color;
        for (var i = 0; i < images.Length; i++)
        {
            images[i].Color = new Color(colour.R, colour.G, colour.B, i == tab ? 1f : 0f);
        }

        // The lists are switched before the tab's own work below, since RebuildFriends reads
        // FriendsScroll's ActiveSelf to decide whether its count or notice may show.
        View.FriendsScroll.Node.SetActive(tab == 0);
        View.RequestsScroll.Node.SetActive(tab == 1);
        View.InviteContiner.SetActive(tab == 2);
        View.NoFriends.SetActive(false);
        View.NoRequest.SetActive(false);
        View.ChatButton.Node.SetActive(tab == 0);
        View.RequestButton.Node.SetActive(tab == 1);
        View.FriendCountText.Node.SetActive(false);
        View.RequestCountText.Node.SetActive(false);
        switch (tab)
        {
            case 0:
                View.TitleText.Value = Localization._("ARKADAŞLAR");
                RebuildFriends();
                break;
            case 1:
                QueryRequests(MyRequest);
                break;
            default:
                View.TitleText.Value = Localization._("DAVET ET");
                View.InviteResultText.Value = string.Empty;
                break;
        }
    }

    /// <summary>The friends list again from the my-friends array, by screen name under the Turkish culture.</summary>
    public void RebuildFriends()
    {
        SocialKit.Clear(View.FriendsScroll);
        // A null screen name sorts as empty, ahead of the named ones; friends whose names compare
        // equal keep the service's order, as OrderBy is stable.
        var friends = FriendsService.GetFriends()
            .OrderBy(f => f.ScreenName ?? string.Empty, StringComparer.Create(Turkish, ignoreCase: true))
            .ToList();
        foreach (var friend in friends)
        {
            var row = View.ListItemPrefab();
            var item = row.GetComponent<FriendsListItemView>()!;
            item.Item = friend;
            item.Actions = _actions;
            View.FriendsScroll.Content!.Node.AddChild(row);
        }

        SocialKit.Stack(View.FriendsScroll, FriendsViewTemplate.RowHeight);
        // Friend changes and blocks can arrive on any tab, so the rows are rebuilt even while
        // hidden, but the count and the notice appear only with the list showing: 0 friends give
        // the notice, 3 give the count.
        var showing = View.FriendsScroll.Node.ActiveSelf;
        View.FriendCountText.Value = Localization._n("ŞU AN {0} ARKADAŞINIZ BULUNUYOR.", "ŞU AN {0} ARKADAŞINIZ BULUNUYOR.", friends.Count, friends.Count);
        View.FriendCountText.Node.SetActive(showing && friends.Count > 0);
        View.NoFriends.SetActive(showing && friends.Count == 0);
    }

    /// <summary>
    /// The title names the list asked for and the button names the other one, both set before the
    /// answer. Rows already drawn stay until OnFriendCandidates replaces them.
    /// </summary>
    private void QueryRequests(bool my)
    {
        View.TitleText.Value = Localization._(my ? "TALEPLERİM" : "TALEPLER");
        SocialKit.Caption(View.RequestButton, Localization._(my ? "TALEPLER" : "TALEPLERİM"));
        MyRequest = my;
        ViewManager.Get<LoadingView>(true);
        Send(Server.SmartFox.SmartFoxExtensionCommands.FriendCandidates, new SFSObject().PutBool("my", my));
    }

    /// <summary>
    /// Draws the list from scratch. The answer's own "my" decides the direction, not the last
    /// click, so the buttons on the rows match the data even if two queries cross.
    /// </summary>
    private void OnFriendCandidates(ISFSObject reply)
    {
        _requests.Clear();
        MyRequest = reply.GetBool("my");
        SocialKit.Clear(View.RequestsScroll);
        var rows = reply.GetSFSArray("ul");
        // A missing "ul" counts as size 0 and leads to the empty notice; entries that are not
        // objects are skipped and not counted.
        for (var i = 0; i < (rows?.Size ?? 0); i++)
        {
            if (rows!.GetSFSObject(i) is not { } data)
            {
                continue;
            }

            var friend = new FriendHelper { Data = data };
            _requests.Add(friend);
            var row = View.RequestItemPrefab();
            var item = row.GetComponent<FriendsRequestItemView>()!;
            item.Item = friend;
            item.Actions = _actions;
            item.Left = _ => SocialKit.Stack(View.RequestsScroll, FriendsViewTemplate.RowHeight);
            item.RemoveButton.Node.SetActive(MyRequest);
            item.AcceptButton.Node.SetActive(!MyRequest);
            item.DeclineButton.Node.SetActive(!MyRequest);
            View.RequestsScroll.Content!.Node.AddChild(row);
        }

        SocialKit.Stack(View.RequestsScroll, FriendsViewTemplate.RowHeight);
        // The answer may arrive after the player has moved to another tab; the list is still
        // filled, but notice and count stay hidden.
        var onTab = View.RequestsScroll.Node.ActiveSelf;
        View.NoRequest.SetActive(onTab && _requests.Count == 0);
        View.RequestCountText.Value = Localization._n("ŞU AN {0} ADET TALEBİNİZ BULUNUYOR.", "ŞU AN {0} ADET TALEBİNİZ BULUNUYOR.", _requests.Count, _requests.Count);
        View.RequestCountText.Node.SetActive(onTab && _requests.Count > 0);
        ViewManager.Destroy<LoadingView>();
    }

    private void Page(int page)
    {
        currentPage = page;
        Search();
    }

    /// <summary>
    /// Sends the key and page as they stand, so callers set both fields first. The panel opens only
    /// when OnLastPlayedUsers gets the answer.
    /// </summary>
    private void Search()
    {
        ViewManager.Get<LoadingView>(true);
        Send(Server.SmartFox.SmartFoxExtensionCommands.LastPlayedUsers, new SFSObject().PutUtfString("key", currentKey).PutInt("p", currentPage));
    }

    private void OnSearch()
    {
        var text = View.SearchTextField.Value.Trim();
        // The VIP check comes before the empty check: a player without VIP gets the offer even for
        // an empty field, and no request is sent.
        if (!UserHelper.IsVIP(SmartFox.Me))
        {
            View.SearchTextField.Value = string.Empty;
            _actions.OfferVip();
            return;
        }

        SocialClick.Play(PlayAudio);
        if (text.Length == 0)
        {
            _actions.Alerts.Notice(Localization._("Arama alanını boş bıraktınız."));
            return;
        }

        View.SearchTextField.Value = string.Empty;
        currentPage = 1;
        currentKey = text;
        Search();
    }

    private void OnLastPlayedUsers(ISFSObject reply)
    {
        SocialKit.Clear(View.LastPlayedScroll);
        var rows = reply.GetSFSArray("ul");
        var count = 0;
        for (var i = 0; i < (rows?.Size ?? 0); i++)
        {
            if (rows!.GetSFSObject(i) is not { } data)
            {
                continue;
            }

            var row = View.LastPlayedItemPrefab();
            var item = row.GetComponent<FriendsLastPlayedItemView>()!;
            item.Item = new FriendHelper { Data = data };
            item.Actions = _actions;
            View.LastPlayedScroll.Content!.Node.AddChild(row);
            count++;
        }

        SocialKit.Stack(View.LastPlayedScroll, FriendsViewTemplate.RowHeight);
        View.NoLastPlayed.SetActive(count == 0);
        currentPage = reply.GetInt("p", 1);
        // The flags tell whether there is a page before or after; with both false the buttons and
        // the page text are hidden. With p = 2 and tp = 5 the text reads "2/5".
        var previous = reply.GetBool("pp");
        var next = reply.GetBool("np");
        View.PrevButton.Node.SetActive(previous);
        View.NextButton.Node.SetActive(next);
        View.PageText.Value = currentPage.ToString(CultureInfo.InvariantCulture) + "/" + reply.GetInt("tp", 1).ToString(CultureInfo.InvariantCulture);
        View.PageText.Node.SetActive(previous || next);
        // A key in the answer becomes the title; without one the title names the players last sat
        // with.
        View.SearchedTitle.Value = reply.ContainsKey("key") ? reply.GetUtfString("key") ?? string.Empty : Localization._("EN SON OYNADIKLARIN");
        View.AddFriends.SetActive(true);
        ViewManager.Destroy<LoadingView>();
    }

    private void OnInvite()
    {
        var own = SmartFox.Me?.Name ?? string.Empty;
        // Joins site, game id and player name. The end slash is trimmed to avoid a double one, and
        // the name is escaped to stay one path segment: "Ali Can" becomes "Ali%20Can". Without a
        // current user the name part is empty.
        var link = Platform.WebSiteUrl.TrimEnd('/') + "/invite/" + SOGameManager.GameId.ToString(CultureInfo.InvariantCulture) + "/" + Uri.EscapeDataString(own);
        var result = ShareService.Share(link, url: link, subject: "Davet Et");
        View.InviteResultText.Value = result.Succeeded
            ? Localization._("Davet bağlantısı panoya kopyalandı: {0}", link)
            : result.Describe(Localization);
        SocialClick.Play(PlayAudio);
    }

    /// <summary>
    /// The list it carries is not used: RebuildFriends reads the service again, so this and a block
    /// take the same path.
    /// </summary>
    private void OnFriendsUpdated(IReadOnlyList<FriendHelper> friends) => RebuildFriends();

    private void OnUserBlocked(string name, bool flag) => RebuildFriends();

    /// <summary>
    /// Goes back one step at a time, whatever the message says: with the search field focused it
    /// only takes the focus away, and the next message closes the window.
    /// </summary>
    private void OnSystemMessage(string message)
    {
        if (View.SearchTextField.IsFocused)
        {
            View.SearchTextField.Unfocus();
            return;
        }

        Close();
    }

    private void Close()
    {
        View.Group.Alpha = 0f;
        ViewManager.Destroy(View);
        SocialClick.Play(PlayAudio);
    }

    /// <summary>
    /// Runs through FriendsWindowActions when the VIP offer is accepted. When Open returns false,
    /// the window stays as it is and only a log line is written.
    /// </summary>
    private void OpenStore()
    {
        if (!Core.Signals.OpenPurchaseViewSignal.Open(Injection, string.Empty, string.Empty, Core.GlobalState.VelmarisPurchaseTab.Vip))
        {
            LogNoStore(Logs.CreateLogger<FriendsViewMediator>());
        }
    }

    private void Send(string command, ISFSObject parameters) =>
        SmartFox.Send(new ExtensionRequest(command, parameters), SmartFoxQueueType.NONE);

    [LoggerMessage(Level = LogLevel.Information, Message = "The store is not there yet; the VIP offer opens nothing")]
    private static partial void LogNoStore(ILogger logger);
}
