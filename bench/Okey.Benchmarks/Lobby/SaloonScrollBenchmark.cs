/*
 * Measures what one frame costs while two long lists of a room view scroll together. Setup builds
 * the view from its templates inside one scene, fills the lists with made-up rooms and users, and
 * runs Frame 120 times so that measuring starts warm. Frame moves both offsets, runs the frame
 * loop, then takes the scene through update, layout, draw and end of frame. The loop and the scene
 * share one FrameClock, and the tween engine hangs on that loop, so Setup has to build them in
 * this order. The offsets carry over between calls, so each frame starts where the last one
 * stopped.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Okey.Benchmarks.Scene;
using Okey.Client.Lobby.List;
using Okey.Client.Lobby.Saloon;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Time;
using Okey.Framework.Widgets;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Benchmarks.Lobby;

/// <summary>
/// One frame of a busy saloon headless: the table list (<see cref="Tables"/> tables) and the user
/// list (300 users) both scrolled every frame, so each frame sorts both lists and binds the rows in
/// view; then update, layout and a draw pass. Target: under 1 ms, flat as the table list grows
/// (only the visible rows are bound). Every user and seated player has a picture (answered from
/// the cache at once), and every fifth user is a gold VIP whose name's shine sweeps.
/// </summary>
[MemoryDiagnoser]
public class SaloonScrollBenchmark
{
    private const int Users = 300;

    private SceneGraph _scene = null!;
    private FrameClock _clock = null!;
    private FrameLoop _loop = null!;
    private CountingRenderer _renderer = null!;
    private RoomView _view = null!;
    private RoomUserListViewScroll _users = null!;
    private float _tableOffset;
    private float _userOffset;

    [Params(50, 500, 5000)]
    public int Tables { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _renderer = new CountingRenderer();
        _clock = new FrameClock();
        _loop = new FrameLoop(_clock);
        var pictures = new CachedPictures();
        var tweens = new Okey.Framework.Tweens.TweenEngine(_loop);
        _scene = new SceneGraph(_clock, new FixedMetricTextMeasurer(), new Vector2(1280f, 720f));
        var canvas = _scene.Add(new Node("Canvas"));
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280f, 720f);
        var root = new RoomViewTemplate().Build();
        root.SetParent(canvas, worldPositionStays: false);
        _view = root.GetComponent<RoomView>()!;
        var panel = new RoomUserListViewTemplate().Build();
        panel.SetParent(_view.UserListContainer.Node, worldPositionStays: false);
        _users = panel.GetComponent<RoomUserListView>()!.STScroll;
        // Both contexts go in before the first item and the first Refresh, so no row can be bound
        // without its picture service.
        _view.STScroll.Context = new SaloonRowContext { Pictures = pictures };
        _users.Context = new SaloonRowContext { Pictures = pictures, Tweens = tweens };

        for (var i = 1; i <= Tables; i++)
        {
            _view.STScroll.Add(new STItemData(i.ToString(CultureInfo.InvariantCulture), Table(i)));
        }

        for (var i = 0; i < Users; i++)
        {
            _users.Add(new STItemData("u" + i.ToString(CultureInfo.InvariantCulture), User(i)));
        }

        _view.STScroll.Refresh();
        _users.Refresh();
        // These frames scroll the tables by 4440 units and the users by 2760, before wrapping, so
        // first-time work falls outside the measurement.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public int Frame()
    {
        // The range is the content height less 488. The floor of 1 keeps the remainder below
        // defined: content of exactly 488 would give 0, and a float remainder by 0 is NaN.
        var tableRange = MathF.Max(1f, (Tables * RoomViewTemplate.TableRowHeight) - 488f);
        var userRange = (Users * RoomViewTemplate.UserRowHeight) - 494f;
        // The remainder carries the overshoot back to the top: with a range of 1000, an offset of
        // 980 goes to 1017 and wraps to 17.
        _tableOffset = (_tableOffset + 37f) % tableRange;
        _userOffset = (_userOffset + 23f) % userRange;
        _view.STScroll.ScrollView!.ScrollOffset = new Vector2(0f, _tableOffset);
        _users.ScrollView!.ScrollOffset = new Vector2(0f, _userOffset);

        // The step is fixed at 1/60 s, not the time the frame really took, so a slow machine is
        // given the same time steps as a fast one.
        _loop.RunFrame(1f / 60f);
        _scene.Update();
        _scene.Layout();
        _scene.Draw(_renderer);
        _scene.EndOfFrame();
        // The runner consumes the returned count, so the drawing cannot be dropped as dead code.
        return _renderer.Calls;
    }

    /// <summary>
    /// Varies the rooms by their number so that rows differ: table 6 seats player6 and Ahmet_R, has
    /// GA true and CKP 600; table 5 seats player5 alone, with GA and "sa" both false.
    /// </summary>
    private static Room Table(int number)
    {
        var room = new Room(number, "Masa" + number.ToString(CultureInfo.InvariantCulture), "fendoral");
        // Reflection reaches the setters whatever their accessibility. The nameof follows a
        // rename, but a property left without a setter would fail only at run time.
        typeof(Room).GetProperty(nameof(Room.IsGame))!.SetValue(room, true);
        typeof(Room).GetProperty(nameof(Room.MaxUsers))!.SetValue(room, 4);
        var reserved = new SFSObject();
        for (var seat = 1; seat <= 4; seat++)
        {
            var name = seat == 1 ? "player" + number.ToString(CultureInfo.InvariantCulture) : seat == 2 && number % 3 == 0 ? "Ahmet_R" : null;
            var data = new SFSObject().PutInt("slotId", seat).PutUtfString("Gender", "m");
            // A free seat keeps its slotId and Gender and lacks only userName, so all four slot
            // variables exist on every table.
            if (name is not null)
            {
                data.PutUtfString("userName", name);
            }

            room.SetVariable(new RoomVariable("slot" + seat.ToString(CultureInfo.InvariantCulture), data));
            reserved.PutUtfString("slot" + seat.ToString(CultureInfo.InvariantCulture), string.Empty);
        }

        room.SetVariable(new RoomVariable("GA", number % 2 == 0));
        room.SetVariable(new RoomVariable("CS", reserved));
        room.SetVariable(new RoomVariable("CKP", number * 100));
        room.SetVariable(new RoomVariable("settings", new SFSObject().PutInt("point", 1000).PutBool("sa", number % 5 != 0).PutInt("gameCount", 3)));
        return room;
    }

    /// <summary>
    /// Spreads the traits by remainders of the index: user 7 has isVip only, user 10 has isVipSuper
    /// as well, and user 40 also gets PrivilegeId 3. Every fifth user passes both VIP tests, so
    /// isVipSuper never comes without isVip.
    /// </summary>
    private static User User(int i)
    {
        var user = new User(i + 1, "u" + i.ToString(CultureInfo.InvariantCulture)) { PrivilegeId = (short)(i % 40 == 0 ? 3 : 1) };
        user.SetVariable(new UserVariable("screenName", "Oyuncu " + i.ToString(CultureInfo.InvariantCulture)));
        user.SetVariable(new UserVariable("Gender", i % 3 == 0 ? "f" : "m"));
        user.SetVariable(new UserVariable("b_p", new SFSObject().PutLong("p", 1000L * i)));
        user.SetVariable(new UserVariable("isVip", i % 7 == 0 || i % 5 == 0));
        user.SetVariable(new UserVariable("isVipSuper", i % 5 == 0));
        user.SetVariable(new UserVariable("profile", new SFSObject().PutUtfString("thb", "http://127.0.0.1/p/" + i.ToString(CultureInfo.InvariantCulture) + ".png")));
        // Every fourth user names a table: user 4 is at Masa1 and user 296 at Masa74, which is
        // past the last table when Tables is 50.
        if (i % 4 == 0)
        {
            user.SetVariable(new UserVariable("roomName", "Masa" + (i / 4).ToString(CultureInfo.InvariantCulture)));
        }

        return user;
    }

    /// <summary>A picture service whose every picture is in its cache already.</summary>
    private sealed class CachedPictures : Okey.Client.Server.WebServices.ProfilePicture.IProfilePictureService
    {
        /// <summary>
        /// One texture serves every request, so the benchmark holds no per-user picture memory.
        /// </summary>
        private readonly ITexture _picture = new Picture();

        public Okey.Framework.Promises.Promise<ITexture> Load(string? url) => Okey.Framework.Promises.Promise<ITexture>.Resolved(_picture);

        public Okey.Framework.Promises.Promise<ITexture> Load(User? user, bool thumb) => Load(string.Empty);

        /// <summary>
        /// Holding and releasing need no count, because the single picture lives as long as the
        /// service.
        /// </summary>
        public void Hold(ITexture texture)
        {
        }

        public void Release(ITexture texture)
        {
        }

        private sealed class Picture : ITexture
        {
            public int Width => 96;

            public int Height => 96;
        }
    }
}
