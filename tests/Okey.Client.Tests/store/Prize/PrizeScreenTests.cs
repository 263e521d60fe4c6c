/*
 * Tests the prize centre without a server by handing hand-built replies to the commands that would
 * receive them. A reply builder and an opening helper prepare the data, the player's variables,
 * the configuration and the wheel, then run the information command and return the fixture with
 * the mounted view. Some tests call the parsing and bar-width functions directly; the others read
 * the view or its mediator. The player's variables and the wheel binding must be in place before
 * the command runs, since the view takes its first state from them.
 */
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.GlobalState;
using Okey.Client.Store.Prize;
using Okey.Client.Store.Wheel;
using Okey.Client.Tests.Store.Wheel;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Store.Prize;

/// <summary>The prize centre headless on the store's fixture: the bonus kinds a "$BI" reply may carry, the level bar, the page address and the prize flights' sources.</summary>
public sealed class PrizeScreenTests
{
    /// <summary>
    /// A part is put in the reply only when its argument is given, so a missing bonus is an absent
    /// key and not a zero amount. The exception is a type without an amount, which gets amount 0.
    /// </summary>
    private static ISFSObject Reply(string? fbType = null, int? fb = null, int? video = null, string? link = null, int? level = null)
    {
        var data = new SFSObject();
        if (fbType is not null || fb is not null)
        {
            var part = new SFSObject();
            if (fbType is not null)
            {
                part.PutUtfString("type", fbType);
            }

            data.PutSFSObject("fb", part.PutInt("amount", fb ?? 0));
        }

        if (video is { } v)
        {
            data.PutSFSObject("wv", new SFSObject().PutInt("amount", v));
        }

        if (link is not null)
        {
            data.PutSFSObject("fp", new SFSObject().PutUtfString("link", link));
        }

        if (level is { } l)
        {
            data.PutSFSObject("lb", new SFSObject().PutInt("amount", l));
        }

        return data;
    }

    private static (StoreFixture Fixture, PrizeView View) Open(ISFSObject data, ISFSObject? level = null, bool vip = false, FakeFortuneWheel? wheel = null)
    {
        var f = new StoreFixture();
        // Bound before the command creates the view, so the mediator is given this wheel; a test
        // that passes its own instance can change it afterwards and see the view follow.
        f.Dialogs.Context.Injection.Bind<IFortuneWheelService>().ToValue(wheel ?? new FakeFortuneWheel());
        // Sets the hosts a page link may lead to: the host of the root path and the one listed
        // beside it. The configuration is static, so it outlives the fixture.
        SOManager.Config = new ConfigVO { root_path = "https://www.velmaris.com/okey/", link_hosts = ["kampanya.velmaris.com"] };
        if (level is not null)
        {
            f.Me.SetVariable(new UserVariable("level", level));
        }

        f.Me.SetVariable(new UserVariable("isVip", vip));
        new BonusInformationCommand { Command = "$BI", Data = data, ViewManager = f.Dialogs.Context.Views }.Execute();
        // One frame lets the view created by the command mount before it is read.
        f.Dialogs.Harness.Frame();
        return (f, f.Dialogs.Context.Views.GetOnly<PrizeView>()!);
    }

    /// <summary>
    /// Offer and amount are read separately: an unknown or missing type gives no offer, yet its
    /// amount is still kept, as in the cases with 1 and 7.
    /// </summary>
    public static TheoryData<ISFSObject, FacebookOffer, int?, int?, string?, int?> Kinds => new()
    {
        { Reply(), FacebookOffer.None, null, null, null, null },
        { Reply(fbType: "collect", fb: 5000), FacebookOffer.Collect, 5000, null, null, null },
        { Reply(fbType: "show", fb: 2500), FacebookOffer.Link, 2500, null, null, null },
        { Reply(fbType: "other", fb: 1), FacebookOffer.None, 1, null, null, null },
        { Reply(fb: 7), FacebookOffer.None, 7, null, null, null },
        { Reply(video: 2500, link: "https://www.velmaris.com/", level: 1500), FacebookOffer.None, null, 2500, "https://www.velmaris.com/", 1500 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_reply_names_the_bonus_kinds_it_carries(ISFSObject data, FacebookOffer offer, int? fb, int? video, string? link, int? level) =>
        Assert.Equal(new PrizeBonuses(offer, fb, video, link, level), PrizeBonuses.Of(data));

    /// <summary>
    /// The width is 25 + 250 × points / required, with the share held between 0 and 1. 40 of 100
    /// gives 25 + 100 = 125, and 250 of 100 stops at 275. A required value of zero or less gives
    /// the empty width of 25, which avoids the division.
    /// </summary>
    [Theory]
    [InlineData(40, 100, 125f)]
    [InlineData(0, 100, 25f)]
    [InlineData(100, 100, 275f)]
    [InlineData(250, 100, 275f)]
    [InlineData(-5, 100, 25f)]
    [InlineData(40, 0, 25f)]
    [InlineData(40, -3, 25f)]
    public void The_level_bar_grows_with_the_points_and_a_level_without_points_shows_it_empty(long points, long required, float width) =>
        Assert.Equal(width, PrizeViewMediator.LevelBarWidth(points, required), 3);

    [Fact]
    public void The_collect_offers_show_their_amounts_and_the_link_offer_stays_hidden_without_social_sign_in()
    {
        // Amounts are shown with a dot between thousands, so 5000 reads 5.000.
        var (f, view) = Open(Reply(fbType: "collect", fb: 5000, video: 2500, level: 1200));
        Assert.True(view.PrizeFacebookCollect.ActiveSelf);
        Assert.Equal("5.000", view.FacebookPrizeCollect.Value);
        Assert.Equal("2.500", view.WatchVideoPrizeCollect.Value);
        Assert.True(view.LevelCollectContainer.ActiveSelf);
        Assert.False(view.LevelContainer.ActiveSelf);
        Assert.Equal("1.200", view.LevelPrizeCollect.Value);

        // With the link type neither box is visible: the collect box does not apply and the link
        // box needs a social sign-in. The reply has no level part either, so the level collect
        // stays hidden.
        var (g, linkOnly) = Open(Reply(fbType: "show", fb: 5000));
        Assert.False(linkOnly.PrizeFacebook.ActiveSelf);
        Assert.False(linkOnly.PrizeFacebookCollect.ActiveSelf);
        Assert.False(linkOnly.LevelCollectContainer.ActiveSelf);
    }

    [Fact]
    public void The_facebook_collect_sends_once_and_the_flights_start_where_their_bonus_is()
    {
        var (f, view) = Open(Reply(fbType: "collect", fb: 5000));
        f.Dialogs.Harness.Click(view.FBCollectButton.Node);
        // The button is disabled on the click, before a reply comes, which keeps a second click
        // from sending another request.
        Assert.False(view.FBCollectButton.Interactable);
        Assert.Equal(["fb"], f.SentOf("$BC").Select(s => s.GetUtfString("type")));
        var mediator = view.Mediator!;
        Assert.Same(view.TQFacebook, mediator.SourceOf("fb"));
        Assert.Same(view.TQLevel, mediator.SourceOf("level"));
        Assert.Same(view.TQCode, mediator.SourceOf("code"));
        // A reply without a type falls back to the code's icon, so a flight still has a place to
        // start from.
        Assert.Same(view.TQCode, mediator.SourceOf(null));

        // A reply without the collected flag starts no flight, even though it names a bonus type.
        new BonusCollectCommand { Command = "$BC", Data = new SFSObject().PutUtfString("type", "fb"), ViewManager = f.Dialogs.Context.Views, ShowAlert = f.Get<Okey.Client.Core.Dialogs.ShowAlertSignal>(), Localization = f.Get<Okey.Client.Core.Localization.ILocalizationService>() }.Execute();
        Assert.Empty(view.FlightLayer.Children);
        // The same reply with the flag set adds 15 icons to the flight layer.
        new BonusCollectCommand { Command = "$BC", Data = new SFSObject().PutBool("collected", true).PutUtfString("type", "fb"), ViewManager = f.Dialogs.Context.Views, ShowAlert = f.Get<Okey.Client.Core.Dialogs.ShowAlertSignal>(), Localization = f.Get<Okey.Client.Core.Localization.ILocalizationService>() }.Execute();
        Assert.Equal(15, view.FlightLayer.Children.Count);
    }

    /// <summary>
    /// A link needs https and a known host, and must carry no user part before the host: the case
    /// with one is refused although its host is known. The empty text and the script scheme are
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData("https://www.velmaris.com/odul", true)]
    [InlineData("https://kampanya.velmaris.com/yilbasi", true)]
    [InlineData("http://www.velmaris.com/odul", false)]
    [InlineData("https://baska.example.com/", false)]
    [InlineData("https://user@www.velmaris.com/", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void The_page_button_opens_only_https_on_a_known_host(string link, bool opens)
    {
        var (f, view) = Open(Reply(link: link));
        // Reads the link the mediator accepted, which is null when refused, so no page is opened
        // by the test.
        Assert.Equal(opens, view.Mediator!.PageLink is not null);
    }

    /// <summary>
    /// The text shows the numbers as they came, even 40 / 0, while the bar falls back to its empty
    /// width. 1,500 of 3,000 is half, so 25 + 125 = 150.
    /// </summary>
    [Theory]
    [InlineData(40, 100, 125f, "40 / 100")]
    [InlineData(40, 0, 25f, "40 / 0")]
    [InlineData(1500, 3000, 150f, "1.500 / 3.000")]
    public void The_level_box_shows_the_players_level(long points, long required, float width, string text)
    {
        var (f, view) = Open(Reply(), new SFSObject().PutInt("l", 7).PutLong("mp", points).PutLong("rp", required));
        Assert.Equal("7", view.LevelText.Value);
        Assert.Equal(text, view.RequiredPointText.Value);
        Assert.Equal(width, view.LevelStar.RectTransform.SizeDelta.X, 3);
    }

    /// <summary>
    /// The two boxes exclude each other: exactly one is visible for either value of the flag.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_vip_player_sees_the_wheel_and_another_the_vip_offer(bool vip)
    {
        var (f, view) = Open(Reply(), vip: vip);
        Assert.Equal(vip, view.PrizeFortune.ActiveSelf);
        Assert.Equal(!vip, view.PrizeFortuneBeVip.ActiveSelf);
    }

    [Fact]
    public void The_wheel_button_follows_the_wheel_every_frame()
    {
        // The test keeps this instance so that it can change the wheel while the view is open.
        var wheel = new FakeFortuneWheel { Available = true };
        var (f, view) = Open(Reply(), vip: true, wheel: wheel);
        Assert.True(view.FortuneButton.Node.ActiveSelf);
        Assert.Equal(f.Get<Okey.Client.Core.Localization.ILocalizationService>()._(PrizeViewMediator.WheelReady), view.FortuneText.Value);

        wheel.Available = false;
        wheel.Left = "01:59:58";
        // No command or signal announces the change; a single frame is enough because the mediator
        // reads the wheel again on each one.
        f.Dialogs.Harness.Frame();
        Assert.False(view.FortuneButton.Node.ActiveSelf);
        Assert.Equal("01:59:58", view.FortuneText.Value);
    }
}
