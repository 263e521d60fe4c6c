/*
 * Checks what the top of the home screen shows for given user variables: name, chips, gems, level
 * bar, VIP dates, badges and offers. Most tests sign a user in with chosen variables, open home
 * and read the view, because the header is filled from those variables on opening. Later changes
 * go through UpdateMe, and the bar's width is also tested directly as a pure calculation. Several
 * cases leave a variable out on purpose, since absent, empty and zero values can have different
 * results.
 */
using Okey.Client.Core.UiUtilities;
using Okey.Client.Lobby.Home;
using Okey.Client.Core.GlobalState;
using Okey.Net.Data;

namespace Okey.Client.Tests.Lobby.Home;

public sealed class HomeHeaderTests : IDisposable
{
    private readonly HomeFixture _home = new();

    public void Dispose() => _home.Dispose();

    /// <summary>
    /// Builds the "level" variable: the level itself, the points reached and the points required.
    /// The cast is needed because the Put calls are chained through a less specific return type.
    /// </summary>
    private static SFSObject Level(int l, long mp, long rp) => (SFSObject)new SFSObject().PutInt("l", l).PutLong("mp", mp).PutLong("rp", rp);

    [Fact]
    public void A_member_with_vip_sees_name_chips_gems_level_vip_date_and_the_unread_badge()
    {
        _home.SignIn(
            ("screenName", "Ayşe"),
            ("b_p", new SFSObject().PutLong("p", 2_450_000)),
            ("gem", 125),
            ("level", Level(12, 640, 1000)),
            ("isVip", true),
            ("vip", new SFSObject().PutUtfString("end_date", "31.12.2026")),
            ("nc", new SFSObject().PutUtfString("umc", "3").PutUtfString("ucc", "0")));

        var view = _home.Open();

        Assert.Equal("Ayşe", view.NameText.Value);
        Assert.Equal(CasualNumberHelper.ToCasual(2_450_000L), view.PointsText.Value);
        // Guards against the comparison above passing trivially if the helper returned the plain
        // digits.
        Assert.NotEqual("2450000", view.PointsText.Value);
        Assert.Equal("125", view.GemsText.Value);
        Assert.Equal("SEVİYE 12", view.LevelText.Value);
        // The bar is 25 wide when empty and gains up to 156: 640 of 1,000 points gives 99.84 + 25
        // = 124.84.
        Assert.Equal(640f / 1000f * 156f + 25f, view.LevelStar.RectTransform.SizeDelta.X, 3);
        Assert.True(view.Vip.ActiveSelf);
        Assert.False(view.VipGold.ActiveSelf);
        Assert.True(view.VipDate.Node.ActiveSelf);
        Assert.Equal("Bitiş Tarihi: 31.12.2026", view.VipDate.Value);
        Assert.True(view.BadgeChat.ActiveSelf);
        // Looks at the drawn texts as well as the active flag, so a badge that is active but draws
        // no number fails.
        Assert.Contains("3", _home.Harness.DrawnTexts);
        Assert.False(view.BadgeFriendReqest.ActiveSelf);
        Assert.Contains("Ayşe", _home.Harness.DrawnTexts);
    }

    [Theory]
    [InlineData("tr-TR", "Bitiş Tarihi: 31.12.2026")]
    [InlineData("en-US", "Bitiş Tarihi: 12/31/2026")]
    public void The_vip_end_date_is_written_in_the_shown_languages_order(string culture, string expected)
    {
        // Set before Open, because the date is written while home is being filled. Only the order
        // and separators of the date change; the label stays Turkish in both rows.
        ShownCulture.Use(System.Globalization.CultureInfo.GetCultureInfo(culture));
        _home.SignIn(("screenName", "Ayşe"), ("isVip", true), ("vip", new SFSObject().PutUtfString("end_date", "31.12.2026")));

        var view = _home.Open();

        Assert.Equal(expected, view.VipDate.Value);
    }

    [Fact]
    public void Hostile_server_values_show_as_plain_bounded_text_and_no_badge()
    {
        // Covers markup, line breaks, excessive length and counters that are not positive numbers
        // in one sign-in.
        _home.SignIn(
            ("screenName", "<size=300><color=#ff0000>KOCAMAN</color></size>\n\n\n" + new string('A', 500)),
            ("isVip", true),
            ("vip", new SFSObject().PutUtfString("end_date", "<size=90>" + new string('9', 5000))),
            ("nc", new SFSObject().PutUtfString("umc", "NaN").PutUtfString("ucc", "-4")));

        var view = _home.Open();

        Assert.StartsWith("&lt;size=300>", view.NameText.Value, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', view.NameText.Value);
        // Leaves 21 characters beyond the name limit: 12 for escaping, as each of the four "<"
        // grows from one character to four, one for the ellipsis and 8 to spare.
        Assert.True(view.NameText.Value.Length <= ServerText.NameLength + "&lt;".Length * 3 + "…".Length + 8);
        Assert.StartsWith("Bitiş Tarihi: &lt;size=90>", view.VipDate.Value, StringComparison.Ordinal);
        // Some 5,000 digits went in, so staying under 80 with the label included shows that the
        // date is cut.
        Assert.True(view.VipDate.Value.Length < 80);
        // "NaN" cannot be read as a count and "-4" is below zero; both must count as nothing
        // unread.
        Assert.False(view.BadgeChat.ActiveSelf);
        Assert.False(view.BadgeFriendReqest.ActiveSelf);
    }

    [Fact]
    public void Gold_vip_wins_over_vip_and_an_empty_end_date_hides_the_date()
    {
        // Both VIP flags are set so that precedence is tested: only the gold mark may show, and
        // its empty date hides the date node without hiding the mark.
        _home.SignIn(("screenName", "Ali"), ("isVip", true), ("isVipSuper", true), ("vipSuper", new SFSObject().PutUtfString("end_date", "")));

        var view = _home.Open();

        Assert.True(view.VipGold.ActiveSelf);
        Assert.False(view.VipGoldDate.Node.ActiveSelf);
        Assert.False(view.Vip.ActiveSelf);
    }

    [Fact]
    public void A_guest_without_badges_or_vip_sees_neither_and_the_sign_up_button()
    {
        // Set before Open, because the sign-up button is judged by its state right after opening.
        SOManager.isGuest = true;
        _home.SignIn(("screenName", "Misafir7"), ("b_p", new SFSObject().PutLong("p", 50_000)));

        var view = _home.Open();

        Assert.False(view.BadgeChat.ActiveSelf);
        Assert.False(view.BadgeFriendReqest.ActiveSelf);
        Assert.False(view.Vip.ActiveSelf);
        Assert.False(view.VipGold.ActiveSelf);
        Assert.True(view.SignupButton.Node.ActiveSelf);
        // No "gem" variable was given, so a missing value must show as zero and not as blank text.
        Assert.Equal("0", view.GemsText.Value);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("pending.jpg", true)]
    [InlineData("absent", true)]
    public void The_unapproved_mark_shows_while_a_new_picture_waits(string? thumb, bool shown)
    {
        // Three situations are told apart: null leaves "profileu" out altogether, "absent" sends
        // it without "thb", and any other value is sent as "thb". An empty "thb" hides the mark,
        // while a missing one shows it.
        if (thumb is null)
        {
            _home.SignIn(("screenName", "Ayşe"));
        }
        else
        {
            var pending = new SFSObject();
            if (thumb != "absent")
            {
                pending.PutUtfString("thb", thumb);
            }

            _home.SignIn(("screenName", "Ayşe"), ("profileu", pending));
        }

        Assert.Equal(shown, _home.Open().ProfilePictureUnapproved.ActiveSelf);
    }

    [Theory]
    [InlineData(0L, 1000L, 25f)]
    [InlineData(1000L, 1000L, 181f)]
    [InlineData(500L, 1000L, 103f)]
    [InlineData(2500L, 1000L, 181f)]
    [InlineData(-5L, 100L, 25f)]
    [InlineData(10L, 0L, 25f)]
    [InlineData(0L, 0L, 25f)]
    [InlineData(10L, -3L, 25f)]
    public void The_level_bar_grows_with_the_level_points_and_stays_whole_without_required_points(long points, long required, float width)
    {
        // The width is 25 plus 156 times the share of points, held between 0 and 1. So 500 of
        // 1,000 gives 25 + 78 = 103, 2,500 of 1,000 stops at 181 and -5 of 100 stays at 25.
        // Required points of zero or less give 25, which avoids a division by zero.
        Assert.Equal(width, HomeHeader.LevelBarWidth(points, required), 3);
    }

    [Fact]
    public void A_level_with_no_required_points_shows_an_empty_bar_and_home_keeps_running()
    {
        _home.SignIn(("screenName", "Ayşe"), ("level", Level(1, 40, 0)));

        var view = _home.Open();
        // A further frame is run so that a width that is not a finite number would have the chance
        // to upset layout or drawing.
        _home.Harness.Frame();

        Assert.Equal(HomeHeader.LevelBarMinWidth, view.LevelStar.RectTransform.SizeDelta.X);
        // Only the bar falls back to its minimum; the text still shows the points as they came.
        Assert.Equal("40 / 0", view.RequiredPointText.Value);
    }

    [Theory]
    [InlineData("tr-TR", "1.640 / 3.000")]
    [InlineData("en-US", "1,640 / 3,000")]
    public void The_level_points_group_their_digits_as_the_shown_language_does(string culture, string text)
    {
        ShownCulture.Use(System.Globalization.CultureInfo.GetCultureInfo(culture));
        _home.SignIn(("screenName", "Ayşe"), ("level", Level(12, 1640, 3000)));

        var view = _home.Open();

        Assert.Equal(text, view.RequiredPointText.Value);
    }

    [Fact]
    public void The_offers_follow_the_store_object_and_promotion_four_keeps_its_state_without_ep()
    {
        // Of the store offers only "first" and "fest" are present, so the daily, don't-miss and
        // special buttons must stay hidden. "ep" at 4 switches on the fourth promotion.
        _home.SignIn(("screenName", "Ayşe"), ("puv", new SFSObject().PutInt("ua", 1).PutInt("ep", 4)
            .PutSFSObject("store", new SFSObject().PutBool("first", true).PutBool("fest", true))));
        var view = _home.Open();

        Assert.True(view.FirstButton.Node.ActiveSelf);
        Assert.True(view.GoldFestivalButton.Node.ActiveSelf);
        Assert.False(view.DailyButton.Node.ActiveSelf);
        Assert.False(view.DontMissButton.Node.ActiveSelf);
        Assert.False(view.SpecialButton.Node.ActiveSelf);
        Assert.True(view.Promotion4Button.Node.ActiveSelf);
        Assert.True(view.OurGamesBig.ActiveSelf);
        Assert.False(view.Campaign.ActiveSelf);

        // This "puv" has no "ep", and that must leave the promotion button as it was. "corventav2"
        // swaps the large games panel for the campaign; the two are not shown together.
        _home.UpdateMe(("puv", new SFSObject().PutInt("ua", 1).PutBool("corventav2", true)));
        Assert.True(view.Promotion4Button.Node.ActiveSelf);
        Assert.True(view.Campaign.ActiveSelf);
        Assert.False(view.OurGamesBig.ActiveSelf);

        // An "ep" that is present but not 4 does switch the button off, unlike a missing one.
        _home.UpdateMe(("puv", new SFSObject().PutInt("ua", 1).PutInt("ep", 3)));
        Assert.False(view.Promotion4Button.Node.ActiveSelf);
    }

    [Fact]
    public void Own_updates_refresh_the_header_and_updates_of_others_are_ignored()
    {
        _home.SignIn(("screenName", "Ayşe"), ("gem", 5));
        var view = _home.Open();

        var other = new Okey.Net.Entities.User(2, "mehmet");
        other.SetVariable(new Okey.Net.Entities.UserVariable("gem", 999));
        // Changes the own value without announcing it. If the other user's update refreshed the
        // header by mistake, the text would become 77; 5 proves that the update was ignored.
        _home.SmartFox.Me!.SetVariable(new Okey.Net.Entities.UserVariable("gem", 77));
        _home.Context.Injection.GetInstance<Okey.Client.Server.SmartFox.Signals.SmartFoxUserVariablesUpdateSignal>().Dispatch(other, ["gem"], null!);
        Assert.Equal("5", view.GemsText.Value);

        _home.UpdateMe(("gem", 78));
        Assert.Equal("78", view.GemsText.Value);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(null, false)]
    public void The_tournament_button_replaces_the_gold_vip_advert_while_a_tournament_runs(bool? active, bool shown)
    {
        var puv = new SFSObject().PutInt("ua", 1);
        // A null row sends no "tournament" object, which must look the same as one whose "active"
        // is false.
        if (active is { } value)
        {
            puv.PutSFSObject("tournament", new SFSObject().PutBool("active", value));
        }

        _home.SignIn(("screenName", "Ayşe"), ("puv", puv));
        var view = _home.Open();

        Assert.Equal(shown, view.TournamentButton.Node.ActiveSelf);
        // The two buttons are always opposites here, so exactly one of them is visible in each
        // row.
        Assert.Equal(!shown, view.BuyGoldVipButton.Node.ActiveSelf);
    }
}
