/*
 * Drives saloon user rows and table seats through real HTTP downloads and checks which picture,
 * colour and initial they end up with. The constructor starts a loopback server whose answer
 * depends on the request path, and a picture service whose routines run on the shared frame
 * driver. Each test builds a list with Users or Tables, calls Refresh to bind rows, awaits
 * UntilAsync until the download settles, then inspects the row. Changes to the data reach a row
 * only through a further Refresh, so the order of change, refresh and wait matters.
 */
using Okey.Client.Lobby.List;
using Okey.Client.Lobby.Saloon;
using Okey.Client.Server.WebServices;
using Okey.Client.Tests.Server.WebServices;
using Okey.Client.Tests.Support;
using Okey.Framework.Drawing;
using Okey.Framework.Testing;
using Okey.Net.Data;
using Okey.Net.Entities;
using PictureService = Okey.Client.Server.WebServices.ProfilePicture.Service;

namespace Okey.Client.Tests.Lobby.Saloon;

/// <summary>Pictures of the saloon's rows, downloaded from a loopback web server through the picture service.</summary>
public sealed class SaloonPictureTests : IDisposable
{
    private readonly SceneHarness _scene = new();
    private readonly WebFrames _frames = new();
    /// <summary>
    /// Gate for paths starting with /slow: it starts closed, so such a download stays pending until
    /// a test or Dispose sets it.
    /// </summary>
    private readonly ManualResetEventSlim _slow = new(false);
    private readonly TestHttpServer _web;
    private readonly PictureService _pictures;

    public SaloonPictureTests()
    {
        _web = new TestHttpServer(path =>
        {
            if (path.StartsWith("/slow", StringComparison.Ordinal))
            {
                // The timeout bounds the wait, so a test that fails before opening the gate cannot
                // block the server's handler for good.
                _slow.Wait(TimeSpan.FromSeconds(10));
            }

            // The picture's width is the length of the request path, slash included, which lets a
            // test tell from the texture which address was loaded: /old.png gives 8 and /newer.png
            // gives 10.
            return path.StartsWith("/missing", StringComparison.Ordinal) ? (404, [])
                : path.StartsWith("/text", StringComparison.Ordinal) ? (200, "no picture"u8.ToArray())
                : (200, PictureBytes.Png(path.Length, 20));
        });
        _pictures = new PictureService { RoutineRunnerService = _frames.Routines, TextureFactory = new HeadlessTextureFactory() };
    }

    /// <summary>
    /// Each row holds the reason printed on failure, the address, whether a texture is expected,
    /// and how many requests the server should have seen. The last two cases expect zero requests,
    /// which separates an address that is never asked for from a download that failed.
    /// </summary>
    public static TheoryData<string, string?, bool, int> Addresses => new()
    {
        { "a picture is shown over the initial", "ayse.png", true, 1 },
        { "a failed download settles with the stand-in", "missing.png", false, 1 },
        { "bytes that are no picture settle with the stand-in", "text.png", false, 1 },
        { "no address settles at once and asks nothing", null, false, 0 },
        { "an address that is not http asks nothing", "file:///etc/passwd", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public async Task A_user_row_shows_the_downloaded_picture_or_keeps_its_stand_in(string because, string? address, bool shown, int requests)
    {
        var list = Users(Person(1, "ayse", address is null ? null : Address(address)));

        list.Refresh();
        var row = (RoomUserListViewItem)list.usedItems.Single();
        await _frames.UntilAsync(() => !row.Picture.Pending);
        // Binding the settled row once more shows that the outcome survives a refresh and that a
        // failed address is not requested again, since the count below stays at one.
        list.Refresh();

        Assert.True(shown == (row.ProfilePictureRawImage.Texture is not null), because);
        Assert.Equal(shown, row.ProfilePictureRawImage.Color.A > 0f);
        // The initial comes from the screen name Person derives, "Ayse" for "ayse", and it is
        // expected whether or not a picture covers it.
        Assert.Equal("A", row.Initial.Value);
        Assert.Equal(requests, _web.Requests.Count);
    }

    [Fact]
    public async Task A_recycled_user_row_never_shows_the_previous_users_late_picture_and_asks_once_per_user()
    {
        var list = Users(Person(1, "ayse", Address("slow.png")));
        list.Refresh();
        var row = (RoomUserListViewItem)list.usedItems.Single();
        // Proves the first download is still held at the gate, otherwise the recycling below would
        // not test a late answer.
        Assert.True(row.Picture.Pending);

        // Swapping the entries before the next refresh leaves one row's worth of data, so the same
        // row object is reused for bora, as the Assert.Same below confirms.
        list.Remove("ayse");
        list.Add(new STItemData("bora", Person(2, "bora", Address("bora.png"))));
        list.Refresh();
        // Opened only after the row belongs to bora, so the first user's answer arrives when the
        // row no longer wants it.
        _slow.Set();
        // Both conditions are needed: the request count shows bora's download was started, and
        // Pending shows that the row has settled.
        await _frames.UntilAsync(() => _web.Requests.Count == 2 && !row.Picture.Pending);
        list.Refresh();
        list.Refresh();

        Assert.Same(row, list.usedItems.Single());
        Assert.Equal("bora", row.Picture.profileUserId);
        Assert.Equal("/bora.png".Length, row.ProfilePictureRawImage.Texture!.Width);
        Assert.Equal(["/slow.png", "/bora.png"], _web.Requests.Select(r => r.Path));
    }

    [Fact]
    public async Task A_user_whose_address_changes_gets_the_new_picture()
    {
        var user = Person(1, "ayse", Address("old.png"));
        var list = Users(user);
        list.Refresh();
        var row = (RoomUserListViewItem)list.usedItems.Single();
        await _frames.UntilAsync(() => row.ProfilePictureRawImage.Texture is not null);

        // Replaces the variable on the same User object already in the list, so the row has to
        // notice the changed address rather than a changed user.
        user.SetVariable(new UserVariable("profile", new SFSObject().PutUtfString("thb", Address("newer.png"))));
        list.Refresh();
        await _frames.UntilAsync(() => !row.Picture.Pending);

        Assert.Equal("/newer.png".Length, row.ProfilePictureRawImage.Texture!.Width);
    }

    [Fact]
    public async Task A_seat_shows_its_persons_picture_and_drops_it_when_a_robot_takes_the_seat()
    {
        var ayse = Person(7, "ayse", Address("ayse.png"));
        var table = Table("Masa3", "ayse");
        var list = Tables([ayse], table);
        list.Refresh();
        var seat = ((RoomListViewItem)list.usedItems.Single()).SeatTop;
        await _frames.UntilAsync(() => seat.Photo.Texture is not null);

        // Overwrites slot1 with a name that is not among the known users, so FindUser returns null
        // for it and the seat has no person to take a picture from.
        table.SetVariable(new RoomVariable("slot1", new SFSObject().PutInt("slotId", 1).PutUtfString("userName", "bot7_R")));
        list.Refresh();

        Assert.Null(seat.Photo.Texture);
        Assert.Equal(0f, seat.Photo.Color.A);
        Assert.Null(seat._user);
        // The one request is ayse's; seating the robot must not cause another.
        Assert.Single(_web.Requests);
    }

    [Fact]
    public async Task A_shown_picture_is_held_from_the_cache_until_its_row_takes_another_user()
    {
        var list = Users(Person(1, "ayse", Address("ayse.png")));
        list.Refresh();
        var row = (RoomUserListViewItem)list.usedItems.Single();
        await _frames.UntilAsync(() => row.ProfilePictureRawImage.Texture is not null);
        Assert.Equal(1, _pictures.HeldCount);

        list.Remove("ayse");
        // Bora has no address, so the count can drop to zero; a second picture would be held in
        // place of the first and hide the release.
        list.Add(new STItemData("bora", Person(2, "bora", null)));
        list.Refresh();

        Assert.Equal(0, _pictures.HeldCount);
        Assert.Null(row.ProfilePictureRawImage.Texture);
    }

    public void Dispose()
    {
        // The gate opens first so that a handler still waiting on it can finish before the server
        // is disposed, and it is disposed last because such a handler may still be using it.
        _slow.Set();
        _web.Dispose();
        _pictures.Dispose();
        _slow.Dispose();
    }

    /// <summary>
    /// An address that already has a colon, such as one with its own scheme, passes unchanged; a
    /// bare file name is placed under the loopback server's root.
    /// </summary>
    private string Address(string path) => path.Contains(':', StringComparison.Ordinal) ? path : _web.Root + path;

    private RoomUserListViewScroll Users(params User[] users)
    {
        var list = SaloonLists.List<RoomUserListViewScroll>(_scene, RoomViewTemplate.UserRowHeight);
        list.Context = new SaloonRowContext { Pictures = _pictures };
        // The factory reads list.Context each time it builds a row, so the context has to be set
        // before the first refresh.
        list.STItem = () => RoomViewTemplate.UserRow(list.Context);
        foreach (var user in users)
        {
            list.Add(new STItemData(user.Name, user));
        }

        return list;
    }

    private RoomListViewScroll Tables(User[] known, params Room[] rooms)
    {
        var list = SaloonLists.List<RoomListViewScroll>(_scene, RoomViewTemplate.TableRowHeight);
        // Seats carry only a user name, so the context resolves it against the known users; an
        // unknown name gives null.
        list.Context = new SaloonRowContext { Pictures = _pictures, FindUser = name => known.FirstOrDefault(u => u.Name == name) };
        list.STItem = () => RoomViewTemplate.TableRow(list.Context);
        foreach (var room in rooms)
        {
            list.Add(new STItemData(room.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), room));
        }

        return list;
    }

    /// <summary>
    /// The name must not be empty, because its first letter is capitalised to form the screen name.
    /// With a null thumbnail the profile variable is left out entirely instead of being set to an
    /// empty address.
    /// </summary>
    private static User Person(int id, string name, string? thumbnail)
    {
        var user = new User(id, name);
        user.SetVariable(new UserVariable("screenName", char.ToUpperInvariant(name[0]) + name[1..]));
        user.SetVariable(new UserVariable("Gender", "f"));
        if (thumbnail is not null)
        {
            user.SetVariable(new UserVariable("profile", new SFSObject().PutUtfString("thb", thumbnail)));
        }

        return user;
    }

    /// <summary>
    /// Seats the given name in slot 1, the slot the seat test reads through SeatTop.
    /// </summary>
    private static Room Table(string name, string seated)
    {
        var room = SaloonLists.GameRoom(3, name);
        room.SetVariable(new RoomVariable("slot1", new SFSObject().PutInt("slotId", 1).PutUtfString("userName", seated)));
        room.SetVariable(new RoomVariable("GA", true));
        room.SetVariable(new RoomVariable("settings", new SFSObject().PutInt("point", 1000).PutBool("sa", true)));
        return room;
    }
}
