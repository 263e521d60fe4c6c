/*
 * Drives the who-looked window from query to rows. A tab, a paging button or the opener's wish
 * leads to QueryVisitors or QueryLikers, which check VIP membership, start the wait and send a
 * request. The answer comes back separately through the WhoLook or WhoLiked signal, is parsed by
 * WhoLookUsers and ends in Show, which refills the recycled list and stops the wait. Rows are made
 * by CreateRow and filled by Bind, so anything that differs between players has to be set in Bind.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Profiles;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Social.WhoLook;

/// <summary>
/// The who-looked window's mediator: asks for the visitors ("$WLMP") or a page of the likers
/// ("$WLM") behind the loading view, a VIP member only (the server checks it again), and shows
/// each answer in place of the list before. A row likes its player back, on the likers tab takes
/// that player's like away (the server sends the list again), and opens the player's profile.
/// </summary>
public sealed class WhoLookViewMediator : Mediator
{
    /// <summary>
    /// Names liked since the last answer. The player records can't change, so ILikedOther stays
    /// false after a like; Bind checks this set as well, which keeps the button disabled when the
    /// row scrolls out and back.
    /// </summary>
    private readonly HashSet<string> _liked = new(StringComparer.Ordinal);
    private SocialList<WhoLookUser> _list = null!;
    private ListWait _wait = null!;
    private SocialAlerts _alerts = null!;

    [Inject]
    public WhoLookView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public IUserProfileService UserProfileService { get; set; } = null!;

    [Inject]
    public IProfilePictureService Pictures { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public WhoLookSignal WhoLook { get; set; } = null!;

    [Inject]
    public WhoLikedSignal WhoLiked { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    /// <summary>The likers' page shown or asked for.</summary>
    public int currentPage { get; private set; } = 1;

    /// <summary>The players of the list shown, in order.</summary>
    public IReadOnlyList<WhoLookUser> Users => _list.Items;

    public SocialList<WhoLookUser> List => _list;

    public override void OnRegister()
    {
        _alerts = new SocialAlerts(ShowAlert, Localization);
        _wait = ListWait.In(ViewManager, Injection);
        // Runs when no answer has ended the wait in time; the list keeps what it showed before.
        _wait.TimedOut = () => _alerts.Notice(Localization._("Sunucu yanıt vermedi; lütfen tekrar deneyiniz."));
        // The list has to exist before the listeners are added and Ask runs, because an answer
        // goes straight into it.
        _list = new SocialList<WhoLookUser>(View.Scroller, WhoLookUserListItemView.Height, CreateRow, Bind);
        WhoLook.AddListener(OnWhoLook);
        WhoLiked.AddListener(OnWhoLiked);
        View.OverlayButton.Clicked += Close;
        View.BackButton.Clicked += Close;
        View.WhoLookButton.Clicked += () => QueryVisitors();
        View.WhoLikedButton.Clicked += () => QueryLikers(1);
        View.PrevButton.Clicked += () => QueryLikers(currentPage - 1);
        View.NextButton.Clicked += () => QueryLikers(currentPage + 1);
        View.TitleText.Value = Localization._("PROFİLİM");
        SocialKit.Caption(View.WhoLookButton, Localization._("Profilime Bakanlar"));
        SocialKit.Caption(View.WhoLikedButton, Localization._("Beğenenler"));
        if (View.NoData.GetComponentInChildren<Okey.Framework.Widgets.Text>() is { } empty)
        {
            empty.Value = Localization._("Henüz kimse yok.");
        }

        // The paging row stays hidden until a likers answer reports at least two pages.
        Paging(false);
        // The view keeps the opener's wish, so one stated before this point is picked up by the
        // direct call, and later ones arrive through View.Ask. With no wish stated, the view's
        // defaults ask for page 1 of the likers.
        View.Ask = Ask;
        Ask();
    }

    /// <summary>
    /// Detaches the mediator from the signals and the view, so that a late answer or wish no longer
    /// reaches it, and stops the wait. Pictures are cleared on each row made so far, parked ones
    /// included, since a row out of view may still hold one.
    /// </summary>
    public override void OnRemove()
    {
        View.Ask = null;
        WhoLook.RemoveListener(OnWhoLook);
        WhoLiked.RemoveListener(OnWhoLiked);
        _wait.Stop();
        foreach (var row in _list.Rows)
        {
            row.GetComponent<WhoLookUserListItemView>()?.Picture?.Clear();
        }
    }

    private void Ask()
    {
        if (View.getWhoLook)
        {
            QueryVisitors();
        }
        else
        {
            QueryLikers(View.getWhoLikedPage);
        }
    }

    /// <summary>The visitors, for a VIP member; anyone else gets the offer and nothing is sent.</summary>
    public void QueryVisitors()
    {
        if (!VipOrOffer())
        {
            return;
        }

        // Hidden at once, so the paging buttons of an earlier likers page can't be pressed while
        // the visitors load.
        Paging(false);
        Tabs(visitors: true);
        _wait.Start();
        SmartFox.Send(new ExtensionRequest(SmartFoxExtensionCommands.WhoLook, new SFSObject()), SmartFoxQueueType.NONE);
    }

    /// <summary>Page <paramref name="page"/> of the likers, for a VIP member.</summary>
    public void QueryLikers(int page)
    {
        if (!VipOrOffer())
        {
            return;
        }

        Paging(false);
        // Set before the answer arrives. From page 2, Next asks for 3 and currentPage is 3 at
        // once; an answer with "tp" 5 and "p" 3 then shows "3/5". The buttons are hidden
        // meanwhile, so a second press can't count on from an unanswered page.
        currentPage = page;
        Tabs(visitors: false);
        _wait.Start();
        SmartFox.Send(new ExtensionRequest(SmartFoxExtensionCommands.WhoLikedMe, new SFSObject().PutInt("p", page)), SmartFoxQueueType.NONE);
    }

    /// <summary>
    /// Returns true for a VIP member. Otherwise it opens the purchase offer and returns false
    /// without waiting for the choice, so the query is dropped and not resumed after a purchase.
    /// </summary>
    private bool VipOrOffer()
    {
        if (UserHelper.IsVIP(SmartFox.Me))
        {
            return true;
        }

        _alerts.VipOffer(Localization._("Bu özelliği kullanabilmek için VIP üyelik satın almalısınız."), "SATIN AL", "KAPAT", closeFirst: true, () =>
        {
            SOManager.setPurchhase(string.Empty, string.Empty, VelmarisPurchaseTab.Vip);
            OpenPurchaseViewSignal.Open(Injection, string.Empty, string.Empty, VelmarisPurchaseTab.Vip);
        });
        return false;
    }

    /// <summary>
    /// The tab is set again here because the answer, not the last press, decides what is shown: if
    /// both queries are under way, the answer that comes last sets both the tab and the list.
    /// </summary>
    private void OnWhoLook(ISFSObject data)
    {
        Paging(false);
        Tabs(visitors: true);
        Show(WhoLookUsers.Of(data, visitors: true));
    }

    /// <summary>
    /// Can also run without a query from this window, as after a like is removed, so tab and paging
    /// are taken from the answer. Below two pages the paging stays hidden and currentPage keeps its
    /// value.
    /// </summary>
    private void OnWhoLiked(ISFSObject data)
    {
        var (shown, page, text, previous, next) = WhoLookUsers.Paging(data);
        Tabs(visitors: false);
        Paging(shown);
        if (shown)
        {
            currentPage = page;
            View.PageText.Value = text;
            View.PrevButton.Interactable = previous;
            View.NextButton.Interactable = next;
        }

        Show(WhoLookUsers.Of(data, visitors: false));
    }

    /// <summary>
    /// The liked names are cleared before the list is filled, because filling binds the rows and
    /// Bind reads that set; names left over would disable buttons the new answer allows. An empty
    /// answer brings up the no-data text, and stopping the wait covers both queries and a like's
    /// removal.
    /// </summary>
    private void Show(IReadOnlyList<WhoLookUser> users)
    {
        _liked.Clear();
        _list.Show(users);
        View.NoData.SetActive(users.Count == 0);
        _wait.Stop();
    }

    private void Paging(bool shown)
    {
        View.PageText.Node.SetActive(shown);
        View.PrevButton.Node.SetActive(shown);
        View.NextButton.Node.SetActive(shown);
    }

    private void Tabs(bool visitors)
    {
        SocialKit.Highlight([View.WhoLookButton, View.WhoLikedButton], visitors ? 0 : 1);
    }


    /// <summary>
    /// Handlers are attached once per row, not in Bind, where each recycling would add another and
    /// one press would act several times. They read row.User when pressed: a row made for the first
    /// player may show the tenth by then.
    /// </summary>
    private Node CreateRow()
    {
        var node = View.ItemPrefab();
        var row = node.GetComponent<WhoLookUserListItemView>()!;
        row.Picture = RowPicture.Over(row.ProfilePictureRawImage, Pictures);
        row.Button.Clicked += () =>
        {
            if (row.User is { } user)
            {
                OpenProfile(user);
            }
        };
        row.LikeButton.Clicked += () =>
        {
            if (row.User is { } user)
            {
                Like(user, row);
            }
        };
        row.RemoveLikeButton.Clicked += () =>
        {
            if (row.User is { } user)
            {
                RemoveLike(user, row);
            }
        };
        return node;
    }

    /// <summary>
    /// Sets each changing part every time, since the row may still carry another player's state,
    /// such as a disabled button. Removing a like is offered only for likers, and the like button
    /// is off when the player was liked already, by the record or by the set of names.
    /// </summary>
    private void Bind(Node node, WhoLookUser user)
    {
        var row = node.GetComponent<WhoLookUserListItemView>()!;
        row.User = user;
        row.UsernameText.Value = user.ScreenName;
        row.Online.SetActive(user.Online);
        row.RemoveLikeButton.Node.SetActive(!user.IsWhoLook);
        row.RemoveLikeButton.Interactable = true;
        row.LikeButton.Interactable = !user.ILikedOther && !_liked.Contains(user.Name);
        SocialKit.Caption(row.LikeButton, Localization._("Beğen"));
        SocialKit.Caption(row.RemoveLikeButton, Localization._("Beğeniyi Kaldır"));
        row.Picture!.Show(user.PhotoThb, user.Gender);
    }

    /// <summary>
    /// Nothing happens until the question is confirmed. The name is then remembered for later
    /// binds, and the button is disabled directly because no rebind follows.
    /// </summary>
    private void Like(WhoLookUser user, WhoLookUserListItemView row) =>
        _alerts.Confirm(Localization._("{0} isimli kişiyi beğenmek istediğinize emin misiniz?", user.ScreenName), () =>
        {
            _liked.Add(user.Name);
            row.LikeButton.Interactable = false;
            UserProfileService.Like(user.Name, true, false, false);
        });

    /// <summary>
    /// Unlike a like, this starts the wait, which ends when the next list is shown. That list also
    /// binds the rows again and so enables the button.
    /// </summary>
    private void RemoveLike(WhoLookUser user, WhoLookUserListItemView row) =>
        _alerts.Confirm(Localization._("{0} isimli kişinin beğenisini kaldırmak istediğinize emin misiniz?", user.ScreenName), () =>
        {
            _wait.Start();
            row.RemoveLikeButton.Interactable = false;
            UserProfileService.Like(user.Name, false, true, true);
        });

    /// <summary>The row's player's profile over this window.</summary>
    private void OpenProfile(WhoLookUser user)
    {
        // Create may give no view, hence the null checks. The order of +2 puts the profile above
        // this window, which SocialWindows.OpenWhoLook raises to +1.
        var profile = ViewManager.Create<Profile.ProfileView>();
        profile?.SetUser(user, false);
        if (profile?.Node.GetComponent<Canvas>() is { } canvas)
        {
            canvas.SortingOrder = SocialKit.SortingOrder + 2;
        }
    }

    private void Close()
    {
        ViewManager.Destroy(View);
        SocialClick.Play(PlayAudio);
    }
}
