using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Table.Model;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.LocalServer.Game.Hand;
using Okey.LocalServer.Game.Hosting;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// A player who lets turn after turn run out, against the local game server with three bots and
/// one-second turns: after each turn the board shows the rack, the own discard and the opened sets
/// the server holds, no refusal reaches the player, and the idle notice waits for the fourth.
/// </summary>
public sealed class TimedOutTurnRoadTests : IDisposable
{
    private readonly OfflineRoad _road = new(new GameHostOptions { TestPace = true, TurnSecondsOverride = 1, Seed = 10 });

    public TimedOutTurnRoadTests() => Okey.Client.Core.ActionQueue.QueueManager.Reset();

    [Fact]
    public void Turns_that_run_out_leave_board_and_server_agreeing_and_the_idle_notice_comes_after_the_fourth()
    {
        using var client = _road.GuestAtHome(out var views, out _);
        var model = client.Main<Okey.Client.Table.Model.IIngameModel>();
        var settings = new Okey.Net.Data.SFSObject()
            .PutInt("nt", 0).PutInt("point", 500).PutInt("gameCount", 1).PutBool("f", false).PutBool("p", false).PutBool("h", true)
            .PutInt("type", 1).PutSFSObject("boolArr", new Okey.Net.Data.SFSObject().PutBool("cb1", true).PutBool("cb4", false)).PutInt("sc", 1);
        client.Main<CreateGameSignal>().Dispatch(-1, "Salon1", settings);
        Assert.True(
            OfflineRoad.CoarseFramesUntil(client, () => GameViewMediator.Instance is { Interactable: true } m && m.Stones.Count >= 21 && m.IngameModel == model, 0.05f),
            "the deal is laid out on the board");
        var board = GameViewMediator.Instance!;
        var shell = views.GetOnly<IngameView>()!;
        var seat = client.Main<Okey.Client.Table.Model.IIngameModel>().Slot;
        var table = _road.Host.Tables.Single(t => t.HumanCount > 0);
        var shown = new List<string>();
        client.Main<ShowAlertSignal>().AddListener(a => shown.Add(a.Text));
        // the deal may have given the player the first turn already
        var turns = board.IsMyTurn ? 1 : 0;
        client.Main<IngameActiveSlotChangedSignal>().AddListener((_, position, fast) => turns += position == IngamePlayerPosition.Bottom && fast == 0 ? 1 : 0);

        // each of the player's turns is looked at once the board shows it; the server then waits for the player
        var looked = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (looked < 6 && table.Hand is { IsOver: false } && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Yield();
            client.Harness.Frame(0.1f);
            if (!board.IsMyTurn || !BoardRoad.Idle(board) || turns <= looked || table.Hand is not { IsOver: false } hand)
            {
                continue;
            }

            looked = turns;
            AssertTableAgrees(board, hand, seat, $"at the start of turn {looked}");
            Assert.True(shown.Count == 0, $"turn {looked}: {string.Join(" + ", shown)}");
            Assert.True(looked > 4 == shell.LazyView.ActiveSelf, $"turn {looked} starts with the idle notice {(shell.LazyView.ActiveSelf ? "shown" : "hidden")}");
        }

        Assert.True(looked >= 5, $"the player's turns ran out {looked} times before the hand ended");
        Assert.Empty(shown);
    }

    public void Dispose() => _road.Dispose();

    /// <summary>The board shows the rack, the own discard's top and the opened sets the server holds.</summary>
    private static void AssertTableAgrees(GameViewMediator board, OkeyHand hand, int seat, string when)
    {
        string Board() => string.Join(" / ",
            string.Join(" ", board.Stones.Values.Select(s => BoardReader.Face(s.VO!)).Order(StringComparer.Ordinal)),
            board.Containers[IngamePlayerPosition.Bottom].Node is { ChildCount: > 0 } pile && pile.Children[^1].GetComponent<StoneView>() is { VO: { } top } ? BoardReader.Face(top) : "-",
            string.Join(" | ", BoardReader.Sets(board.View.StoneContainer)),
            string.Join(" | ", BoardReader.Sets(board.View.StoneContainerDouble)));
        string Server() => string.Join(" / ",
            string.Join(" ", hand.RackOf(seat).Select(s => $"{s.Color}:{s.Number}").Order(StringComparer.Ordinal)),
            hand.TopDiscardOf(seat) is { } top ? $"{top.Color}:{top.Number}" : "-",
            string.Join(" | ", Sets(hand.Runs)),
            string.Join(" | ", Sets(hand.Pairs)));
        if (Board() != Server())
        {
            Assert.Fail($"{when} the board shows [{Board()}] and the server holds [{Server()}]");
        }
    }

    private static IEnumerable<string> Sets(IEnumerable<OpenedSet> sets) =>
        sets.Select(s => string.Join(" ", s.Stones.Select(x => $"{x.Color}:{x.Number}").Order(StringComparer.Ordinal))).Order(StringComparer.Ordinal);
}
