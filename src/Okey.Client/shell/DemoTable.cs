using Okey.Client.Core.UiKit;
using System.Numerics;
using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Table.Model;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Shell;

/// <summary>
/// A debug aid for screenshots: opens the board over the client at a table of its own (no server
/// game) with four plain seat plates, and feeds it a deal through the table's reply chain — a
/// freshly dealt hand (also in big-rack mode), a hand in mid-play with opened sets, the same hand seen by a spectator,
/// or the player's turn on a help table after opening, where the rack stones that fit the sets are marked.
/// </summary>
public static class DemoTable
{
    /// <summary>Shows a sample table (<paramref name="is3D"/>: in the 3D look, as a player's setting would).</summary>
    public static void Show(ClientApplication app, string table, bool is3D = false)
    {
        ArgumentNullException.ThrowIfNull(app);
        if (table == "empty")
        {
            ShowEmpty(app);
            return;
        }

        var spectator = table == "spectator";
        var room = new Room4 { IsHelp = table == "help" };
        var tableInjection = app.TableContext.InjectionBinder;
        tableInjection.Bind<ICurrentGameRoom>().ToValue(room);
        var model = (IngameModel)app.MainContext.InjectionBinder.GetInstance<IIngameModel>();
        model.RoomService = room;
        model.Slot = spectator ? 0 : 1;
        if (app.Table.Node.GetComponent<Canvas>() is { } canvas)
        {
            canvas.SortingOrder = 100;
            app.Table.Node.Scene?.RefreshCanvasOrder();
        }

        app.MainContext.InjectionBinder.GetInstance<InitGameSignal>().Dispatch(null!);
        var names = new[] { "Ayşe", "Mehmet", "Zeynep", "Can" };
        var root = app.TableContext.InjectionBinder.GetInstance<Core.ViewManager.IViewManagerService>().GetRoot() ?? app.Table.Node;
        foreach (var (position, seat) in new[] { (IngamePlayerPosition.Bottom, 1), (IngamePlayerPosition.Right, 2), (IngamePlayerPosition.Top, 3), (IngamePlayerPosition.Left, 4) })
        {
            model.RegisterPlayerIndicator(position, SeatPlate(root, position, names[seat - 1]));
        }

        var replies = app.MainContext.InjectionBinder.GetInstance<SmartFoxExtensionResponseSignal>();
        replies.Dispatch("$SS", table switch
        {
            "dealt" or "big" => Dealt(),
            "help" => HelpTurn(),
            _ => MidPlay(),
        }, null!);
        if (is3D || table == "big")
        {
            // the board's mediator registers a frame or more later (a slow first frame included):
            // the look waits for it; "big" is the dealt hand in big-rack mode
            var tweens = app.MainContext.InjectionBinder.GetInstance<TweenEngine>();
            void Apply()
            {
                if (GameViewMediator.Instance is not { } board)
                {
                    tweens.DelayedCall(0.05f, Apply);
                    return;
                }

                if (is3D)
                {
                    board.Is3DChanged(true);
                }

                if (table == "big")
                {
                    board.OnPlusButtonClicked();
                }
            }

            tweens.DelayedCall(0.05f, Apply);
        }

        if (table == "midplay")
        {
            var tweens = app.MainContext.InjectionBinder.GetInstance<TweenEngine>();
            tweens.DelayedCall(1.2f, () => replies.Dispatch("$TS", new SFSObject().PutInt("np", 3).PutSFSObject("s", S(2, 8).ToSFSObject()), null!));
        }
    }

    /// <summary>The same window with one plain felt quad over the client: the baseline of a frame.</summary>
    private static void ShowEmpty(ClientApplication app)
    {
        if (app.Table.Node.GetComponent<Canvas>() is { } canvas)
        {
            canvas.SortingOrder = 100;
            app.Table.Node.Scene?.RefreshCanvasOrder();
        }

        var root = app.TableContext.InjectionBinder.GetInstance<Core.ViewManager.IViewManagerService>().GetRoot() ?? app.Table.Node;
        var felt = new Node("EmptyTable");
        root.AddChild(felt);
        felt.RectTransform.AnchorMin = Vector2.Zero;
        felt.RectTransform.AnchorMax = Vector2.One;
        felt.RectTransform.SizeDelta = Vector2.Zero;
        felt.AddComponent<Image>().Color = Palette.TableFelt;
    }

    private static ISFSObject Dealt() => Deal(
        [S(1, 1), S(1, 2), S(1, 3), S(1, 4), S(4, 7), S(4, 8), S(4, 9), S(3, 10), S(2, 10), S(1, 10), S(3, 13), S(3, 12),
            S(2, 2), S(2, 6), S(4, 12), S(0, 0), S(1, 5), S(3, 3), S(4, 1), S(2, 11), S(3, 6), S(4, 13)],
        next: 1,
        remaining: 48);

    /// <summary>
    /// The mid-play table on the player's own turn: the turn's stone is drawn and the player has
    /// opened runs, so red 6 and 10, blue 8 and yellow 5 on the rack fit sets on the table.
    /// </summary>
    private static ISFSObject HelpTurn()
    {
        var deal = MidPlay();
        deal.PutInt("np", 1)
            .PutBool("psd", true)
            .PutSFSObject("p", new SFSObject().PutInt("p1", 104).PutInt("p3", 128).PutInt("p4", 5))
            .PutSFSArray("s", Wire([S(1, 6), S(3, 2), S(3, 3), S(1, 10), S(2, 1), S(4, 8), S(3, 8), S(2, 5), S(1, 1), S(4, 3), S(2, 9), S(3, 13)]));
        return deal;
    }

    private static ISFSObject MidPlay()
    {
        var deal = Deal(
            [S(4, 2), S(4, 3), S(4, 4), S(3, 7), S(2, 7), S(1, 7), S(1, 5), S(2, 12), S(3, 11), S(1, 1), S(4, 6), S(2, 3), S(3, 9), S(0, 0)],
            next: 2,
            remaining: 22);
        deal.PutSFSObject("sd", new SFSObject()
            .PutSFSObject("p1", S(3, 1).ToSFSObject())
            .PutSFSObject("p2", S(1, 12).ToSFSObject())
            .PutSFSObject("p3", S(2, 5).ToSFSObject())
            .PutSFSObject("p4", S(4, 11).ToSFSObject()));
        deal.PutSFSObject("p", new SFSObject().PutInt("p3", 128).PutInt("p4", 5));
        deal.PutSFSArray("ps", Sets(
            [S(4, 9), S(4, 10), S(4, 11), S(4, 12), S(4, 13)],
            [S(1, 7), S(1, 8), S(1, 9)],
            [S(3, 5), S(1, 5), S(4, 5)],
            [S(3, 12), S(2, 12), S(4, 12)]));
        deal.PutSFSArray("ss", Sets(
            [S(1, 2), S(1, 2)], [S(3, 6), S(3, 6)], [S(4, 8), S(4, 8)], [S(2, 11), S(2, 11)], [S(1, 13), S(1, 13)]));
        return deal;
    }

    private static ISFSObject Deal(StoneVO[] rack, int next, int remaining) => new SFSObject()
        .PutInt("rs", remaining)
        .PutInt("np", next)
        .PutSFSArray("s", Wire(rack))
        .PutSFSObject("o", S(1, 5).ToSFSObject())
        .PutSFSObject("p", new SFSObject())
        .PutBool("pss", false)
        .PutBool("psd", false)
        .PutIntArray("sdb", [])
        .PutInt("dr", 2)
        .PutInt("slt", 1);

    private static StoneVO S(int colour, int number) => new((StoneColor)colour, number);

    private static ISFSArray Wire(StoneVO[] stones) => StoneVO.ToSFSArray(stones);

    private static ISFSArray Sets(params StoneVO[][] sets) => StoneVO.ToSFSSets(sets);

    /// <summary>A plain seat plate: a dark panel with the name and the seat's score stones.</summary>
    private static Node SeatPlate(Node canvas, IngamePlayerPosition position, string name)
    {
        var place = position switch
        {
            IngamePlayerPosition.Bottom => new Vector2(-330f, -168f),
            IngamePlayerPosition.Left => new Vector2(-560f, 60f),
            IngamePlayerPosition.Top => new Vector2(0f, 296f),
            _ => new Vector2(560f, 60f),
        };
        var plate = new Node("Seat" + position);
        canvas.AddChild(plate);
        var rt = plate.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = place;
        rt.SizeDelta = new Vector2(150f, 44f);
        plate.AddComponent<Image>().Color = Palette.NamePlate;
        var label = new Node("Name");
        plate.AddChild(label);
        label.RectTransform.AnchorMin = new Vector2(0f, 0f);
        label.RectTransform.AnchorMax = new Vector2(0.55f, 1f);
        label.RectTransform.SizeDelta = Vector2.Zero;
        var text = label.AddComponent<Text>();
        text.Value = name;
        text.FontSize = 16f;
        text.Color = Color.White;
        text.Alignment = TextAlignment.Center;
        var scores = new Node("StoneScore");
        plate.AddChild(scores);
        scores.RectTransform.AnchorMin = scores.RectTransform.AnchorMax = new Vector2(0.78f, 0.5f);
        scores.RectTransform.SizeDelta = new Vector2(66f, 30f);
        var view = scores.AddComponent<StoneScoreView>();
        view.stones = [.. Enumerable.Range(0, 12).Select(k => "Score-Stone-" + k)];
        var digits = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var digit = new Node("Number" + i);
            scores.AddChild(digit);
            digit.RectTransform.AnchorMin = digit.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
            digit.RectTransform.AnchoredPosition = new Vector2((i - 1) * 22f, 0f);
            digit.RectTransform.SizeDelta = TableGeometry.SmallStoneSize;
            digits[i] = digit.AddComponent<Image>();
            digit.SetActive(false);
        }

        view.NumberContainer = digits;
        return plate;
    }

    /// <summary>A four-seat classic table (with the help rule when asked), in a game as far as the board can tell.</summary>
    private sealed class Room4 : ICurrentGameRoom
    {
        public bool IsInGame => true;

        public bool IsInPlay => true;

        public int RoomId => 1;

        public int MaxUsers => 4;

        public int OwnerSlot => 1;

        public int Canak => 0;

        public bool IsDuello => false;

        public bool IsFolding => false;

        public bool IsTurbo => false;

        public bool IsHelp { get; init; }

        public bool IsTeam => false;
    }
}
