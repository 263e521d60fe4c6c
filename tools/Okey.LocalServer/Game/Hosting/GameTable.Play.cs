using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Hosting.Hand;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>The hand in play: the countdown, the deal, every move of people and bots, and the hand's end.</summary>
public sealed partial class GameTable : IBotMoves
{
    /// <summary>The requests a table answers.</summary>
    internal static readonly string[] Commands =
        ["$RS", "$TS", "$AP", "$OS", "$AS", "$CAS", "$COS", "$BRS", "$SG", "$SWR", "$GST", "$GP", "$KU", "$LP", "$DTS"];

    private HandState? _hand;
    private int _pausedBy;
    private int _multiplier = 1;
    private readonly Dictionary<string, HashSet<int>> _kickVotes = new(StringComparer.Ordinal);

    public HandState? Hand => _hand;

    internal void Handle(ExtensionCall call)
    {
        var seat = Seats.FirstOrDefault(s => ReferenceEquals(s.User, call.Sender));
        var p = call.Parameters;
        switch (call.Command)
        {
            case "$GST":
                call.Reply(Scoreboard());
                return;
            case "$SG":
                Ready(seat);
                return;
            case "$SWR":
                if (seat?.Number == OwnerSeat)
                {
                    FillWithBots();
                }

                return;
        }

        if (seat is null)
        {
            GameHost.Refuse(call, "Bu masada oturmuyorsunuz.");
            return;
        }

        switch (call.Command)
        {
            case "$GP":
                Pause(seat, p.GetBool("isPause"), call);
                return;
            case "$KU":
                Kick(seat, p, call);
                return;
            case "$LP":
                seat.Idle = true;
                return;
            case "$DTS":
                Double(seat, p, call);
                return;
        }

        if (Phase != TablePhase.Playing || _hand is not { } hand)
        {
            GameHost.Refuse(call, "Şu anda oyun oynanmıyor.");
            return;
        }

        seat.Misses = 0;
        seat.Idle = false;
        var refusal = call.Command switch
        {
            "$RS" => DrawRequest(hand, seat, p),
            "$TS" or "$AP" => ThrowRequest(hand, seat, p),
            "$OS" => OpenRequest(hand, seat, p),
            "$AS" => AddRequest(hand, seat, p),
            "$CAS" or "$COS" => TakeBackRequest(hand, seat, call.Command),
            "$BRS" => GiveBackRequest(hand, seat),
            _ => MoveRefusal.WrongPhase,
        };
        if (refusal == MoveRefusal.None)
        {
            AfterMove(hand);
            return;
        }

        _logger.LogInformation("{User} {Command} refused at {Room}: {Refusal}", call.Sender, call.Command, Room, refusal);
        switch (call.Command)
        {
            case "$OS":
                call.Reply("$COS", new SFSObject().PutUtfString("e", refusal.ToString()));
                break;
            case "$AS":
                call.Reply("$CAS", new SFSObject().PutUtfString("e", refusal.ToString()));
                break;
            default:
                GameHost.Refuse(call, RefusalText(refusal));
                break;
        }

        // the player's screen may have moved ahead of the table: the table as it is
        SendState(call.Sender, seat.Number);
    }

    private static string RefusalText(MoveRefusal refusal) => refusal switch
    {
        MoveRefusal.NotYourTurn => "Sıra sizde değil.",
        MoveRefusal.NotInRack => "Bu taş elinizde yok.",
        MoveRefusal.MustOpenWithTakenStone => "Yerden aldığınız taşla elinizi açmalı ya da taşı geri vermelisiniz.",
        MoveRefusal.EmptyDiscard => "Alınacak taş yok.",
        _ => "Bu hamle yapılamaz.",
    };

    private MoveRefusal DrawRequest(HandState hand, TableSeat seat, ISFSObject p)
    {
        if (!IsIntKey(p, "sp"))
        {
            return MoveRefusal.WrongPhase;
        }

        var fromLeft = p.GetInt("sp") != 0;
        var refusal = hand.Draw(seat.Number, fromLeft, out _);
        if (refusal == MoveRefusal.None)
        {
            Drew(seat.Number, fromLeft);
        }

        return refusal;
    }

    private MoveRefusal ThrowRequest(HandState hand, TableSeat seat, ISFSObject p)
    {
        if (Stone.FromWire(p.GetSFSObject("s")) is not { } stone)
        {
            return MoveRefusal.NotInRack;
        }

        var refusal = hand.Throw(seat.Number, stone, out var penalty);
        if (refusal == MoveRefusal.None)
        {
            Threw(seat.Number, stone, penalty);
        }

        return refusal;
    }

    private MoveRefusal OpenRequest(HandState hand, TableSeat seat, ISFSObject p)
    {
        if (!IsIntKey(p, "t") || p.GetSFSArray("s") is not { } array || ReadSets(array) is not { } sets)
        {
            return MoveRefusal.InvalidSet;
        }

        var pairs = p.GetInt("t") == 1;
        var refusal = hand.Open(seat.Number, sets, pairs);
        if (refusal == MoveRefusal.None)
        {
            Opened(seat.Number, sets, pairs);
        }
        else if (refusal is MoveRefusal.InvalidSet or MoveRefusal.BelowThreshold && Rules.Penalties)
        {
            hand.Fine(seat.Number);
            SendToRoom("$SP", new SFSObject().PutInt("ec", 3).PutUtfString("un", seat.Name ?? ""));
        }

        return refusal;
    }

    private MoveRefusal AddRequest(HandState hand, TableSeat seat, ISFSObject p)
    {
        if (p.GetSFSArray("s") is not { Size: > 0 and <= 22 } array)
        {
            return MoveRefusal.WrongPhase;
        }

        var additions = new List<(Stone, int, int)>();
        for (var i = 0; i < array.Size; i++)
        {
            var entry = array.GetSFSObject(i);
            var stone = entry?.GetSFSObject("s") is { } single ? Stone.FromWire(single) : entry?.GetSFSArray("s") is { Size: > 0 } list ? Stone.FromWire(list.GetSFSObject(0)) : null;
            if (entry is null || stone is null || !IsIntKey(entry, "t") || !IsIntKey(entry, "i"))
            {
                return MoveRefusal.DoesNotFit;
            }

            additions.Add((stone.Value, entry.GetInt("t") == 0 ? 0 : 1, entry.GetInt("i")));
        }

        var refusal = hand.Add(seat.Number, additions);
        if (refusal == MoveRefusal.None)
        {
            SendAdditions(seat.Number, additions);
        }

        return refusal;
    }

    private MoveRefusal TakeBackRequest(HandState hand, TableSeat seat, string command)
    {
        var refusal = hand.TakeBack(seat.Number);
        if (refusal == MoveRefusal.None)
        {
            SendToRoom(command, new SFSObject().PutInt("s", seat.Number));
            SendToRoom("$GI", new SFSObject().PutInt("ic", 2).PutUtfString("un", seat.Name ?? ""));
        }

        return refusal == MoveRefusal.NothingToTakeBack && command == "$CAS" ? MoveRefusal.None : refusal;
    }

    private MoveRefusal GiveBackRequest(HandState hand, TableSeat seat)
    {
        var refusal = hand.GiveBack(seat.Number, out var stone);
        if (refusal == MoveRefusal.None)
        {
            SendToRoom("$BRS", new SFSObject().PutSFSObject("s", stone.ToWire()));
        }

        return refusal;
    }

    // ---- what everybody hears of a move (people's and bots' alike)

    public void Drew(int seat, bool fromLeft) => SendToRoom("$RS", new SFSObject().PutInt("sp", fromLeft ? 1 : 0));

    public void Opened(int seat, IReadOnlyList<IReadOnlyList<Stone>> sets, bool pairs)
    {
        var array = new SFSArray();
        foreach (var set in sets)
        {
            array.AddSFSArray(Wire(set));
        }

        SendToRoom("$OS", new SFSObject().PutSFSArray("s", array).PutInt("t", pairs ? 1 : 0));
        SendToRoom("$OSC", new SFSObject().PutInt("c", _hand!.OpenScore[seat]).PutInt("s", seat).PutUtfString("un", _seats[seat].Name ?? "").PutInt("t", pairs ? 1 : 0));
        SendToRoom("$GI", new SFSObject().PutInt("ic", 1).PutUtfString("un", _seats[seat].Name ?? ""));
    }

    public void Added(int seat, Stone stone, int area, int index) => SendAdditions(seat, [(stone, area, index)]);

    public void Threw(int seat, Stone stone, int penaltyCode)
    {
        var hand = _hand!;
        if (penaltyCode != 0)
        {
            SendToRoom("$SP", new SFSObject().PutInt("ec", penaltyCode).PutUtfString("un", _seats[seat].Name ?? ""));
        }

        foreach (var (user, recipientSeat) in Room.Members)
        {
            var thrown = new SFSObject()
                .PutInt("np", hand.IsOver ? 0 : hand.Current)
                .PutSFSObject("s", stone.ToWire())
                .PutInt("m", _multiplier)
                .PutBool("ils", hand.IsOver);
            if (!hand.IsOver && recipientSeat == hand.Current && hand.NextDeckStone is { } next)
            {
                thrown.PutSFSObject("ds", next.ToWire());
            }

            _host.Zone.Send("$TS", thrown, user, Room);
        }
    }

    private void SendAdditions(int seat, IReadOnlyList<(Stone Stone, int Area, int Index)> additions)
    {
        var entries = new SFSArray();
        foreach (var (stone, area, index) in additions)
        {
            entries.AddSFSObject(new SFSObject()
                .PutSFSArray("s", new SFSArray().AddSFSObject(stone.ToWire()))
                .PutInt("t", area)
                .PutInt("i", index)
                .PutInt("n", -1));
        }

        SendToRoom("$AS", new SFSObject().PutSFSArray("s", entries).PutInt("sl", seat));
    }

    private void SendToRoom(string command, ISFSObject parameters) => _host.Zone.SendToRoom(Room, command, parameters);

    // ---- countdown, deal and turns

    private void StartCountdown()
    {
        Phase = TablePhase.Countdown;
        foreach (var seat in Seats)
        {
            seat.Ready = false;
        }

        var seconds = _host.Options.TestPace ? 0 : _host.Options.StartSeconds;
        SendToRoom("$SGT", new SFSObject().PutInt("t", seconds).PutBool("cl", !Group.Duel));
        if (Group.Duel)
        {
            foreach (var seat in Seats.Where(s => s.IsHuman))
            {
                var other = Seats.First(s => s != seat);
                _host.Zone.Send("$UMWO", new SFSObject().PutInt("time", seconds).PutUtfString("screenName", other.ScreenName)
                    .PutUtfString("Gender", "m").PutSFSObject("profile", new SFSObject()), seat.User!, Room);
            }
        }

        Publish();
        // people answer the countdown with "$SG"; without all their answers the hand starts 2 s after it ends
        Schedule(HumanCount == 0 ? TimeSpan.Zero : TimeSpan.FromSeconds(seconds + 2), StartHand);
    }

    private void Ready(TableSeat? seat)
    {
        if (seat is null || Phase != TablePhase.Countdown)
        {
            return;
        }

        seat.Ready = true;
        SendToRoom("$SG", new SFSObject().PutInt("slotId", seat.Number));
        if (Seats.Where(s => s.IsHuman).All(s => s.Ready))
        {
            StartHand();
        }
    }

    private void StartHand()
    {
        if (Seats.Any(s => s.IsEmpty))
        {
            Phase = TablePhase.Waiting;
            AfterSeatsChanged();
            return;
        }

        if (HandsPlayed == 0)
        {
            TakeStakes();
        }

        var start = (HandsPlayed % Group.Seats) + 1;
        var random = new Random(_host.NextSeed());
        _hand = new HandState(Group.Seats, start, random, new HandRules
        {
            RunsThreshold = Group.Duel ? 51 : 101,
            Penalties = Rules.Penalties,
            Folding = Rules.Folding,
        }, TestDealFor());
        _multiplier = 1;
        foreach (var seat in Seats)
        {
            seat.PausedThisHand = false;
        }

        Phase = TablePhase.Playing;
        Publish();
        SendToRoom("$SG", new SFSObject().PutInt("slotId", 0));
        foreach (var (user, seat) in Room.Members)
        {
            SendState(user, seat);
        }

        BeginTurn();
    }

    private void TakeStakes()
    {
        Pot = 0;
        foreach (var seat in Seats)
        {
            seat.HandScores.Clear();
            seat.Stake = Rules.Bet;
            Pot += Rules.Bet;
            if (seat.AccountName is { } account)
            {
                _host.MoveChips(account, -Rules.Bet, seat.User);
            }
        }
    }

    /// <summary>"$SS": the table as one member sees it (seat 0 or less: a spectator, no rack).</summary>
    internal void SendState(ServerUser user, int seat)
    {
        if (_hand is not { } hand)
        {
            return;
        }

        var sides = new SFSObject();
        var scores = new SFSObject();
        for (var s = 1; s <= hand.Seats; s++)
        {
            if (hand.TopDiscard(s) is { } top)
            {
                sides.PutSFSObject("p" + s, top.ToWire());
            }

            scores.PutInt("p" + s, hand.OpenScore[s]);
        }

        var mine = seat > 0 && seat <= hand.Seats;
        var myTurn = mine && hand.Current == seat;
        var state = new SFSObject()
            .PutInt("rs", hand.Deck.Count + 1)
            .PutSFSObject("sd", sides)
            .PutInt("np", hand.Current)
            .PutSFSArray("s", mine ? Wire(hand.Racks[seat]) : new SFSArray())
            .PutSFSObject("o", hand.Okey.ToWire())
            .PutSFSObject("p", scores)
            .PutBool("pss", myTurn && hand.TakenDiscard is not null)
            .PutBool("psd", myTurn && hand.HasDrawn && hand.TakenDiscard is null)
            .PutIntArray("sdb", Group.Duel ? [.. Seats.Where(s => s.IsHuman).Select(s => s.Number)] : [])
            .PutInt("dr", _multiplier * 2)
            .PutInt("slt", mine ? seat : 0)
            .PutInt("m", _multiplier)
            .PutSFSArray("ps", Sets(hand.Runs))
            .PutSFSArray("ss", Sets(hand.Pairs));
        if (myTurn && !hand.HasDrawn && hand.NextDeckStone is { } next)
        {
            state.PutSFSObject("ds", next.ToWire());
        }

        _host.Zone.Send("$SS", state, user, Room);
    }

    private void BeginTurn()
    {
        if (_hand is not { IsOver: false } hand || Phase != TablePhase.Playing)
        {
            return;
        }

        var seat = _seats[hand.Current];
        if (seat.IsBot || seat.IsEmpty)
        {
            Schedule(_host.Options.Delay(_host.Options.BotMoveSeconds), () =>
            {
                BotPlayer.PlayTurn(hand, seat.Number, this);
                AfterMove(hand);
            });
            return;
        }

        var seconds = seat.Idle ? 0.5 : TurnSeconds;
        Schedule(_host.Options.TestPace && seat.Idle ? TimeSpan.Zero : TimeSpan.FromSeconds(seconds), () => TimeRanOut(seat));
    }

    /// <summary>A person's turn ran out: played for them (draw and throw); after four in a row the seat plays idle.</summary>
    private void TimeRanOut(TableSeat seat)
    {
        if (_hand is not { } hand || hand.Current != seat.Number)
        {
            return;
        }

        if (hand.MovedThisTurn && hand.TakeBack(seat.Number) == MoveRefusal.None)
        {
            SendToRoom("$COS", new SFSObject().PutInt("s", seat.Number));
        }

        if (hand.TakenDiscard is not null && !hand.IsOpened(seat.Number) && hand.GiveBack(seat.Number, out var back) == MoveRefusal.None)
        {
            SendToRoom("$BRS", new SFSObject().PutSFSObject("s", back.ToWire()));
        }

        seat.Misses++;
        if (seat.Misses >= 4)
        {
            seat.Idle = true;
        }

        BotPlayer.PlayTurn(hand, seat.Number, this, mayOpen: false);
        AfterMove(hand);
    }

    private void AfterMove(HandState hand)
    {
        if (hand.IsOver)
        {
            EndHand(hand);
            return;
        }

        if (!hand.MovedThisTurn && !hand.HasDrawn)
        {
            // the turn passed on
            BeginTurn();
        }
    }
}
