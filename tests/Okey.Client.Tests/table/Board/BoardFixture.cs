using System.Numerics;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.ActionQueue;
using Okey.Client.Core.Signals;
using Okey.Client.Table.Model;
using Okey.Client.Table.Rules;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Client.Tests.Shell;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Net.Data;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// A whole client on the headless harness with the board open at a table the test describes: the
/// game room's rules and seats, the watched seat (0 for a spectator) and one seat widget per
/// screen position (as the table shell registers them), each with its score stones. Replies go
/// through the real table reply chain; time moves only when the test says so.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    private readonly StoneVO? _previousOkey = ArrangeStonesManager.okey;

    public BoardFixture(int seat = 1, int seats = 4, bool duel = false, bool turbo = false, bool folding = false, bool help = false, ITableShell? shell = null)
    {
        QueueManager.Reset();
        Room = new FakeGameRoom { MaxUsers = seats, IsDuello = duel, IsTurbo = turbo, IsFolding = folding, IsHelp = help, OwnerSlot = 1 };
        // no game server answers on port 1: the splash's connection attempt fails at once and never
        // reaches a server another program runs on the default port
        Client = new ClientFixture(new Okey.Client.Core.Settings.ClientSettings { GameServerPort = 1 });
        Client.App.TableContext.InjectionBinder.Bind<ICurrentGameRoom>().ToValue(Room);
        Client.App.TableContext.InjectionBinder.Bind<Okey.Client.Server.SmartFox.ISmartFoxService>().ToValue(SmartFox);
        if (shell is not null)
        {
            Client.App.TableContext.InjectionBinder.Bind<ITableShell>().ToValue(shell);
        }

        // the arrangement's pattern table, as the desktop loads it from the assets
        Okey.Client.Table.Rules.PerControlList.SetList(TableAssets.PatternTableJson);
        Model = (IngameModel)Client.Main<IIngameModel>();
        Model.RoomService = Room;
        Model.Slot = seat;
        foreach (var position in new[] { IngamePlayerPosition.Bottom, IngamePlayerPosition.Left, IngamePlayerPosition.Top, IngamePlayerPosition.Right })
        {
            var widget = SeatWidget(position);
            Seats[position] = widget;
            Model.RegisterPlayerIndicator(position, widget);
        }

        Client.Main<InitGameSignal>().Dispatch(null!);
        Client.Harness.Frame();
    }

    /// <summary>The frame length the fixture runs (coarse: every table timing is a multiple of 0.05 s or shorter than one frame).</summary>
    public const float Step = 0.05f;

    public ClientFixture Client { get; }

    public FakeGameRoom Room { get; }

    /// <summary>What the board sends: "send " and the command code of every request.</summary>
    public Okey.Client.Tests.Support.RecordingSmartFox SmartFox { get; } = new();

    /// <summary>The command codes the board sent, in order.</summary>
    public IEnumerable<string> Sent => SmartFox.Calls.Where(c => c.StartsWith("send $", StringComparison.Ordinal)).Select(c => c[5..]);

    public IngameModel Model { get; }

    public Dictionary<IngamePlayerPosition, Node> Seats { get; } = [];

    public GameViewMediator Mediator => GameViewMediator.Instance ?? throw new InvalidOperationException("The board is not open.");

    public GameView View => Mediator.View;

    public T Table<T>() => Client.Table<T>();

    /// <summary>One server reply or push, through the connection's signal and both reply chains.</summary>
    public void Reply(string code, ISFSObject data) => Client.Main<SmartFoxExtensionResponseSignal>().Dispatch(code, data, null!);

    /// <summary>Steps the manual clock in frames of at most <see cref="Step"/>.</summary>
    public void Run(float seconds)
    {
        for (var left = seconds; left > 1e-6f; left -= Step)
        {
            Client.Harness.Frame(MathF.Min(Step, left));
        }
    }

    /// <summary>Runs until the action queue is idle and empty, then long enough for the last placements and flights to end.</summary>
    public void Settle()
    {
        for (var i = 0; i < 1200 && (QueueManager.IsRunning() || QueueManager.WaitingCount > 0); i++)
        {
            Client.Harness.Frame(Step);
        }

        Run(1.2f);
    }

    public StoneScoreView ScoreOf(IngamePlayerPosition position) => Seats[position].GetComponentInChildren<StoneScoreView>(includeInactive: true)!;

    public void Dispose()
    {
        // a deal sets the rules' okey; the next test in the collection starts from what it found
        ArrangeStonesManager.okey = _previousOkey;
        QueueManager.Reset();
        Client.Dispose();
    }

    private Node SeatWidget(IngamePlayerPosition position)
    {
        var node = new Node("Seat" + position);
        var place = position switch
        {
            IngamePlayerPosition.Bottom => new Vector2(0f, -330f),
            IngamePlayerPosition.Left => new Vector2(-560f, 0f),
            IngamePlayerPosition.Top => new Vector2(0f, 300f),
            _ => new Vector2(560f, 0f),
        };
        Client.Harness.Add(node);
        node.RectTransform.AnchorMin = node.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        node.RectTransform.AnchoredPosition = place;
        node.RectTransform.SizeDelta = new Vector2(100f, 100f);
        var scores = new Node("StoneScore");
        node.AddChild(scores);
        var view = scores.AddComponent<StoneScoreView>();
        view.stones = [.. Enumerable.Range(0, 12).Select(k => "Score-Stone-" + k)];
        view.NumberContainer = [.. Enumerable.Range(0, 3).Select(i =>
        {
            var digit = new Node("Number" + i);
            scores.AddChild(digit);
            return digit.AddComponent<Image>();
        })];
        return node;
    }
}
