/*
 * Checks the daily series popup without a server: Fixture runs DailySeriesCommand on hand-made
 * replies and reads the requests the client sends back. Push opens the popup at a day, clicks on
 * its buttons produce collects, and Reply plays the confirmation or refusal. Timed steps such as
 * the row's move, the chip flight and the wait for an answer progress just when a test calls Frame
 * or Wait. The layout tests compare screen rectangles, while the others read texts, button states
 * and the mediator.
 */
using System.Globalization;
using System.Numerics;
using Okey.Client.Core.Localization;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Tests.Core.Dialogs;
using Okey.Client.Store.Ads;
using Okey.Client.Store.Daily;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Store.Daily;

/// <summary>The daily series popup headless on the store's fixture: its row for each day, the collect sent once, the flight closing its own popup, and the way out of a collect that gets no answer or is refused.</summary>
public sealed class DailySeriesScreenTests
{
    private sealed class Fixture
    {
        public Fixture()
        {
            Store.Me.SetVariable(new UserVariable("screenName", "ali"));
        }

        public StoreFixture Store { get; } = new();

        public IViewManagerService Views => Store.Get<IViewManagerService>();

        /// <summary>
        /// A destroyed view counts as no popup, so a null here means that it has closed or was
        /// never opened.
        /// </summary>
        public DailySeriesView? Popup => Views.GetOnly<DailySeriesView>() is { IsDestroyed: false } view ? view : null;

        public DailySeriesViewMediator Mediator => Popup!.Mediator!;

        public List<ISFSObject> Collects => Store.SentOf(DailySeriesCommand.Code);

        public void Reply(ISFSObject data)
        {
            // Executes the command directly, as if the server's message had arrived, then runs a
            // frame so that a new popup is ready to be read.
            new DailySeriesCommand { Command = DailySeriesCommand.Code, Data = data, ViewManager = Views }.Execute();
            Frame();
        }

        public DailySeriesView Push(int day)
        {
            Reply(new SFSObject().PutBool("collected", false).PutInt("bonus_index", day).PutSFSObject("al", new SFSObject()));
            return Popup!;
        }

        public void Frame(float seconds = 1f / 60f) => Store.Dialogs.Harness.Frame(seconds);

        public void Wait(float seconds)
        {
            // Time passes in quarter-second frames and is rounded up to a whole number of them:
            // Wait(0.3f) runs two frames, half a second.
            for (var gone = 0f; gone < seconds; gone += 0.25f)
            {
                Frame(0.25f);
            }
        }
    }

    /// <summary>
    /// Days lie 159 units apart: day 5 gives -420.2 - 4 × 159 = -1056.2. Day 6 would give -1215.2,
    /// but the target stops at -1200, and the strip itself travels no further than -1056.2.
    /// </summary>
    [Theory]
    [InlineData(1, -420.2f, -420.2f)]
    [InlineData(5, -1056.2f, -1056.2f)]
    [InlineData(6, -1200f, -1056.2f)]
    [InlineData(10, -1200f, -1056.2f)]
    public void The_popup_marks_today_and_tomorrow_and_moves_the_row_to_today(int day, float target, float furthest)
    {
        var f = new Fixture();
        var popup = f.Push(day);
        var reached = popup.ScrollContainer.RectTransform.AnchoredPosition.X;
        for (var t = 0f; t < 2f; t += 1f / 120f)
        {
            f.Frame(1f / 120f);
            // Keeps the leftmost position seen over two seconds, so an overshoot during the move
            // would fail the test as well as a wrong resting place.
            reached = MathF.Min(reached, popup.ScrollContainer.RectTransform.AnchoredPosition.X);
        }

        var rows = f.Mediator.Rows;
        Assert.Equal(10, rows.Count);
        Assert.Equal(DailySeriesViewMediator.Rewards[day - 1], popup.RewardText.Value);
        Assert.Equal([day], rows.Select((r, i) => (r, i)).Where(p => p.r.TodayText.ActiveSelf).Select(p => p.i + 1));
        // Day 10 is the last, so no row may be marked as tomorrow.
        Assert.Equal(day < 10 ? [day + 1] : [], rows.Select((r, i) => (r, i)).Where(p => p.r.TomorrowText.ActiveSelf).Select(p => p.i + 1));
        Assert.Equal(target, DailySeriesViewMediator.ScrollTarget(day), 0.01f);
        Assert.Equal(furthest, reached, 0.5f);
        Assert.True(popup.Scroll.Horizontal);
        Assert.Equal("[1. GÜN]", rows[0].TitleText.Value);
        Assert.Equal("250.000 TQ", rows[9].NameText.Value);
        Assert.Equal("[MERHABA ALİ]", popup.HiText.Value);
    }

    /// <summary>
    /// Columns are the day, the screen's width and height, and the number of whole days the strip
    /// should hold; at 2560x720 all ten fit.
    /// </summary>
    public static TheoryData<int, int, int, int> Strips => new()
    {
        { 1, 1280, 720, 6 }, { 3, 1280, 720, 6 }, { 5, 1280, 720, 6 }, { 6, 1280, 720, 6 }, { 10, 1280, 720, 6 },
        { 1, 1024, 768, 6 }, { 4, 1024, 768, 6 }, { 10, 1024, 768, 6 },
        { 9, 1920, 800, 9 }, { 10, 2560, 720, 10 }, { 1, 2560, 720, 10 },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void The_day_strip_is_centred_shows_whole_days_with_today_among_them_and_scrolls_to_either_end(int day, int width, int height, int visible)
    {
        var f = new Fixture();

        // as the lobby's canvas: the reference size kept whole, the extra room given to the longer side
        f.Store.Dialogs.Harness.Canvas.ScreenMatchMode = ScreenMatchMode.Expand;
        // The screen gets its size before the popup is pushed, and the two-second wait lets the
        // move to today end before anything is measured.
        f.Store.Dialogs.Harness.Resize(width, height);
        var popup = f.Push(day);
        f.Wait(2f);

        var window = Rect(popup.Node.Find("Window")!);
        var area = Rect(popup.Scroll.Node);
        Assert.True(window.XMin >= -0.5f && window.XMax <= width + 0.5f && window.YMin >= -0.5f && window.YMax <= height + 0.5f, $"the window {window} leaves the {width}x{height} screen");
        // The margins left and right of the strip must match to within one pixel.
        Assert.True(MathF.Abs((area.XMin - window.XMin) - (window.XMax - area.XMax)) < 1f, $"the strip {area} is off the window's centre {window}");
        Assert.Equal(visible, popup.StripFit.VisibleDays);
        AssertWholeDays(f, area, day, $"day {day} after the move");

        popup.Scroll.NormalizedPosition = Vector2.Zero;
        f.Frame();
        AssertWholeDays(f, area, 1, "scrolled to the start");
        popup.Scroll.NormalizedPosition = new Vector2(1f, 0f);
        f.Frame();
        AssertWholeDays(f, area, 10, "scrolled to the end");

        // a drag let go between two days settles on whole days
        f.Store.Dialogs.Harness.Drag(area.Center, area.Center + new Vector2(area.Width * 0.23f, 0f));
        f.Wait(0.5f);
        AssertWholeDays(f, area, null, "after a drag");
        // At the far end the offset is RowStep times the hidden days, four steps when six of ten
        // show; the drag must have moved it back by more than one unit. With all days visible
        // there is nothing to scroll.
        Assert.True(visible == DailySeriesViewTemplate.Days || popup.Scroll.ScrollOffset.X < DailySeriesViewTemplate.RowStep * (DailySeriesViewTemplate.Days - visible) - 1f, "the drag moved the strip");
    }

    /// <summary>Every day lies wholly inside the strip or wholly outside it, as many inside as the strip holds, <paramref name="shown"/> among them.</summary>
    private static void AssertWholeDays(Fixture f, Rect area, int? shown, string when)
    {
        var rows = f.Mediator.Rows.Select(r => Rect(r.Node)).ToList();
        var inside = new List<int>();
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Both tests allow half a pixel for rounding. A row cut by an edge is neither whole
            // nor away, and so fails.
            var whole = row.XMin >= area.XMin - 0.5f && row.XMax <= area.XMax + 0.5f;
            var away = row.XMax <= area.XMin + 0.5f || row.XMin >= area.XMax - 0.5f;
            Assert.True(whole || away, $"day {i + 1} {row} is cut by the strip {area} ({when})");
            if (whole)
            {
                inside.Add(i + 1);
            }
        }

        Assert.Equal(f.Popup!.StripFit.VisibleDays, inside.Count);
        // Null means that the caller cannot name the day, as after a drag, where the resting place
        // depends on the settling.
        if (shown is { } day)
        {
            Assert.Contains(day, inside);
        }
    }

    private static Rect Rect(Node node) => Lobby.Home.HomeWindowShapeTests.ScreenRect(node);

    /// <summary>
    /// Turkish turns i into İ and English turns it into I; an unknown language follows the Turkish
    /// rule.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Unknown, "ali", "[MERHABA ALİ]")]
    [InlineData(SystemLanguage.Turkish, "misafir1", "[MERHABA MİSAFİR1]")]
    [InlineData(SystemLanguage.English, "misafir1", "[MERHABA MISAFIR1]")]
    public void The_greeting_puts_the_name_in_capitals_by_the_shown_languages_rules(SystemLanguage language, string name, string greeting)
    {
        var f = new Fixture();
        ((MarkingLocalization)f.Store.Get<ILocalizationService>()).Language = language;
        // Replaces the name set by the fixture, and must come before the push that builds the
        // greeting.
        f.Store.Me.SetVariable(new UserVariable("screenName", name));

        Assert.Equal(greeting, f.Push(1).HiText.Value);
    }

    [Theory]
    [InlineData("tr-TR", "250.000 TQ", "[MERHABA ALİ]")]
    [InlineData("en-US", "250,000 TQ", "[MERHABA ALI]")]
    public void The_days_rewards_and_the_greeting_follow_the_shown_language(string culture, string tenth, string greeting)
    {
        var f = new Fixture();
        ShownCulture.Use(CultureInfo.GetCultureInfo(culture));
        ((MarkingLocalization)f.Store.Get<ILocalizationService>()).Language = culture == "en-US" ? SystemLanguage.English : SystemLanguage.Turkish;
        var popup = f.Push(10);

        Assert.Equal(tenth, f.Mediator.Rows[9].NameText.Value);
        Assert.Equal(tenth, popup.RewardText.Value);
        Assert.Equal(greeting, popup.HiText.Value);
        // The shown culture is not part of the fixture, so it is put back for tests that expect
        // 250.000.
        ShownCulture.Use(CultureInfo.GetCultureInfo("tr-TR"));
    }

    /// <summary>
    /// The day sent by the server is held within 1 to 10, which keeps it usable as a row number.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(11, 10)]
    public void A_day_out_of_range_shows_the_nearest_day(int sent, int shown)
    {
        var f = new Fixture();
        f.Push(sent);

        Assert.Equal(shown, f.Mediator.BonusIndex);
    }

    [Fact]
    public void A_collect_is_sent_once_and_the_confirmation_flies_the_chips_and_closes_the_popup()
    {
        var f = new Fixture();
        var popup = f.Push(3);

        // The first click sends the request and locks both buttons, so neither the overlay nor the
        // second click may send another.
        popup.CollectButton.Click();
        popup.Overlay.Click();
        popup.CollectButton.Click();

        var sent = Assert.Single(f.Collects);
        // A plain collect has "w" false and an empty "p"; after a watched video they hold true and
        // the network's name.
        Assert.False(sent.GetBool("w"));
        Assert.Equal(string.Empty, sent.GetUtfString("p"));
        Assert.False(popup.CollectButton.Interactable);
        Assert.False(popup.WatchButton.Interactable);

        f.Reply(new SFSObject().PutBool("collected", true).PutBool("w", false).PutLong("c", 20_000));
        // A short frame catches the flight while chips are still in their layer; the longer wait
        // then covers the hand-over that closes the popup.
        f.Frame(0.2f);
        Assert.True(f.Mediator.Collected);
        Assert.True(popup.FlightLayer.Children.Count > 0);
        f.Wait(DailySeriesViewMediator.HandOverSeconds + 1f);

        Assert.Null(f.Popup);
        Assert.Single(f.Collects);
    }

    [Fact]
    public void A_collect_without_an_answer_ends_its_wait_with_a_message_and_a_close_button()
    {
        var f = new Fixture();
        var popup = f.Push(2);
        popup.CollectButton.Click();
        // The way out stays hidden while an answer is awaited, and appears once WaitSeconds have
        // gone by without one.
        Assert.False(popup.CloseButton.Node.ActiveSelf);

        f.Wait(DailySeriesViewMediator.WaitSeconds + 0.5f);

        Assert.True(popup.CloseButton.Node.ActiveSelf);
        Assert.True(popup.MessageText.Node.ActiveSelf);
        Assert.Equal("[" + DailySeriesViewMediator.NoAnswerText + "]", popup.MessageText.Value);
        Assert.False(f.Mediator.Waiting);
        popup.CloseButton.Click();
        f.Frame();
        Assert.Null(f.Popup);
    }

    [Fact]
    public void A_refused_collect_shows_the_server_words_and_the_way_out()
    {
        var f = new Fixture();
        var popup = f.Push(2);
        popup.CollectButton.Click();

        // The refusal has no "collected" key, yet it must reach the open popup and show the
        // server's text as it was sent.
        f.Reply(new SFSObject().PutUtfString("error", "Bugünün ödülünü zaten aldınız."));

        Assert.Equal("[Bugünün ödülünü zaten aldınız.]", popup.MessageText.Value);
        Assert.True(popup.CloseButton.Node.ActiveSelf);
    }

    [Fact]
    public void A_second_push_keeps_the_open_popup_whose_flight_closes_it()
    {
        var f = new Fixture();
        var first = f.Push(2);
        // The second push neither replaces the view nor changes its day, so the confirmation below
        // still finds the popup that sent the collect.
        f.Push(4);

        Assert.Same(first, f.Popup);
        Assert.Equal(2, f.Mediator.BonusIndex);
        first.CollectButton.Click();
        f.Reply(new SFSObject().PutBool("collected", true).PutBool("w", true));
        f.Wait(DailySeriesViewMediator.HandOverSeconds + 1f);

        Assert.Null(f.Popup);
    }

    [Theory]
    [InlineData(RewardedAdResult.Skipped, false)]
    [InlineData(RewardedAdResult.Failed, false)]
    [InlineData(RewardedAdResult.Finished, true)]
    public void Only_a_video_watched_to_its_end_sends_the_collect_that_asks_for_the_double(RewardedAdResult result, bool sent)
    {
        var f = new Fixture();
        var popup = f.Push(1);

        // Calls the mediator's handler directly, so no ad loader takes part. Without a finish
        // nothing is sent and the collect button stays usable, leaving the single reward open.
        f.Mediator.OnVideoEnded(result, "house");

        Assert.Equal(sent, f.Collects.Count == 1);
        Assert.Equal(!sent, popup.CollectButton.Interactable);
        if (sent)
        {
            Assert.True(f.Collects[0].GetBool("w"));
            Assert.Equal("house", f.Collects[0].GetUtfString("p"));
        }
    }

    [Fact]
    public void Replies_without_the_collected_key_and_confirmations_without_a_popup_are_ignored()
    {
        // With no popup open, the first reply lacks the key that marks a series message and the
        // second confirms a collect nobody is waiting for; neither may open one.
        var f = new Fixture();
        f.Reply(new SFSObject().PutInt("bonus_index", 3));
        f.Reply(new SFSObject().PutBool("collected", true));

        Assert.Null(f.Popup);
    }

    [Fact]
    public void An_open_free_wheel_is_hidden_under_the_popup_and_comes_back_when_the_flight_ends()
    {
        var f = new Fixture();
        // The wheel has to be open before the push, since it is the popup's arrival that hides it.
        // It is made transparent and inactive but not destroyed, so the same view can return.
        var wheel = f.Views.Create<Okey.Client.Store.Wheel.FortuneWheelView>()!;
        f.Frame();
        var popup = f.Push(1);
        Assert.Equal(0f, wheel.Group.Alpha);
        Assert.False(wheel.Group.Interactable);

        popup.CollectButton.Click();
        f.Reply(new SFSObject().PutBool("collected", true).PutBool("w", false));
        // The wait is half a second longer than in the other flight tests because the wheel must
        // also be back at full alpha.
        f.Wait(DailySeriesViewMediator.HandOverSeconds + 1.5f);

        Assert.Null(f.Popup);
        Assert.False(wheel.IsDestroyed);
        Assert.True(wheel.Group.Interactable);
        Assert.Equal(1f, wheel.Group.Alpha, 0.01f);
    }
}
