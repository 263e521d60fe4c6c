/*
 * Tests the friends window, the profile, its gift cards, the report form and the friend request
 * popups without a server. Tests set the global friend list or dispatch a signal, open the window
 * through SocialWindows, run frames and read the resulting rows and alerts. FriendRows and Alerts
 * do the reading, and Friend builds the smallest record a row needs. The friend list, the log and
 * the sprite library are shared by the whole process, so the tests that fill the log or the
 * sprites clear them again, and Dispose resets the globals.
 */
using Okey.Client.Server.Profiles;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.WebServices.Report;
using Okey.Client.Social.Friends;
using Okey.Client.Social.Friends.Rows;
using Okey.Client.Social.Friends.Window;
using Okey.Client.Social.Profile;
using Okey.Client.Social.Report;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.Framework.Promises;
using Okey.Framework.Scene;
using Okey.Net.Data;

namespace Okey.Client.Tests.Social;

/// <summary>The social windows headless on their node tree: the rows' buttons by the state of their record, the gift cards' order, the report's length rule.</summary>
public sealed class SocialViewTests : IDisposable
{
    private readonly ClientFixture _client;
    private readonly IViewManagerService _views;

    public SocialViewTests()
    {
        LobbyFixture.ResetGlobals();
        _client = new ClientFixture();
        _views = _client.Main<IViewManagerService>();
        _client.Harness.Frame();
    }

    /// <summary>
    /// Each case changes one thing from the plain record in the first. The last three show that
    /// being online is not enough for the go button: with an empty "rg" it stays disabled, while
    /// "Salon1" enables it even when "rn" is empty.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> FriendStates => new()
    {
        // row, remove shown, send enabled, online dot, go enabled
        { """{"userId":"a","screenName":"A"}""", true, true, false, false },
        { """{"userId":"a","screenName":"A","ff":true}""", false, true, false, false },
        { """{"userId":"a","screenName":"A","isSendTQ":true}""", true, false, false, false },
        { """{"userId":"a","screenName":"A","online":true,"rg":"","rn":""}""", true, true, true, false },
        { """{"userId":"a","screenName":"A","online":true,"rg":"Salon1","rn":""}""", true, true, true, true },
        { """{"userId":"a","screenName":"A","online":true,"rg":"Salon1","rn":"Masa3"}""", true, true, true, true },
    };

    [Theory]
    [MemberData(nameof(FriendStates))]
    public void A_friend_rows_buttons_follow_its_record(string row, bool remove, bool send, bool online, bool go)
    {
        // The list must be in place before FriendRows opens the window, which builds its rows from
        // it.
        SOManager.myFriends = [new FriendHelper { Data = SFSObject.NewFromJsonData(row) }];

        var item = FriendRows().Single();

        Assert.Equal((remove, send, online, go), (item.RemoveButton.Node.ActiveSelf, item.SendButton.Interactable, item.Online.Node.ActiveSelf, item.GoButton.Interactable));
    }

    [Fact]
    public void Chips_that_cannot_leave_while_the_link_is_down_mark_nothing_and_say_so()
    {
        var friend = Friend("ayşe");
        SOManager.myFriends = [friend];
        var row = FriendRows().Single();

        // The fixture has no connection, so this click takes the path where the request cannot be
        // sent.
        _client.Harness.Click(row.SendButton.Node);
        _client.Harness.Frame();

        // Chips must not be marked as sent when nothing left the client; the button stays enabled
        // so that the player can try again.
        Assert.False(friend.IsSendTQ);
        Assert.True(row.SendButton.Interactable);
        Assert.Contains(Alerts(), a => a.VO?.Text == "Sunucuya bağlı değilsiniz; istek gönderilemedi.");
    }

    [Fact]
    public void The_friends_are_listed_by_name_under_the_turkish_culture_and_counted()
    {
        SOManager.myFriends = [Friend("zeynep"), Friend("Işık"), Friend("ayşe"), Friend("ismail")];

        var names = FriendRows().Select(r => r.NameText.Value).ToList();

        Assert.Equal(["ayşe", "Işık", "ismail", "zeynep"], names);
        var window = _views.GetOnly<FriendsView>()!;
        Assert.True(window.FriendCountText.Node.ActiveSelf && !window.NoFriends.ActiveSelf);
        // Four friends were set, so the count text must contain a 4 whatever words stand around
        // it.
        Assert.Contains("4", window.FriendCountText.Value, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    public void A_players_row_offers_add_or_remove_by_its_relation(int relation, bool add, bool remove)
    {
        var window = Okey.Client.Social.SocialWindows.OpenFriends(_views)!;
        _client.Harness.Frame();
        // The answer is one row on page 1 of 1 with no page before or after, which is why the
        // paging controls must be hidden below.
        var reply = new SFSObject().PutSFSArray("ul", new SFSArray().AddSFSObject(Friend("A").Data!.PutInt("bt", relation))).PutInt("p", 1).PutInt("tp", 1).PutBool("pp", false).PutBool("np", false);

        _client.Main<Okey.Client.Core.Signals.LastPlayedUsersSignal>().Dispatch(reply);
        _client.Harness.Frame();
        _client.Harness.Frame();

        // Single also fails if a template or an old row is left among the content's children.
        var row = window.LastPlayedScroll.Content!.Node.Children.Single().GetComponent<FriendsLastPlayedItemView>()!;
        Assert.Equal((add, remove), (row.AddButton.Node.ActiveSelf, row.RemoveButton.Node.ActiveSelf));
        Assert.False(window.PrevButton.Node.ActiveSelf || window.NextButton.Node.ActiveSelf || window.PageText.Node.ActiveSelf);
        Assert.Equal("EN SON OYNADIKLARIN", window.SearchedTitle.Value);
    }

    [Fact]
    public void Gift_cards_stand_in_the_order_of_the_list_whatever_their_numbers()
    {
        var container = new Node("Container");
        // The numbers have gaps and a repeat. Sorted they give card1 (0), card3 (0), card2 (5),
        // card0 (7), so equal numbers must keep the order in which the cards were added.
        var orders = new[] { 7, 0, 5, 0 };
        var cards = orders.Select((order, i) =>
        {
            var node = GiftCard.Build();
            node.Name = "card" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            node.SetActive(true);
            node.GetComponent<GiftCard>()!.Order = order;
            container.AddChild(node);
            return node;
        }).ToList();

        ProfileGiftPanel.OrderCards(container);

        Assert.Equal(["card1", "card3", "card2", "card0"], container.Children.Select(c => c.Name));
        // The order of the children is not enough: the cards must be laid out by it too, so card1
        // stands left of card3.
        Assert.True(cards[1].RectTransform.AnchoredPosition.X < cards[3].RectTransform.AnchoredPosition.X);
    }

    [Theory]
    [InlineData("f", "DefaultProfilePictureFemale")]
    [InlineData("m", "DefaultProfilePicture")]
    public void A_friend_row_without_a_photo_shows_the_default_picture_of_the_friends_gender(string gender, string sprite)
    {
        // Sprites are looked up in a library shared between tests, so it is filled here and
        // cleared in the finally block even when an assertion fails.
        Okey.Client.Core.SpriteLibrary.LibraryManager.LoadAssets(SpriteAssetTests.LoadFromAssets());
        try
        {
            SOManager.myFriends = [new FriendHelper { Data = new SFSObject().PutUtfString("userId", "ayse").PutUtfString("screenName", "Ayşe").PutUtfString(FriendHelper.GENDER, gender) }];

            // The default picture is drawn by the image on the parent of the photo's node, not by
            // the photo itself.
            var ground = FriendRows().Single().ProfilePicture.Node.Parent!.GetComponent<Okey.Framework.Drawing.Image>()!;

            Assert.Same(Okey.Client.Core.SpriteLibrary.SpriteHelper.ToSprite(sprite), ground.Sprite);
        }
        finally
        {
            Okey.Client.Core.SpriteLibrary.LibraryManager.Clear();
        }
    }

    [Theory]
    [InlineData("f", "DefaultProfilePictureFemale")]
    [InlineData("F", "DefaultProfilePictureFemale")]
    [InlineData("m", "DefaultProfilePicture")]
    [InlineData("", "DefaultProfilePicture")]
    public void A_profile_without_a_photo_shows_the_default_picture_of_the_targets_gender(string gender, string sprite)
    {
        Okey.Client.Core.SpriteLibrary.LibraryManager.LoadAssets(SpriteAssetTests.LoadFromAssets());
        try
        {
            var profile = _views.Create<ProfileView>()!;
            // The user is given before the first frame, with both picture addresses empty. The
            // capital "F" must count as female, and an empty gender falls to the other picture.
            profile.SetUser("ayse", "Ayşe", string.Empty, string.Empty, false, gender, false);
            _client.Harness.Frame();

            // Without this check the next one would also pass if both sprites were null.
            Assert.NotNull(profile.DefaultPicture.Sprite);
            Assert.Same(Okey.Client.Core.SpriteLibrary.SpriteHelper.ToSprite(sprite), profile.DefaultPicture.Sprite);
            Assert.Null(profile.ProfilePicture.Texture);
        }
        finally
        {
            Okey.Client.Core.SpriteLibrary.LibraryManager.Clear();
        }
    }

    /// <summary>
    /// The limit lies between 19 and 20 typed characters. In the third case the log line has 31
    /// characters, so 5 typed plus the log would pass the limit if they were added together, yet
    /// the report must be turned down.
    /// </summary>
    [Theory]
    [InlineData(19, "", false)]
    [InlineData(20, "", true)]
    [InlineData(5, "joined Masa3 with a longer line\n", false)]
    [InlineData(20, "joined Masa3 with a longer line\n", true)]
    [InlineData(5, "token=secret that is withheld\n", false)]
    public void A_report_needs_twenty_characters_of_the_players_own_message_the_attached_log_not_counted(int typed, string log, bool sent)
    {
        // The log is static, so lines from an earlier test would otherwise be attached here; it is
        // emptied again at the end.
        SOManager.ResetLog();
        if (log.Length > 0)
        {
            SOManager.Log(log.TrimEnd('\n'));
        }

        var report = Okey.Client.Social.SocialWindows.OpenReport(_views, "0")!;
        _client.Harness.Frame();
        report.TextInputField.Value = new string('a', typed);

        _client.Harness.Click(report.SendButton.Node);
        _client.Harness.Frame();

        var alert = SocialRoad.OpenAlert(_views);
        // Sent here means that the too short alert is absent; no alert at all, or one with another
        // text, counts as past the length rule.
        Assert.Equal(sent, alert?.VO?.Text != "Yazdığınız mesajın uzunluğu çok kısa!");
        SOManager.ResetLog();
    }

    /// <summary>
    /// A refusal expects no alert text, though the form must come back; a timeout and a request
    /// that never left share one wording.
    /// </summary>
    public static TheoryData<ServerAnswerOutcome, string?, bool> ReportEnds => new()
    {
        // the server's word, the alert then shown, whether the form stays for another try
        { ServerAnswerOutcome.Answered, "Mesajınız gönderildi. Teşekkür ederiz.", false },
        { ServerAnswerOutcome.Refused, null, true },
        { ServerAnswerOutcome.TimedOut, "Mesajınız gönderilemedi!", true },
        { ServerAnswerOutcome.NotSent, "Mesajınız gönderilemedi!", true },
    };

    [Theory]
    [MemberData(nameof(ReportEnds))]
    public void A_report_is_thanked_only_on_the_servers_answer_and_otherwise_the_form_comes_back_with_the_text(ServerAnswerOutcome outcome, string? said, bool formStays)
    {
        var service = new PendingReports();
        _client.App.MainContext.InjectionBinder.Bind<IReportService>().ToValue(service);
        var report = Okey.Client.Social.SocialWindows.OpenReport(_views, "0")!;
        _client.Harness.Frame();
        report.TextInputField.Value = "Bu oyuncu masada kötü konuşuyor.";

        _client.Harness.Click(report.SendButton.Node);
        _client.Harness.Frame();
        // While the answer is pending the form is hidden but alive, and no thanks are shown yet.
        Assert.Null(SocialRoad.OpenAlert(_views));
        Assert.False(report.Node.ActiveSelf);

        // Pending is null until Report has been called, so this line also fails if the click sent
        // nothing.
        service.Pending!.Resolve(new ServerAnswer(outcome, Refusal: outcome == ServerAnswerOutcome.Refused ? "Ekran görüntüsü bulunamadı." : ""));
        _client.Harness.Frame();

        Assert.Equal(said, SocialRoad.OpenAlert(_views)?.VO?.Text);
        // A destroyed form and a hidden one both count as gone, so the two are tested together.
        Assert.Equal(formStays, !report.IsDestroyed && report.Node.ActiveSelf);
        Assert.False(_views.GetOnly<Okey.Client.Core.Dialogs.Views.LoadingView>() is { IsActiveAndEnabled: true });
        if (formStays)
        {
            Assert.Equal("Bu oyuncu masada kötü konuşuyor.", report.TextInputField.Value);
        }
    }

    /// <summary>
    /// Returns a promise that stays open until the test resolves it, and keeps the latest one in
    /// Pending. The picture, type and message are ignored.
    /// </summary>
    private sealed class PendingReports : IReportService
    {
        public Promise<ServerAnswer>? Pending { get; private set; }

        public Promise<ServerAnswer> Report(ReadOnlyMemory<byte> png, int type, string message, string userName) => Pending = new Promise<ServerAnswer>();
    }

    [Fact]
    public void A_senders_new_request_replaces_its_popup_and_a_declined_sender_is_not_heard_again()
    {
        var sender = new Okey.Net.Entities.User(7, "ayse");
        var requests = _client.Main<Okey.Client.Server.SmartFox.Signals.FriendRequestSignal>();

        // The same sender asks twice, and the second passed before counting gives the replaced
        // popup time to go.
        requests.Dispatch(sender);
        _client.Harness.Frame();
        requests.Dispatch(sender);
        _client.Harness.Advance(1f);

        // The popup's id carries the sender's name, which is how a repeated request finds the one
        // it replaces.
        var popups = Alerts().Where(a => a.VO?.Id == "friendRequest_ayse").ToList();
        Assert.Single(popups);
        Assert.Equal("ayse size arkadaşlık isteği gönderdi.", popups[0].VO!.Text);
        SocialRoad.Press(_client, _views, "RED ET");
        // Declining must leave the sender blocked in the friends service, and the third request
        // below shows the effect: no popup.
        Assert.True(_client.Main<IFriendsService>().IsRequestsBlocked(sender));

        requests.Dispatch(sender);
        _client.Harness.Advance(1f);
        Assert.DoesNotContain(Alerts(), a => a.VO?.Id == "friendRequest_ayse");
    }

    /// <summary>
    /// Walks the whole scene because several alerts may stand at once, as the replacement test must
    /// detect. Destroyed ones and those under an inactive node are left out.
    /// </summary>
    private List<Okey.Client.Core.Dialogs.Views.AlertView> Alerts()
    {
        var found = new List<Okey.Client.Core.Dialogs.Views.AlertView>();
        void Walk(Node node)
        {
            if (node.GetComponent<Okey.Client.Core.Dialogs.Views.AlertView>() is { IsDestroyed: false } alert && node.ActiveInHierarchy)
            {
                found.Add(alert);
            }

            foreach (var child in node.Children)
            {
                Walk(child);
            }
        }

        Walk(_client.Harness.Scene.Root);
        return found;
    }

    /// <summary>
    /// Opens the friends window and gives it two frames to build its rows; inactive children are
    /// left out of the result. SOManager.myFriends must be set before the call.
    /// </summary>
    private List<FriendsListItemView> FriendRows()
    {
        var window = Okey.Client.Social.SocialWindows.OpenFriends(_views)!;
        _client.Harness.Frame();
        _client.Harness.Frame();
        return [.. window.FriendsScroll.Content!.Node.Children.Where(n => n.ActiveSelf).Select(n => n.GetComponent<FriendsListItemView>()!)];
    }

    /// <summary>
    /// The id is the name in invariant lower case, so "Işık" gets "işık". The other fields are left
    /// unset, which makes an offline friend who can be removed and sent chips.
    /// </summary>
    private static FriendHelper Friend(string name) =>
        new() { Data = new SFSObject().PutUtfString("userId", name.ToLowerInvariant()).PutUtfString("screenName", name) };

    public void Dispose()
    {
        _client.Dispose();
        LobbyFixture.ResetGlobals();
    }
}
