using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Bots;
using Okey.LocalServer.Game.Hand;
using Okey.LocalServer.Game.Rules;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>The hand in play: the countdown, the deal, every move of people and bots, and the hand's end.</summary>
public sealed partial class GameTable
{
    /// <summary>The requests a table answers.</summary>
    internal static readonly string[] Commands =
        ["$RS", "$TS", "$AP", "$OS", "$AS", "$CAS", "$COS", "$BRS", "$SG", "$SWR", "$GST", "$GP", "$KU", "$LP", "$DTS", "$SGUTU"];

    private OkeyHand? _hand;
    private int _pausedBy;
    private readonly Dictionary<string, HashSet<int>> _kickVotes = new(StringComparer.Ordinal);

    public OkeyHand? Hand => _hand;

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
            case "$SGUTU":
                SendGift(seat, p, call);
                return;
        }

        if (Phase != TablePhase.Playing || _hand is not { } hand)
        {
            if (call.Command == "$AP")
            {
                // a late auto-play after the hand ended: nothing to play, nothing to tell
                return;
            }

            GameHost.Refuse(call, "Şu anda oyun oynanmıyor.");
            return;
        }

        seat.Misses = 0;
        seat.Idle = false;
        var move = ReadMove(call.Command, p);
        if (call.Command == "$AP" && move is not null && !hand.HasDrawn)
        {
            // the client's idle auto-play draws on its own board and sends no draw of its own
            Play(seat.Number, HandMove.Draw);
        }

        var result = move is null ? MoveResult.Refused(Refusal.Malformed) : Play(seat.Number, move);
        if (result.Ok)
        {
            AfterMove();
            return;
        }

        _logger.LogInformation("{User} {Command} refused at {Room}: {Refusal}", call.Sender, call.Command, Room, result.Refusal);
        switch (call.Command)
        {
            case "$OS":
                // the stones go back to the rack, then the player reads why
                call.Reply("$COS", new SFSObject().PutUtfString("e", result.Refusal.ToString()));
                GameHost.Refuse(call, RefusalText(result.Refusal));
                break;
            case "$AS":
                call.Reply("$CAS", new SFSObject().PutUtfString("e", result.Refusal.ToString()));
                GameHost.Refuse(call, RefusalText(result.Refusal));
                break;
            case "$AP":
                // a late auto-play: the table already played the turn on its own timer
                break;
            default:
                GameHost.Refuse(call, RefusalText(result.Refusal));
                break;
        }

        // the player's screen may have moved ahead of the table: the table as it is
        SendState(call.Sender, seat.Number);
    }

    /// <summary>
    /// "$OSC": who opened (a person by the name the others see, with the person's own picture; a
    /// bot by its name, drawn as a bot), the score or pair count and whether runs or pairs.
    /// </summary>
    private ISFSObject OpeningAnnouncement(int seat, int score, bool pairs)
    {
        var opener = _seats[seat];
        var announcement = new SFSObject().PutInt("c", score).PutInt("s", seat).PutInt("t", pairs ? 0 : 1);
        if (opener.User is not { } user)
        {
            return announcement.PutUtfString("un", opener.Name ?? "");
        }

        var picture = user.GetVariable("profile")?.Value as ISFSObject;
        return announcement
            .PutUtfString("un", opener.ScreenName.Length > 0 ? opener.ScreenName : user.Name)
            .PutSFSObject("profile", new SFSObject().PutUtfString("thb", picture?.GetUtfString("thb") ?? ""));
    }

    private static string RefusalText(Refusal refusal) => refusal switch
    {
        Refusal.NotYourTurn => "Sıra sizde değil.",
        Refusal.StoneNotInRack => "Bu taş elinizde yok.",
        Refusal.MustUseTakenDiscard => "Yerden aldığınız taşla elinizi açmalı ya da taşı geri vermelisiniz.",
        Refusal.CannotThrowTakenDiscard => "Yerden aldığınız taşı atamazsınız.",
        Refusal.NoDiscardToTake => "Alınacak taş yok.",
        Refusal.MustDrawFirst => "Önce taş çekmelisiniz.",
        Refusal.AlreadyDrew => "Bu elde taş çektiniz.",
        Refusal.InvalidSet => "Açtığınız perlerden biri geçerli değil.",
        Refusal.BelowThreshold => "Açtığınız perler açma sınırına ulaşmıyor.",
        Refusal.NoStoneLeft => "Açtıktan sonra elinizde atacak bir taş kalmalı.",
        Refusal.OpenedPairsCannotOpenRuns => "Çift açtığınız için seri açamazsınız.",
        Refusal.NoPairsOnTable => "Masada açılmış çift yok.",
        Refusal.NotOpened => "Elinizi açmadan taş işleyemezsiniz.",
        Refusal.SetNotFound => "İşlemek istediğiniz per masada yok.",
        Refusal.DoesNotFit => "Bu taş o pere uymuyor.",
        Refusal.JokerLaidThisTurn => "Bu elde açtığınız okeyi alamazsınız!",
        _ => "Bu hamle yapılamaz.",
    };

    /// <summary>The move a table request asks for; null when its parameters are not of the expected types.</summary>
    private static HandMove? ReadMove(string command, ISFSObject p)
    {
        switch (command)
        {
            case "$RS":
                return StoneWire.IsInt(p, "sp") ? p.GetInt("sp") == 0 ? HandMove.Draw : HandMove.TakeDiscard : null;
            case "$TS" or "$AP":
                return StoneWire.FromWire(p.GetSFSObject("s")) is { } stone ? HandMove.Throw(stone) : null;
            case "$OS":
                // "t": 0 runs, 1 pairs; any other mode is no opening at all
                return StoneWire.IsInt(p, "t") && p.GetInt("t") is 0 or 1 && ReadSets(p.GetSFSArray("s")) is { } sets
                    ? HandMove.Open(p.GetInt("t") == 1 ? OpenKind.Pairs : OpenKind.Runs, sets)
                    : null;
            case "$AS":
                return ReadAdditions(p.GetSFSArray("s")) is { } additions ? HandMove.Add(additions) : null;
            case "$CAS":
                return HandMove.TakeBackAdditions;
            case "$COS":
                return HandMove.TakeBackOpenings;
            case "$BRS":
                return HandMove.GiveBackDiscard;
            default:
                return null;
        }
    }

    private static List<Addition>? ReadAdditions(ISFSArray? array)
    {
        if (array is not { Size: > 0 and <= 22 })
        {
            return null;
        }

        var additions = new List<Addition>();
        for (var i = 0; i < array.Size; i++)
        {
            var entry = array.GetSFSObject(i);
            var stone = entry?.GetSFSObject("s") is { } single ? StoneWire.FromWire(single)
                : entry?.GetSFSArray("s") is { Size: > 0 } list ? StoneWire.FromWire(list.GetSFSObject(0)) : null;
            if (entry is null || stone is null || !StoneWire.IsInt(entry, "t") || !StoneWire.IsInt(entry, "i"))
            {
                return null;
            }

            var joker = StoneWire.IsInt(entry, "n") ? entry.GetInt("n") : -1;
            additions.Add(new Addition(entry.GetInt("t") == 0 ? OpenKind.Runs : OpenKind.Pairs, entry.GetInt("i"), stone.Value, joker));
        }

        return additions;
    }

    /// <summary>An array of arrays of stone objects, at most 22 stones in all; null when any element is not one.</summary>
    private static List<IReadOnlyList<Stone>>? ReadSets(ISFSArray? array)
    {
        if (array is not { Size: > 0 and <= 11 })
        {
            return null;
        }

        var sets = new List<IReadOnlyList<Stone>>();
        for (var i = 0; i < array.Size; i++)
        {
            if (StoneWire.FromWire(array.GetSFSArray(i), 13) is not { Count: > 0 } set)
            {
                return null;
            }

            sets.Add(set);
        }

        return sets.Sum(s => s.Count) <= 22 ? sets : null;
    }

    /// <summary>Applies a move of a person or a bot and tells everybody what the table now shows.</summary>
    private MoveResult Play(int seat, HandMove move)
    {
        var hand = _hand!;
        var openedThisTurn = hand.SetsLaidThisTurn.Count > 0;
        var result = hand.Apply(seat, move);
        if (!result.Ok || result.Unchanged)
        {
            // a refusal, or the second half of a take-back already told: nothing new to show
            return result;
        }

        var name = _seats[seat].Name ?? "";
        switch (move.Kind)
        {
            case MoveKind.Draw or MoveKind.TakeDiscard:
                SendToRoom("$RS", new SFSObject().PutInt("sp", move.Kind == MoveKind.Draw ? 0 : 1));
                break;
            case MoveKind.Open:
                var sets = new SFSArray();
                foreach (var set in move.Sets)
                {
                    sets.AddSFSArray(StoneWire.ToWire(set));
                }

                var pairs = move.OpenKind == OpenKind.Pairs;
                // the sets say 1 for pairs; the announcement, as the clients read it, says 0 for pairs
                SendToRoom("$OS", new SFSObject().PutSFSArray("s", sets).PutInt("t", pairs ? 1 : 0));
                SendToRoom("$OSC", OpeningAnnouncement(seat, hand.OpeningOf(seat).Score, pairs));
                SendToRoom("$GI", new SFSObject().PutInt("ic", 1).PutUtfString("un", name));
                break;
            case MoveKind.Add:
                var entries = new SFSArray();
                foreach (var addition in result.Additions)
                {
                    entries.AddSFSObject(new SFSObject()
                        .PutSFSArray("s", StoneWire.ToWire([addition.Stone]))
                        .PutInt("t", addition.Area == OpenKind.Runs ? 0 : 1)
                        .PutInt("i", addition.SetIndex)
                        .PutInt("n", addition.JokerNumber));
                }

                SendToRoom("$AS", new SFSObject().PutSFSArray("s", entries).PutInt("sl", seat));
                break;
            case MoveKind.TakeBackOpenings or MoveKind.TakeBackAdditions:
                // one take-back undoes the turn's additions and openings together, so the room hears both
                SendToRoom("$CAS", new SFSObject().PutInt("s", seat));
                SendToRoom("$COS", new SFSObject().PutInt("s", seat));
                if (openedThisTurn)
                {
                    SendToRoom("$GI", new SFSObject().PutInt("ic", 2).PutUtfString("un", name));
                }

                break;
            case MoveKind.GiveBackDiscard:
                SendToRoom("$BRS", new SFSObject().PutSFSObject("s", StoneWire.ToWire(result.Received ?? move.Stone)));
                break;
            case MoveKind.Throw:
                SendThrow(hand, move.Stone);
                break;
        }

        foreach (var penalty in result.Penalties)
        {
            SendToRoom("$SP", new SFSObject().PutInt("ec", (int)penalty.Code).PutUtfString("un", _seats[penalty.Seat].Name ?? ""));
        }

        return result;
    }

    private void SendThrow(OkeyHand hand, Stone stone)
    {
        foreach (var (user, recipientSeat) in Room.Members)
        {
            var thrown = new SFSObject()
                .PutInt("np", hand.IsOver ? 0 : hand.CurrentSeat)
                .PutSFSObject("s", StoneWire.ToWire(stone))
                .PutInt("m", hand.Multiplier)
                .PutBool("ils", hand.IsOver);
            if (!hand.IsOver && recipientSeat == hand.CurrentSeat && hand.DeckTop is { } next)
            {
                thrown.PutSFSObject("ds", StoneWire.ToWire(next));
            }

            _host.Zone.Send("$TS", thrown, user, Room);
        }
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
        if (Group.Duel)
        {
            // the opponent is found: shown before the countdown starts
            foreach (var seat in Seats.Where(s => s.IsHuman))
            {
                var other = Seats.First(s => s != seat);
                _host.Zone.Send("$UMWO", new SFSObject().PutBool("found", true).PutUtfString("screenName", other.ScreenName)
                    .PutUtfString("Gender", "m").PutSFSObject("profile", new SFSObject()), seat.User!, Room);
            }
        }

        if (Rules.Tournament == 0)
        {
            SendToRoom("$SGT", new SFSObject().PutInt("t", seconds).PutBool("cl", !Group.Duel));
        }
        else
        {
            // a tournament's countdown tells each player the tour it plays, its prize and its lives
            foreach (var (user, viewer) in Room.Members)
            {
                var countdown = new SFSObject().PutInt("t", seconds).PutBool("cl", true);
                var seat = Seats.FirstOrDefault(s => ReferenceEquals(s.User, user));
                foreach (var details in _host.CountdownDetails)
                {
                    details(this, seat, countdown);
                }

                _host.Zone.Send("$SGT", countdown, user, Room);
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

        if (HandsPlayed == 0 && !TakeStakes())
        {
            // the store cannot be written: no match without its pot; a new countdown tries again
            Phase = TablePhase.Waiting;
            Publish();
            Schedule(TimeSpan.FromSeconds(_host.Options.StoreRetrySeconds), AfterSeatsChanged);
            return;
        }

        if (HandsPlayed == 0)
        {
            foreach (var started in _host.MatchesStarted)
            {
                started(this);
            }
        }

        ResetBotOffers();
        if (HandsPlayed == 0 && Group.Duel)
        {
            foreach (var person in Seats.Where(s => s.AccountName is not null).Select(s => s.AccountName!))
            {
                _host.DuelStarted.ForEach(started => started(person));
            }
        }

        var start = (HandsPlayed % Group.Seats) + 1;
        var options = new HandOptions
        {
            SeatCount = Group.Seats,
            RunsThreshold = Group.Duel ? 51 : 101,
            Penalties = Rules.Penalties,
            Folding = Rules.Folding,
            Partners = Rules.Type == 2,
        };
        var seed = _host.NextSeed();
        _hand = TestDealFor(out var indicator) is { } arranged ? ArrangedDeal.Deal(options, start, seed, arranged, indicator) : OkeyHand.Deal(options, start, seed);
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

    /// <summary>
    /// Takes every person's bet into the match's pot, kept in the store in the same transaction;
    /// false, with the players told, when the store cannot be written.
    /// </summary>
    private bool TakeStakes()
    {
        var stakes = Seats.Where(s => s.AccountName is not null).Select(s => (s.AccountName!, (long)Rules.Bet)).ToList();
        IReadOnlyDictionary<string, Accounts.PlayerAccount> accounts = new Dictionary<string, Accounts.PlayerAccount>();
        try
        {
            // bots alone pay nothing from an account: their match keeps no pot in the store
            if (stakes.Count > 0)
            {
                _host.ReturnUnsettledPots();
                (_pot, accounts) = _host.Escrow.Open(Room.Name, stakes);
            }
        }
        catch (Accounts.AccountStoreException error)
        {
            _logger.LogWarning("Table {Room} cannot take its stakes: {Problem}", Room, error.Message);
            SendToRoom("$SM", new SFSObject().PutUtfString("message", StoreDownAtStart));
            return false;
        }

        Pot = 0;
        foreach (var seat in Seats)
        {
            seat.HandScores.Clear();
            seat.Stake = Rules.Bet;
            Pot += Rules.Bet;
            if (seat.AccountName is { } name && accounts.TryGetValue(name, out var account))
            {
                _host.ShowAccount(seat.User, account);
            }
        }

        return true;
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
        for (var s = 1; s <= hand.SeatCount; s++)
        {
            if (hand.TopDiscardOf(s) is { } top)
            {
                sides.PutSFSObject("p" + s, StoneWire.ToWire(top));
            }

            scores.PutInt("p" + s, hand.OpeningOf(s).Score);
        }

        var mine = seat > 0 && seat <= hand.SeatCount;
        var myTurn = mine && hand.CurrentSeat == seat && !hand.IsOver;
        var laid = hand.IsOver ? [] : hand.SetsLaidThisTurn;
        var state = new SFSObject()
            .PutInt("rs", hand.DeckCount + 1)
            .PutSFSObject("sd", sides)
            .PutInt("np", hand.CurrentSeat)
            .PutSFSArray("s", mine ? StoneWire.ToWire(hand.RackOf(seat)) : new SFSArray())
            .PutSFSObject("o", StoneWire.ToWire(hand.Okey))
            .PutSFSObject("p", scores)
            .PutBool("pss", myTurn && hand.TookDiscard)
            .PutBool("psd", myTurn && hand.HasDrawn && !hand.TookDiscard)
            .PutIntArray("sdb", Group.Duel ? [.. Seats.Where(s => s.IsHuman).Select(s => s.Number)] : [])
            .PutInt("dr", hand.Multiplier * 2)
            .PutInt("slt", mine ? seat : 0)
            .PutInt("m", hand.Multiplier)
            .PutSFSArray("ps", Sets(hand.Runs.Except(laid)))
            .PutSFSArray("ss", Sets(hand.Pairs.Except(laid)));
        if (myTurn && !hand.HasDrawn && hand.DeckTop is { } next)
        {
            state.PutSFSObject("ds", StoneWire.ToWire(next));
        }

        if (laid.Count > 0)
        {
            // the sets the seat in turn laid in this turn, still provisional (it may take them back)
            var provisional = new SFSArray();
            foreach (var set in laid)
            {
                provisional.AddSFSObject(new SFSObject()
                    .PutInt("t", set.Area == OpenKind.Runs ? 0 : 1)
                    .PutSFSObject("s", new SFSObject().PutSFSArray("s", StoneWire.ToWire(set.Stones))));
            }

            state.PutSFSObject("sot", new SFSObject().PutSFSArray("s", provisional));
        }

        _host.Zone.Send("$SS", state, user, Room);
    }

    private static ISFSArray Sets(IEnumerable<OpenedSet> sets)
    {
        var array = new SFSArray();
        foreach (var set in sets)
        {
            array.AddSFSArray(StoneWire.ToWire(set.Stones));
        }

        return array;
    }

    private void BeginTurn()
    {
        if (_hand is not { IsOver: false } hand || Phase != TablePhase.Playing)
        {
            return;
        }

        var seat = _seats[hand.CurrentSeat];
        if (!seat.IsHuman && BotOffersDouble(seat))
        {
            return;
        }

        if (!seat.IsHuman)
        {
            Schedule(_host.Options.Delay(_host.Options.BotMoveSeconds), () =>
            {
                PlayForSeat(hand, seat.Number);
                AfterMove();
            });
            return;
        }

        var seconds = seat.Idle ? 0.5 : TurnSeconds + _host.Options.Grace;
        Schedule(_host.Options.TestPace && seat.Idle ? TimeSpan.Zero : TimeSpan.FromSeconds(seconds), () => TimeRanOut(seat));
    }

    /// <summary>A person's turn ran out: this turn's openings are taken back and the turn is played for them; after four in a row the seat plays idle.</summary>
    private void TimeRanOut(TableSeat seat)
    {
        if (_hand is not { } hand || hand.CurrentSeat != seat.Number)
        {
            return;
        }

        if (hand.LaidThisTurn)
        {
            Play(seat.Number, HandMove.TakeBackOpenings);
        }

        seat.Misses++;
        if (seat.Misses >= 4)
        {
            seat.Idle = true;
        }

        PlayForSeat(hand, seat.Number);
        if (seat.User is { } user)
        {
            // the person's board still shows the turn as it left it: the table as it is now
            SendState(user, seat.Number);
        }

        AfterMove();
    }

    /// <summary>
    /// Plays the current seat's whole turn with the bots' decision. Should a decision fail or be
    /// refused, the seat draws from the deck and throws a stone it may throw, so the table never stalls.
    /// </summary>
    private void PlayForSeat(OkeyHand hand, int seat)
    {
        for (var step = 0; step < 64 && !hand.IsOver && hand.CurrentSeat == seat; step++)
        {
            HandMove move;
            try
            {
                move = BotPlayer.NextMove(hand.ViewFor(seat));
            }
#pragma warning disable CA1031 // a faulty decision must not stop the table
            catch (Exception error)
#pragma warning restore CA1031
            {
                _logger.LogWarning("The bot decision for seat {Seat} of {Room} failed: {Error}", seat, Room, error.Message);
                break;
            }

            if (!Play(seat, move).Ok)
            {
                _logger.LogWarning("The bot move {Move} of seat {Seat} of {Room} was refused", move, seat, Room);
                break;
            }
        }

        if (!hand.IsOver && hand.CurrentSeat == seat)
        {
            PlainTurn(hand, seat);
        }
    }

    private void PlainTurn(OkeyHand hand, int seat)
    {
        if (hand.LaidThisTurn)
        {
            Play(seat, HandMove.TakeBackOpenings);
        }

        if (hand.TookDiscard)
        {
            Play(seat, HandMove.GiveBackDiscard);
        }

        if (!hand.HasDrawn)
        {
            Play(seat, HandMove.Draw);
        }

        foreach (var stone in hand.RackOf(seat).OrderBy(s => s == hand.Okey ? 1 : 0).ThenByDescending(s => s.Number).ToList())
        {
            if (Play(seat, HandMove.Throw(stone)).Ok)
            {
                return;
            }
        }
    }

    private void AfterMove()
    {
        if (_hand is not { } hand)
        {
            return;
        }

        if (hand.IsOver)
        {
            EndHand(hand);
            return;
        }

        if (!hand.LaidThisTurn && !hand.HasDrawn)
        {
            // the turn passed on
            BeginTurn();
        }
    }
}
