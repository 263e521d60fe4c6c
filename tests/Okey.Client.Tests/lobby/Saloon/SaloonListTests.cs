/*
 * Runs the saloon's table list and user list headless and checks sorting, row binding, recycling
 * and row effects. Tables and Users build a list with its row factory and add entries, but leave
 * Refresh to the test, which may first change the context, factory or row height. Refresh sorts
 * Data and binds the visible entries to rows in usedItems, while RowsCreated tells how many rows
 * were really made. Table and NewUser supply entities with the variables that a full bind reads,
 * so tests of a failing bind create theirs without them.
 */
using System.Numerics;
using Okey.Client.Lobby.Frame;
using Okey.Client.Lobby.List;
using Okey.Client.Lobby.Saloon;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Lobby.Saloon;

/// <summary>The saloon's two lists headless: binding, recycling, the order of tables and users.</summary>
public sealed class SaloonListTests
{
    private readonly SceneHarness _scene = new();

    /// <summary>
    /// Names are ordered by the digits in them: Masa_B12 counts as 12 and follows zz7. No digits,
    /// or a number beyond int, counts as 0 and comes first, and equal numbers keep the order in
    /// which they were added.
    /// </summary>
    public static TheoryData<string, string[], string[]> TableOrders => new()
    {
        { "numbers, not text", ["Masa10", "Masa9", "Masa100"], ["Masa9", "Masa10", "Masa100"] },
        { "letters do not count", ["Masa_B12", "A3", "zz7"], ["A3", "zz7", "Masa_B12"] },
        { "a bad name sorts as 0 and breaks nothing", ["Masa2", "Maşa-ü ß", "", "Masa1"], ["Maşa-ü ß", "", "Masa1", "Masa2"] },
        { "a number too long for an int is 0", ["Masa3", "Masa99999999999999999999"], ["Masa99999999999999999999", "Masa3"] },
        { "equal numbers keep their order", ["Masa5b", "Masa5a", "Masa4"], ["Masa4", "Masa5b", "Masa5a"] },
    };

    /// <summary>
    /// Privilege 3 leads and 9 follows. Privileges 0, 1 and 2 share one rank: in the Turkish case
    /// ılgın with 2 stands between Çağla with 1 and İpek with 0, purely by name. Names compare by
    /// Turkish letters, c before ç and ı before i, without regard to case.
    /// </summary>
    public static TheoryData<string, (string Name, string Screen, short Privilege)[], string[]> UserOrders => new()
    {
        { "privilege 3, then 9, then the rest from the top", [("a", "A", 9), ("b", "B", 3), ("c", "C", 5), ("d", "D", 1)], ["b", "a", "c", "d"] },
        { "Turkish order ignoring case within a privilege", [("1", "zeki", 1), ("2", "Çağla", 1), ("3", "cem", 1), ("4", "İpek", 0), ("5", "ılgın", 2)], ["3", "2", "5", "4", "1"] },
        { "equal screen names fall back to the user name", [("b", "Ali", 1), ("a", "ali", 1), ("c", "ALİ", 1)], ["a", "b", "c"] },
        { "a user without a screen name sorts first and breaks nothing", [("x", "Ali", 1), ("y", null!, 1)], ["y", "x"] },
    };

    [Theory]
    [MemberData(nameof(TableOrders))]
    public void Tables_sort_by_the_number_in_their_names(string because, string[] names, string[] expected)
    {
        var list = Tables(names.Select((n, i) => Table(i + 1, n)).ToArray());

        list.Refresh();

        // Compared through Assert.True so that the case's reason is shown when the order is wrong.
        Assert.True(expected.SequenceEqual(list.Data.Select(e => ((Room)e.data!).Name)), because);
    }

    [Theory]
    [MemberData(nameof(UserOrders))]
    public void Users_sort_by_privilege_rank_then_by_screen_name(string because, (string Name, string Screen, short Privilege)[] users, string[] expected)
    {
        var list = Users(users.Select((u, i) => NewUser(i + 1, u.Name, u.Screen, u.Privilege)).ToArray());

        list.Refresh();
        var first = list.Data.Select(e => e.id).ToArray();
        // A second refresh sorts a list that is already sorted; the order must not change, or rows
        // would swap places on every update.
        list.Refresh();

        Assert.True(expected.SequenceEqual(first), because + ": " + string.Join(",", first));
        Assert.Equal(first, list.Data.Select(e => e.id));
    }

    [Fact]
    public void A_row_that_fails_its_bind_shows_nothing_of_the_table_it_showed_before()
    {
        var good = Table(1, "Masa1");
        var list = Tables(good);
        list.Refresh();
        var row = (RoomListViewItem)list.usedItems.Single();
        // Confirms that the first table really left a clickable seat behind, without which the
        // checks after the second bind would prove nothing.
        Assert.True(row.SeatTop.Clickable);

        list.Remove(good.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // This room lacks the seat and settings variables that Table adds, so its bind cannot
        // complete.
        var broken = SaloonLists.GameRoom(2, "Masa7");
        list.Add(new STItemData("2", broken));
        list.Refresh();

        // The same row object is reused, so whatever the failed bind does not reset would show the
        // previous table's data. The number 7 comes from the new name, and the chips and seats
        // must be blank.
        Assert.Same(row, list.usedItems.Single());
        Assert.Equal("7", row.NoText.Value);
        Assert.Equal(string.Empty, row.ChipsText.Value);
        Assert.All(new[] { row.SeatTop, row.SeatRight, row.SeatBottom, row.SeatLeft }, seat =>
        {
            Assert.Null(seat.Seat);
            Assert.False(seat.Clickable);
        });
    }

    [Fact]
    public void A_user_row_that_fails_its_bind_shows_nothing_of_the_user_it_showed_before()
    {
        var list = Users(NewUser(1, "a", "Ayşe", 1, table: "Masa12"));
        list.Refresh();
        var row = (RoomUserListViewItem)list.usedItems.Single();
        Assert.Equal("12", row.GameNumberText.Value);

        list.Remove("a");
        // Built without NewUser, which would set the Gender variable. The name is still shown,
        // while the game number left by Masa12 has to be hidden.
        var genderless = new User(2, "b");
        genderless.SetVariable(new UserVariable("screenName", "Bora"));
        list.Add(new STItemData("b", genderless));
        list.Refresh();

        Assert.Same(row, list.usedItems.Single());
        Assert.Equal("Bora", row.UsernameText.Value);
        Assert.False(row.GameContainer.ActiveSelf);
    }

    [Fact]
    public void A_name_written_as_markup_shows_as_typed_in_the_user_list()
    {
        const string hostile = "<color=#FF0000>Sistem</color><size=80>";
        var list = Users(NewUser(1, "a", hostile, 1));

        list.Refresh();

        var row = (RoomUserListViewItem)list.usedItems.Single();
        // The laid-out text must equal the typed name, tags included, and no run may carry a
        // colour or size taken from it.
        Assert.Equal(hostile, row.UsernameText.Document.Text.ToString());
        Assert.All(row.UsernameText.Document.Runs, r => Assert.Null(r.Style.Color));
        Assert.All(row.UsernameText.Document.Runs, r => Assert.Null(r.Style.Size));
    }

    [Theory]
    [InlineData("a listed user's name")]
    [InlineData("a seated player's name")]
    [InlineData("a chat line")]
    public void A_name_or_chat_line_too_long_for_its_place_ends_in_an_ellipsis(string place)
    {
        const string longName = "Muhammed Abdurrahman Karaosmanoğlu";
        // Each case puts the same long name into a different kind of text. A single frame then
        // draws the scene, and the ellipsis is searched for among the drawn texts.
        switch (place)
        {
            case "a listed user's name":
                Users(NewUser(1, "a", longName, 1)).Refresh();
                break;
            case "a seated player's name":
                var seat = _scene.Add(RoomViewTemplate.TableRow(new SaloonRowContext())).GetComponent<RoomListViewItem>()!.SeatTop;
                // This row is not bound to a table, so its seat is switched on by hand to have its
                // name drawn.
                seat.Node.SetActive(true);
                seat.NameText.Value = longName;
                break;
            default:
                var saloon = _scene.Add(new RoomViewTemplate().Build()).GetComponent<RoomView>()!;
                new SaloonChat(saloon.ChatScroller).AddChatLine(null, "Sistem", longName + " " + longName + " " + longName, null, null);
                break;
        }

        _scene.Frame();

        Assert.Contains(Okey.Framework.Widgets.TextLayout.EllipsisText, _scene.DrawnTexts);
    }

    /// <summary>
    /// A row height of zero or below cannot say how many rows fit the view, and without a scroll
    /// view there is no content to place rows in. These lists must stay empty and not fail.
    /// </summary>
    public static TheoryData<string, float, bool> OddLists => new()
    {
        { "row height 0", 0f, true },
        { "negative row height", -5f, true },
        { "unknown content rect", 100f, false },
    };

    [Theory]
    [MemberData(nameof(OddLists))]
    public void An_odd_list_refreshes_to_no_rows_without_failing(string because, float height, bool hasContent)
    {
        var list = Tables(Table(1, "Masa1"), Table(2, "Masa2"));
        list.STItemHeight = height;
        if (!hasContent)
        {
            list.ScrollView = null;
        }

        list.Refresh();
        _scene.Frame();
        // Time goes on after the refresh so that rows made by a later update would be caught too.
        _scene.Advance(1.1f);

        Assert.True(list.usedItems.Count == 0, because);
        Assert.Equal(0, list.RowsCreated);
    }

    [Fact]
    public void Only_the_rows_in_view_are_made_and_scrolling_reuses_them()
    {
        var list = Tables(Enumerable.Range(1, 500).Select(i => Table(i, "Masa" + i)).ToArray());
        list.Refresh();
        var made = list.RowsCreated;
        // The view holds a handful of rows, so 500 tables must not lead to 500 row objects.
        Assert.InRange(made, 4, 6);

        for (var frame = 0; frame < 60; frame++)
        {
            // Sixty steps of 40 scroll 2400 in total, past many rows, while the number of rows
            // made may not rise above six.
            list.ScrollView!.ScrollOffset += new Vector2(0f, 40f);
            _scene.Frame();
        }

        Assert.InRange(list.RowsCreated, made, 6);
        // Recycled rows need not stand in screen order inside usedItems, so their numbers are
        // sorted before the first one is taken.
        var shown = list.usedItems.Cast<RoomListViewItem>().Select(r => int.Parse(r.NoText.Value, System.Globalization.CultureInfo.InvariantCulture)).Order().ToArray();
        // Whole rows scrolled past, plus one because tables count from 1. At an offset of 2400
        // with rows 100 high, 24 rows are gone and Masa25 is on top.
        var first = (int)(list.ScrollView!.ScrollOffset.Y / RoomViewTemplate.TableRowHeight) + 1;
        Assert.Equal(first, shown[0]);
    }

    [Fact]
    public void A_table_row_s_captions_and_its_seats_speak_the_player_s_language()
    {
        var list = Tables(Table(1, "Masa1"));
        // The row factory reads list.Context when it makes a row, so replacing the context works
        // as long as it happens before Refresh. The prefix marks each text that went through
        // Localize, and "3 Tur" also carries the gameCount of 3 set in Table.
        list.Context = new SaloonRowContext { Localize = (id, args) => "en:" + string.Format(System.Globalization.CultureInfo.InvariantCulture, id, args) };
        list.Refresh();

        var row = (RoomListViewItem)list.usedItems.Single();
        Assert.Equal(["en:Bahis", "en:Çanak", "en:İzle", "en:OTUR", "en:Tekli", "en:3 Tur"], new[] { row.ChipsCaption, row.PotCaption, row.SpectateText, row.SeatTop.SitText, row.CooperativeText, row.ColorOrGameCount }.Select(t => t.Value));
    }

    [Fact]
    public void A_gold_vip_s_name_shines_sweep_after_sweep_and_losing_gold_lets_the_sweep_under_way_end_without_a_new_one()
    {
        var tweens = new Okey.Framework.Tweens.TweenEngine(_scene.Loop);
        var gold = NewUser(1, "a", "Altın", 1);
        gold.SetVariable(new UserVariable("isVip", true));
        gold.SetVariable(new UserVariable("isVipSuper", true));
        var list = Users(gold, NewUser(2, "b", "Bora", 1));
        // A fixed random value makes the sweep's timing repeatable, which the time windows below
        // depend on.
        list.Context = new SaloonRowContext { Tweens = tweens, Random = () => 0.5 };
        // Replaces the factory set in Users, whose rows do not receive this context and its tween
        // engine.
        list.STItem = () => RoomViewTemplate.UserRow(list.Context);
        list.Refresh();
        var row = list.usedItems.Cast<RoomUserListViewItem>().Single(r => r.User!.Name == "a");
        var plain = list.usedItems.Cast<RoomUserListViewItem>().Single(r => r.User!.Name == "b");
        Assert.True(plain.UsernameText.Node.ActiveSelf && !plain.UsernameTextGold.Node.ActiveSelf && !plain.Light.Node.ActiveInHierarchy);
        Assert.False(tweens.IsTweening(plain.Light));
        // Reads the position anew at each call, as the light moves between the checks.
        float LightX() => row.Light.AnchoredPosition.X;

        Assert.True(row.UsernameTextGold.Node.ActiveSelf && row.UsernameTextGoldLight.Node.ActiveInHierarchy && !row.UsernameText.Node.ActiveSelf);
        Assert.Equal("Altın", row.UsernameTextGoldLight.Value);
        _scene.Advance(6f);
        Assert.InRange(LightX(), 100f, 600f);
        // The bright copy of the name moves against the light by the same distance, for example
        // -250 when the light is at 250.
        Assert.Equal(-LightX(), row.UsernameTextGoldLight.RectTransform.AnchoredPosition.X);
        _scene.Advance(6.6f);
        // After 12.6 seconds the light is near the start again, which shows that a second sweep
        // has followed the first.
        Assert.InRange(LightX(), 0f, 60f);

        gold.SetVariable(new UserVariable("isVipSuper", false));
        list.Refresh();
        Assert.False(row.UsernameTextGold.Node.ActiveSelf || row.Light.Node.ActiveInHierarchy);
        Assert.True(row.UsernameText.Node.ActiveSelf);
        // Losing gold switches the gold nodes off at once but leaves the tween running.
        Assert.True(tweens.IsTweening(row.Light));
        // Thirteen seconds is longer than the rest of the sweep. The light must stop at its end
        // position with no tween left; a sweep that restarted itself would still be running.
        _scene.Advance(13f);
        Assert.Equal(RoomUserListViewItem.SweepEndX, LightX());
        Assert.False(tweens.IsTweening(row.Light));
    }

    [Fact]
    public void A_premium_frame_sparkles_over_the_picture_inside_its_mask_and_a_plain_frame_does_not()
    {
        var premium = NewUser(1, "a", "Ayşe", 1);
        // The frame number sits two levels deep, under s in f in the pub variable. The first
        // premium number tests the lower edge of the premium range.
        premium.SetVariable(new UserVariable("pub", new SFSObject().PutSFSObject("f", new SFSObject().PutInt("s", ProfileImageView.FirstPremiumFrame))));
        var list = Users(premium, NewUser(2, "b", "Bora", 1));
        list.Refresh();
        var rows = list.usedItems.Cast<RoomUserListViewItem>().ToDictionary(r => r.User!.Name);

        _scene.Advance(4f);

        var stars = rows["a"].ProfileImageView.starView;
        Assert.True(stars.ActiveInHierarchy);
        // The stars must hang under a masked parent, so that they are clipped to the picture.
        Assert.NotNull(stars.Parent!.GetComponent<Mask>());
        // Stars appear over time, so a range is accepted after four seconds and not an exact
        // count.
        Assert.InRange(stars.GetComponent<Okey.Client.Core.UiKit.StarView>()!.Created, 2, 8);
        Assert.False(rows["b"].ProfileImageView.starView.ActiveInHierarchy);
    }

    /// <summary>
    /// Rows come from a factory that looks up list.Context at the time of the call. Entries are
    /// keyed by the room's id as invariant text, which is the key a test must pass to Remove.
    /// </summary>
    private RoomListViewScroll Tables(params Room[] rooms)
    {
        var list = SaloonLists.List<RoomListViewScroll>(_scene, RoomViewTemplate.TableRowHeight);
        list.Context = new SaloonRowContext();
        list.STItem = () => RoomViewTemplate.TableRow(list.Context);
        foreach (var room in rooms)
        {
            list.Add(new STItemData(room.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), room));
        }

        return list;
    }

    /// <summary>
    /// Entries are keyed by user name and not by id, so Remove takes "a", and the ids compared in
    /// the sorting test are names.
    /// </summary>
    private RoomUserListViewScroll Users(params User[] users)
    {
        var list = SaloonLists.List<RoomUserListViewScroll>(_scene, RoomViewTemplate.UserRowHeight);
        list.STItem = RoomViewTemplate.UserRow;
        foreach (var user in users)
        {
            list.Add(new STItemData(user.Name, user));
        }

        return list;
    }

    /// <summary>
    /// Makes a table whose bind completes: slot1 to slot4 appear both as room variables and inside
    /// CS, next to GA and the settings. Tests that expect a clickable seat or the "3 Tur" caption
    /// depend on these values.
    /// </summary>
    private static Room Table(int id, string name)
    {
        var room = SaloonLists.GameRoom(id, name);
        var free = new SFSObject();
        for (var i = 1; i <= 4; i++)
        {
            free.PutUtfString("slot" + i, string.Empty);
            room.SetVariable(new RoomVariable("slot" + i, new SFSObject().PutInt("slotId", i)));
        }

        room.SetVariable(new RoomVariable("GA", false));
        room.SetVariable(new RoomVariable("CS", free));
        room.SetVariable(new RoomVariable("settings", new SFSObject().PutInt("point", 1000).PutBool("sa", true).PutInt("gameCount", 3)));
        return room;
    }

    private static User NewUser(int id, string name, string? screen, short privilege, string? table = null)
    {
        var user = new User(id, name) { PrivilegeId = privilege };
        // A null screen name leaves the variable out altogether, which is how the sorting test
        // gets a user without one.
        if (screen is not null)
        {
            user.SetVariable(new UserVariable("screenName", screen));
        }

        // Set for each user made here, because a user without it fails the row's bind.
        user.SetVariable(new UserVariable("Gender", "m"));
        if (table is not null)
        {
            user.SetVariable(new UserVariable("roomName", table));
        }

        return user;
    }
}
