using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Escrow;
using Okey.LocalServer.Game.Hand;
using Okey.LocalServer.Game.Rules;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>The hand's end and the match result, the scoreboard, breaks, kick votes, doubling and the test deal.</summary>
public sealed partial class GameTable
{
    private void EndHand(OkeyHand hand)
    {
        var outcome = hand.Outcome!;
        var winner = outcome.FinisherSeat;
        HandsPlayed++;
        _host.CountFinishedHand();
        foreach (var seat in Seats)
        {
            seat.HandScores.Add(outcome.ScoreOf(seat.Number));
            if (seat.AccountName is { } account)
            {
                try
                {
                    _host.MoveChips(account, 0, seat.User, handWon: winner == seat.Number, handPlayed: true, levelPoints: winner == seat.Number ? 30 : 10);
                    foreach (var counted in _host.HandsCounted)
                    {
                        counted(account, winner == seat.Number);
                    }
                }
                catch (Accounts.AccountStoreException error)
                {
                    // the hand's count and points only; the chips move with the match's pot below
                    _logger.LogWarning("Table {Room} cannot count the hand for {Account}: {Problem}", Room, account, error.Message);
                }
            }
        }

        var matchOver = HandsPlayed >= Rules.GameCount;
        var totals = Seats.ToDictionary(s => s.Number, s => s.HandScores.Sum());
        if (Rules.Type == 2)
        {
            // partners share their points: seats 1 and 3 against 2 and 4
            totals = Seats.ToDictionary(s => s.Number, s => totals[s.Number] + totals[((s.Number + 1) % 4) + 1]);
        }

        var ranking = Seats.Select(s => s.Number).OrderBy(n => totals[n]).ThenBy(n => n).ToArray();
        var best = totals[ranking[0]];
        var winners = Seats.Where(s => totals[s.Number] == best).ToList();
        var shares = new Dictionary<int, long>();
        if (matchOver)
        {
            var payout = Split(ranking, winners);
            foreach (var seat in Seats)
            {
                shares[seat.Number] = payout.GetValueOrDefault(seat.Number) - seat.Stake;
            }

            if (!PayOut(payout, winners))
            {
                // the stakes go back instead: nobody won or lost chips in this match
                foreach (var seat in Seats)
                {
                    shares[seat.Number] = 0;
                }
            }

            Pot = 0;
        }

        Phase = TablePhase.Result;
        foreach (var (user, viewer) in Room.Members)
        {
            _host.Zone.Send("$GF", Result(hand, outcome, matchOver, ranking, winners, totals, shares, viewer), user, Room);
        }

        if (matchOver)
        {
            foreach (var over in _host.MatchesOver)
            {
                over(this, ranking);
            }
        }

        _hand = hand;
        Publish();
        Schedule(_host.Options.Delay(_host.Options.ResultSeconds), () =>
        {
            if (matchOver && Rules.Tournament != 0)
            {
                // a tournament table plays one tour: its players go back to the tournament's page
                HandsPlayed = 0;
                _hand = null;
                Phase = TablePhase.Waiting;
                foreach (var person in Seats.Where(s => s.User is not null).Select(s => s.User!).ToList())
                {
                    _host.Zone.LeaveRoom(person, Room);
                }

                ResetEmpty();
                return;
            }

            if (matchOver)
            {
                // the scoreboard keeps the finished match until the next one takes its stakes
                HandsPlayed = 0;
                foreach (var seat in Seats)
                {
                    seat.Stake = 0;
                }
            }

            _hand = null;
            Phase = TablePhase.Waiting;
            if (HumanCount == 0 && !PlaysWithoutPeople)
            {
                ResetEmpty();
                return;
            }

            Publish();
            AfterSeatsChanged();
        });
    }

    /// <summary>The pot shared among the winners, by seat: the winner ranked first (the lowest seat among equal totals) takes the remainder.</summary>
    private Dictionary<int, long> Split(int[] ranking, List<TableSeat> winners)
    {
        var ranked = ranking.Where(n => winners.Any(w => w.Number == n)).ToList();
        var shares = PotShares.Split(Pot, ranked.Count);
        return ranked.Select((seat, i) => (seat, i)).ToDictionary(e => e.seat, e => shares[e.i]);
    }

    /// <summary>
    /// Pays the match's pot out in one transaction of the store. When the store cannot be
    /// written the players hear it, the stakes go back to the people who paid them (now, or when
    /// the store works again) and false comes back.
    /// </summary>
    private bool PayOut(Dictionary<int, long> payout, List<TableSeat> winners)
    {
        if (_pot is not { } pot)
        {
            // a match of bots alone: no account paid, none is paid
            return Seats.All(s => s.AccountName is null);
        }

        _pot = null;
        var payouts = Seats.Where(s => s.AccountName is not null)
            .Select(s => (s.AccountName!, payout.GetValueOrDefault(s.Number), winners.Contains(s)))
            .ToList();
        try
        {
            var paid = _host.Escrow.Pay(pot, payouts);
            ShowAccounts(paid);
            foreach (var seat in Seats)
            {
                if (seat.AccountName is { } name && paid.TryGetValue(name, out var account))
                {
                    _host.Profiles.RecordMatch(name, Group.GameType, winners.Contains(seat), payout.GetValueOrDefault(seat.Number));
                    _host.AfterMatch(seat.User, account);
                }
            }

            return true;
        }
        catch (Accounts.AccountStoreException error)
        {
            _logger.LogWarning("Table {Room} cannot pay its pot out: {Problem}", Room, error.Message);
            SendToRoom("$SM", new SFSObject().PutUtfString("message", StoreDownAtEnd));
            ReturnPot(pot);
            return false;
        }
    }

    /// <summary>Gives the pot's stakes back; a pot the store cannot give back now is left to the host, which tries again.</summary>
    private void ReturnPot(long pot)
    {
        try
        {
            ShowAccounts(_host.Escrow.Return(pot));
        }
        catch (Accounts.AccountStoreException error)
        {
            _logger.LogWarning("Table {Room} cannot return its pot yet: {Problem}", Room, error.Message);
            _host.KeepUnsettledPot(pot);
        }
    }

    private void ShowAccounts(IReadOnlyDictionary<string, Accounts.PlayerAccount> accounts)
    {
        foreach (var seat in Seats)
        {
            if (seat.AccountName is { } name && accounts.TryGetValue(name, out var account))
            {
                _host.ShowAccount(seat.User, account);
            }
        }
    }

    /// <summary>"$GF": the hand's result; at a match end also the ranking, the winners and the chips.</summary>
    private ISFSObject Result(OkeyHand hand, HandOutcome outcome, bool matchOver, int[] ranking, List<TableSeat> winners, Dictionary<int, int> totals, Dictionary<int, long> shares, int viewer)
    {
        var board = new SFSObject();
        var handScores = new SFSObject();
        foreach (var seat in Seats)
        {
            var key = "p" + seat.Number;
            var rack = new SFSArray();
            foreach (var stone in hand.RackOf(seat.Number))
            {
                rack.AddIntArray([stone.Color, stone.Number]);
            }

            board.PutSFSObject(key, new SFSObject().PutSFSArray("s", rack).PutUtfString("un", seat.Name ?? ""));
            handScores.PutInt(key, outcome.ScoreOf(seat.Number));
        }

        var result = new SFSObject()
            .PutInt("pc", Group.Seats)
            .PutSFSObject("sb", board)
            .PutSFSObject("hs", handScores)
            .PutInt("w", outcome.FinisherSeat)
            .PutBool("okey", outcome.FinishedOnOkey)
            .PutInt("hn", HandsPlayed);
        if (!matchOver)
        {
            return result;
        }

        var names = winners.Select(w => w.ScreenName.Length > 0 ? w.ScreenName : w.Name ?? "").ToList();
        if (names.Count == 1)
        {
            result.PutUtfString("un", names[0]);
        }
        else
        {
            result.PutUtfString("unm", string.Join(" ve ", names));
        }

        var won = new SFSObject().PutBool("aiw", winners.Any(w => w.Number == viewer));
        foreach (var seat in Seats)
        {
            var key = "p" + seat.Number;
            won.PutSFSObject(key, new SFSObject().PutBool("w", winners.Contains(seat)).PutInt("p", (int)Math.Clamp(shares[seat.Number], int.MinValue, int.MaxValue)));
            var row = new SFSObject().PutUtfString("un", seat.Name ?? "").PutInt("slb", 0).PutInt("sfb", 0).PutInt("p", totals[seat.Number]);
            if (seat.IsHuman)
            {
                row.PutSFSObject("u", new SFSObject().PutUtfString("screenName", seat.ScreenName).PutSFSObject("profile", new SFSObject().PutUtfString("thb", "")));
            }

            result.PutSFSObject(key, row);
        }

        return result.PutIntArray("rnk", ranking).PutSFSObject("wp", won).PutInt("m", outcome.Multiplier);
    }

    /// <summary>"$GST": each seat's points per hand of the match.</summary>
    private ISFSObject Scoreboard()
    {
        var board = new SFSObject();
        foreach (var seat in Seats)
        {
            var hands = new SFSArray();
            foreach (var score in seat.HandScores)
            {
                hands.AddIntArray([score]);
            }

            board.PutSFSObject("p" + seat.Number, new SFSObject()
                .PutUtfString("un", seat.Name ?? "")
                .PutUtfString("sn", seat.ScreenName)
                .PutUtfString("Gender", "m")
                .PutUtfString("userPhoto", "")
                .PutSFSArray("s", hands));
        }

        return board.PutBool("r", false);
    }

    /// <summary>"$GP": one break per seated player and hand; the table's clock stops until it ends.</summary>
    private void Pause(TableSeat seat, bool pause, ExtensionCall call)
    {
        if (pause)
        {
            if (Phase != TablePhase.Playing || seat.PausedThisHand)
            {
                GameHost.Refuse(call, "Bu elde mola hakkınızı kullandınız.");
                return;
            }

            seat.PausedThisHand = true;
            _pausedBy = seat.Number;
            Phase = TablePhase.Paused;
            var seconds = _host.Options.BreakSeconds;
            SendToRoom("$GP", new SFSObject().PutBool("isPause", true).PutUtfString("userName", seat.Name ?? "").PutInt("count", seconds));
            Publish();
            Schedule(TimeSpan.FromSeconds(seconds), Resume);
        }
        else if (Phase == TablePhase.Paused && _pausedBy == seat.Number)
        {
            Resume();
        }
    }

    private void Resume()
    {
        var by = _seats[_pausedBy].Name ?? "";
        _pausedBy = 0;
        Phase = TablePhase.Playing;
        SendToRoom("$GP", new SFSObject().PutBool("isPause", false).PutUtfString("userName", by).PutInt("count", 0));
        Publish();
        BeginTurn();
    }

    /// <summary>
    /// "$KU": the owner asks to send a player away ({"userName"}); the other seated people vote
    /// ({"response", "userName"}); a majority of them, or the owner alone at a table without
    /// others to ask, sends the player out of the table (a bot plays the seat on during a match).
    /// </summary>
    private void Kick(TableSeat seat, ISFSObject p, ExtensionCall call)
    {
        var name = p.GetUtfString("userName") ?? "";
        var target = Seats.FirstOrDefault(s => s.IsHuman && s.Name == name && s != seat);
        if (target is null)
        {
            GameHost.Refuse(call, "Bu oyuncu masada değil.");
            return;
        }

        var voters = Seats.Where(s => s.IsHuman && s != target).ToList();
        if (!p.ContainsKey("response"))
        {
            if (seat.Number != OwnerSeat)
            {
                GameHost.Refuse(call, "Yalnızca masa yöneticisi oyuncu atabilir.");
                return;
            }

            _kickVotes[name] = [seat.Number];
            var ask = new SFSObject().PutUtfString("kicker", seat.Name ?? "").PutUtfString("kicked", name);
            _host.Zone.Send("$KU", ask, voters.Where(v => v != seat).Select(v => v.User!), Room);
        }
        else if (_kickVotes.TryGetValue(name, out var votes) && p.GetBool("response"))
        {
            votes.Add(seat.Number);
        }

        if (_kickVotes.TryGetValue(name, out var yes) && yes.Count * 2 > voters.Count)
        {
            _kickVotes.Remove(name);
            var user = target.User!;
            _host.Zone.Send("$SM", new SFSObject().PutUtfString("message", "Masadan çıkarıldınız."), user);
            _host.Zone.LeaveRoom(user, Room);
        }
    }

    /// <summary>"$DTS" {"cmd": "request"} in the player's turn at a duel: the stake of the hand doubles when the other side accepts (a bot always does); "accept", "reject" (or "cancel") answer the other side's offer.</summary>
    private void Double(TableSeat seat, ISFSObject p, ExtensionCall call)
    {
        if (!Group.Duel || Phase != TablePhase.Playing || _hand is not { } hand)
        {
            GameHost.Refuse(call, "Bu masada katlama yapılamaz.");
            return;
        }

        var command = p.GetUtfString("cmd");
        var other = Seats.First(s => s != seat);
        if (command == "request" && hand.CurrentSeat == seat.Number)
        {
            SendToRoom("$DTS", DoubleRequest(seat, hand.Multiplier));
            if (other.IsBot)
            {
                Accept(true);
            }
        }
        else if (command is "accept" or "cancel" or "reject" && hand.CurrentSeat == other.Number)
        {
            if (!AnswerBotOffer(command == "accept", Accept))
            {
                Accept(command == "accept");
            }
        }

        void Accept(bool accepted)
        {
            if (accepted && hand.Multiplier < 64)
            {
                hand.Double(2);
            }

            SendToRoom("$DTS", new SFSObject().PutUtfString("cmd", "accept").PutBool("cancel", !accepted)
                .PutIntArray("sdb", [.. Seats.Where(s => s.IsHuman).Select(s => s.Number)]).PutInt("dr", hand.Multiplier * 2).PutInt("m", hand.Multiplier).PutInt("nps", hand.CurrentSeat));
        }
    }

    /// <summary>
    /// The racks asked for with "$SCS" by the people seated here (taken once), else the rack the
    /// server gives every person, and the indicator one of them asked for; null when there is neither.
    /// </summary>
    private Dictionary<int, IReadOnlyList<Stone>>? TestDealFor(out Stone? indicator)
    {
        Dictionary<int, IReadOnlyList<Stone>>? racks = null;
        indicator = null;
        foreach (var seat in Seats)
        {
            if (seat.User is not { } user)
            {
                continue;
            }

            var stones = _host.TestDeals.Remove(user.Name, out var dealt) ? dealt : _host.Options.PeopleRack;
            if (stones is not null)
            {
                racks ??= [];
                racks[seat.Number] = stones;
                if (_host.TestIndicators.Remove(user.Name, out var asked))
                {
                    indicator ??= asked;
                }
            }
        }

        return racks;
    }
}
