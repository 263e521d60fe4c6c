using Okey.Client.Table.VO;
using Okey.Net.Data;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// Plays a hand of 101 as the game server does and records what it sends one table client: the
/// deal ("$SS"), every draw, opening, addition, cancel and throw in order, and the viewer's own
/// moves as steps the test makes on the board. <see cref="FinalState"/> is the "$SS" the server
/// would send this client for the hand as it stands, the state the replayed board must match.
/// </summary>
internal sealed class HandRecorder
{
    private readonly List<StoneVO> _deck;
    private readonly Dictionary<int, List<StoneVO>> _hands = [];
    private readonly Dictionary<int, List<StoneVO>> _piles = [];
    private readonly Dictionary<int, int> _scores = [];
    private readonly List<List<StoneVO>> _runs = [];
    private readonly List<List<StoneVO>> _pairs = [];
    private readonly int _seats;
    private int _active;
    private int _starter;
    private bool _starterPlayed;

    /// <param name="seats">4, or 2 for a duel.</param>
    /// <param name="watched">The seat at the bottom of the viewer's screen (the own seat, or the one a spectator watches).</param>
    /// <param name="spectator">The viewer has no seat.</param>
    public HandRecorder(int seats, int watched, bool spectator, int seed, StoneVO indicator)
    {
        _seats = seats;
        Watched = watched;
        Spectator = spectator;
        Indicator = indicator;
        Okey = new StoneVO(indicator.Color, indicator.Number == 13 ? 1 : indicator.Number + 1);
        var all = new List<StoneVO>();
        for (var copy = 0; copy < 2; copy++)
        {
            for (var c = 1; c <= 4; c++)
            {
                for (var n = 1; n <= 13; n++)
                {
                    all.Add(new StoneVO((StoneColor)c, n));
                }
            }

            all.Add(new StoneVO(StoneColor.None, 0));
        }

        all.Remove(indicator);
        var random = new Random(seed);
        _deck = [.. all.OrderBy(_ => random.Next())];
        for (var s = 1; s <= seats; s++)
        {
            _hands[s] = [];
            _piles[s] = [];
            _scores[s] = 0;
        }
    }

    public int Watched { get; }

    public bool Spectator { get; }

    public StoneVO Indicator { get; }

    public StoneVO Okey { get; }

    public List<HandStep> Steps { get; } = [];

    public IReadOnlyList<StoneVO> HandOf(int seat) => _hands[seat];

    /// <summary>Gives a seat these stones before the deal (taken out of the deck).</summary>
    public HandRecorder Plant(int seat, params StoneVO[] stones)
    {
        foreach (var stone in stones)
        {
            var index = _deck.FindIndex(s => s.Equals(stone));
            if (index < 0)
            {
                throw new InvalidOperationException($"{stone} is no longer in the deck");
            }

            _deck.RemoveAt(index);
            _hands[seat].Add(stone);
        }

        return this;
    }

    /// <summary>Deals: the starting seat gets 22 stones, every other 21; records the viewer's "$SS".</summary>
    public HandRecorder Deal(int start)
    {
        for (var s = 1; s <= _seats; s++)
        {
            var count = s == start ? 22 : 21;
            while (_hands[s].Count < count)
            {
                _hands[s].Add(Draw());
            }
        }

        _active = start;
        _starter = start;
        Steps.Add(HandStep.Reply("$SS", State()));
        return this;
    }

    /// <summary>One turn of the active seat: a draw (none for a starting rack of 22), what it lays, a throw.</summary>
    public HandRecorder Turn(bool fromLeft = false, Action<HandRecorder>? lay = null, StoneVO? throwFace = null, bool last = false)
    {
        var seat = _active;
        var own = seat == Watched && !Spectator;
        if (!(seat == _starter && !_starterPlayed))
        {
            if (fromLeft)
            {
                var before = Before(seat);
                var taken = _piles[before][^1];
                _piles[before].RemoveAt(_piles[before].Count - 1);
                _hands[seat].Add(taken);
                Steps.Add(HandStep.Reply("$RS", new SFSObject().PutInt("sp", 1)));
            }
            else
            {
                var drawn = Draw();
                _hands[seat].Add(drawn);
                if (own)
                {
                    Steps.Add(HandStep.Own(HandStepKind.DrawFromDeck, drawn));
                }

                Steps.Add(HandStep.Reply("$RS", new SFSObject().PutInt("sp", 0)));
            }
        }

        _starterPlayed |= seat == _starter;
        lay?.Invoke(this);
        var thrown = throwFace ?? _hands[seat].Last(s => !s.Equals(Okey));
        Take(seat, thrown);
        _piles[seat].Add(thrown);
        if (own)
        {
            Steps.Add(HandStep.Own(HandStepKind.Throw, thrown));
        }

        _active = (seat % _seats) + 1;
        var message = new SFSObject().PutInt("np", _active).PutSFSObject("s", thrown.ToSFSObject());
        if (_active == Watched && _deck.Count > 0)
        {
            message.PutSFSObject("ds", _deck[0].ToSFSObject());
        }

        if (last)
        {
            message.PutBool("ils", true);
        }

        Steps.Add(HandStep.Reply("$TS", message));
        return this;
    }

    /// <summary>The active seat opens runs and groups (each laid into the next free set place).</summary>
    public HandRecorder OpenRuns(params StoneVO[][] sets) => Open(0, sets);

    public HandRecorder OpenPairs(params StoneVO[][] sets) => Open(1, sets);

    /// <summary>The active seat adds one stone to the opened run or group at set place <paramref name="index"/>.</summary>
    public HandRecorder AddToRun(int index, StoneVO stone)
    {
        Take(_active, stone);
        _runs[index].Add(stone);
        var entry = new SFSObject().PutInt("i", index).PutInt("t", 0).PutSFSObject("s", stone.ToSFSObject()).PutInt("n", stone.Number);
        Steps.Add(HandStep.Reply("$AS", new SFSObject().PutSFSArray("s", new SFSArray().AddSFSObject(entry))));
        return this;
    }

    /// <summary>The active seat takes back the sets it opened in this turn (the last <paramref name="count"/>).</summary>
    public HandRecorder CancelRuns(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var set = _runs[^1];
            _runs.RemoveAt(_runs.Count - 1);
            _hands[_active].AddRange(set);
        }

        Steps.Add(HandStep.Reply("$COS", new SFSObject()));
        return this;
    }

    /// <summary>The "$SS" this client would get now: the watched seat's rack and everything on the table.</summary>
    public ISFSObject FinalState() => State();

    private HandRecorder Open(int type, StoneVO[][] sets)
    {
        var seat = _active;
        var array = new SFSArray();
        foreach (var set in sets)
        {
            foreach (var stone in set)
            {
                Take(seat, stone);
            }

            (type == 0 ? _runs : _pairs).Add([.. set]);
            var wire = new SFSArray();
            foreach (var stone in set)
            {
                wire.AddSFSObject(stone.ToSFSObject());
            }

            array.AddSFSArray(wire);
        }

        Steps.Add(HandStep.Reply("$OS", new SFSObject().PutInt("t", type).PutSFSArray("s", array)));
        var score = type == 0 ? sets.Sum(set => set.Sum(s => s.Number)) : sets.Length;
        _scores[seat] = score;
        Steps.Add(HandStep.Reply("$OSC", new SFSObject().PutInt("c", score).PutInt("s", seat).PutUtfString("un", "seat" + seat)));
        return this;
    }

    private ISFSObject State()
    {
        var sides = new SFSObject();
        foreach (var (seat, pile) in _piles)
        {
            if (pile.Count > 0)
            {
                sides.PutSFSObject("p" + seat, pile[^1].ToSFSObject());
            }
        }

        var players = new SFSObject();
        foreach (var (seat, score) in _scores)
        {
            // the server names only the seats that have opened
            if (score > 0)
            {
                players.PutInt("p" + seat, score);
            }
        }

        var state = new SFSObject()
            .PutInt("rs", _deck.Count + 1)
            .PutInt("np", _active)
            .PutSFSArray("s", Wire(_hands[Watched]))
            .PutSFSObject("o", Okey.ToSFSObject())
            .PutSFSObject("sd", sides)
            .PutSFSObject("p", players)
            .PutBool("pss", false)
            .PutBool("psd", false)
            .PutIntArray("sdb", [])
            .PutInt("dr", 2)
            .PutInt("slt", Spectator ? 0 : Watched)
            .PutSFSArray("ps", Sets(_runs))
            .PutSFSArray("ss", Sets(_pairs));
        if (_active == Watched && _deck.Count > 0)
        {
            state.PutSFSObject("ds", _deck[0].ToSFSObject());
        }

        return state;
    }

    private static ISFSArray Wire(IEnumerable<StoneVO> stones) => StoneVO.ToSFSArray(stones);

    private static ISFSArray Sets(List<List<StoneVO>> sets) => StoneVO.ToSFSSets(sets);

    private int Before(int seat) => seat == 1 ? _seats : seat - 1;

    private StoneVO Draw()
    {
        var stone = _deck[0];
        _deck.RemoveAt(0);
        return stone;
    }

    private void Take(int seat, StoneVO stone)
    {
        var index = _hands[seat].FindIndex(s => s.Equals(stone));
        if (index < 0)
        {
            throw new InvalidOperationException($"seat {seat} holds no {stone}");
        }

        _hands[seat].RemoveAt(index);
    }
}
