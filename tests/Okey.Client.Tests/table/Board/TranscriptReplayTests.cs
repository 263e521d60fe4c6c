/*
 * Replays each recorded hand into two models side by side: the board under test and ServerState, a
 * plain bookkeeping copy of the table. Incoming table messages go to both through Heard and Reply,
 * while the guest's outgoing requests become mediator calls in PlayOwnMove, followed by the
 * matching Own method. The two halves must not overlap, so Heard skips openings, additions and
 * throws made while the guest's own seat is active. At the end AsDeal writes the copy as a deal,
 * and BoardReader turns both sides into text for one comparison.
 */
using System.Text.Json;
using Okey.Client.Table.VO;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// Hands recorded from a real client against the local game server (one guest with bots), replayed
/// event by event on the board: the server's messages through the reply chain, the guest's own
/// requests as the same moves on the board. The server's state at the hand's last throw is
/// rebuilt from its own messages and the board must show exactly that.
/// </summary>
public sealed class TranscriptReplayTests
{
    /// <summary>
    /// Incoming commands outside this set are dropped for the board and the server copy alike;
    /// outgoing ones are not filtered here but by the switch in PlayOwnMove.
    /// </summary>
    private static readonly HashSet<string> TableCodes = ["$SS", "$RS", "$TS", "$BRS", "$OS", "$OSC", "$AS", "$COS", "$CAS", "$SP", "$GI"];

    [Theory]
    [InlineData("hand-four-seat.json")]
    [InlineData("hand-two-seat-duel.json")]
    public void A_recorded_hand_replayed_on_the_board_ends_on_the_state_the_server_reported(string file)
    {
        using var transcript = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "table", "Board", "Fixtures", file)));
        var root = transcript.RootElement;
        var seat = root.GetProperty("seat").GetInt32();
        var seats = root.GetProperty("seats").GetInt32();
        using var board = new BoardFixture(seat: seat, seats: seats, duel: seats == 2);
        var server = new ServerState(seat);

        foreach (var step in root.GetProperty("events").EnumerateArray())
        {
            var code = step.GetProperty("cmd").GetString()!;
            // Stops before the direction is looked at, so nothing from this command onward reaches
            // either model and the comparison sees the table as the last throw left it.
            if (code == "$GF")
            {
                break;
            }

            var data = SFSObject.NewFromJsonData(step.GetProperty("p").GetRawText());
            if (step.GetProperty("dir").GetString() == "out")
            {
                PlayOwnMove(board, server, code, data);
            }
            else if (TableCodes.Contains(code))
            {
                // Both models take the same message, but the board then gets only 0.05 seconds of
                // frames, so its animations may still be running when the next message arrives.
                server.Heard(code, data);
                board.Reply(code, data);
                board.Run(0.05f);
            }
        }

        board.Settle();
        var expected = BoardReader.Expected(server.AsDeal(), board.Model, seats);
        Assert.Equal(expected.ToString(), BoardReader.Read(board).ToString());
        // Guards against an empty pass: a recording in which no run was laid down would prove
        // little about melds.
        Assert.NotEmpty(expected.Runs);
    }

    private static void PlayOwnMove(BoardFixture board, ServerState server, string code, ISFSObject data)
    {
        // A move by hand needs the board at rest, because incoming messages are replayed without
        // waiting for their animations.
        board.Settle();
        var mediator = board.Mediator;
        switch (code)
        {
            case "$RS":
                // Each outgoing $RS is played as a deck draw, whatever its data holds. The server
                // copy follows only after the board has accepted the move, as with the other
                // cases.
                Assert.True(mediator.DrawFromDeck(), "the board refused the recorded draw");
                server.OwnDraw();
                break;
            case "$OS":
                var sets = Sets(data.GetSFSArray("s")!);
                Assert.True(mediator.OpenSets(data.GetInt("t"), sets), "the board refused the recorded opening");
                server.OwnOpen(data.GetInt("t"), sets);
                break;
            case "$AS":
                var entry = data.GetSFSArray("s")!.GetSFSObject(0)!;
                // Only the first entry and its first stone are read, so a recorded addition must
                // carry one stone per request.
                var face = StoneVO.FromData(entry.GetSFSArray("s")!)[0];
                Assert.True(mediator.AddStone(face, entry.GetInt("t"), entry.GetInt("i"), entry.GetInt("n")), "the board refused the recorded addition");
                server.OwnAdd(entry.GetInt("t"), entry.GetInt("i"), face);
                break;
            case "$TS":
                var thrown = StoneVO.FromData(data.GetSFSObject("s")!);
                // The recording names a face, not a stone view, so the first rack stone of equal
                // value is thrown; with two identical stones either one gives the same result.
                var stone = mediator.Stones.Values.First(s => thrown.Equals(s.VO));
                Assert.True(mediator.ThrowStone(stone), "the board refused the recorded throw");
                server.OwnThrow(thrown);
                break;
        }
    }

    private static List<StoneVO[]> Sets(ISFSArray sets) =>
        [.. Enumerable.Range(0, sets.Size).Select(i => StoneVO.FromData(sets.GetSFSArray(i)!))];

    /// <summary>The table as the server's messages to this seat describe it.</summary>
    private sealed class ServerState(int own)
    {
        private readonly List<StoneVO> _rack = [];
        /// <summary>
        /// Keyed by seat number, with the newest discard last. A pile emptied by a take keeps its
        /// key.
        /// </summary>
        private readonly Dictionary<int, List<StoneVO>> _piles = [];
        private readonly Dictionary<int, int> _scores = [];
        /// <summary>
        /// Melds opened with type 0 go here and those of any other type into the pairs list. List
        /// order matters, because later additions address a meld by its index.
        /// </summary>
        private readonly List<List<StoneVO>> _runs = [];
        private readonly List<List<StoneVO>> _pairs = [];
        private int _remaining;
        private int _active;
        private StoneVO? _deckStone;
        private StoneVO? _okey;

        public void Heard(string code, ISFSObject data)
        {
            switch (code)
            {
                case "$SS":
                    _rack.AddRange(StoneVO.FromData(data.GetSFSArray("s")!));
                    _remaining = data.GetInt("rs");
                    _active = data.GetInt("np");
                    _okey = StoneVO.FromData(data.GetSFSObject("o")!);
                    _deckStone = data.GetSFSObject("ds") is { } ds ? StoneVO.FromData(ds) : null;
                    break;
                // A draw from the deck only lowers the count here. This also covers the guest's
                // own draw, since OwnDraw changes the rack and leaves the count alone.
                case "$RS" when data.GetInt("sp") == 0:
                    _remaining--;
                    break;
                case "$RS":
                    // A take from a discard pile removes the top stone of the seat before the
                    // active one. With seat 3 active that is pile 2; with seat 1 active it wraps
                    // to the highest seat that has a pile, for example 2 in a duel.
                    var before = _active == 1 ? _piles.Keys.DefaultIfEmpty(4).Max() : _active - 1;
                    _piles[before].RemoveAt(_piles[before].Count - 1);
                    break;
                // While the guest's seat is active this case does not match, because OwnOpen has
                // already recorded those sets and a second copy would break the comparison.
                case "$OS" when _active != own:
                    (data.GetInt("t") == 0 ? _runs : _pairs).AddRange(Sets(data.GetSFSArray("s")!).Select(set => set.ToList()));
                    break;
                case "$OSC":
                    // The newest value replaces the earlier one for that seat; nothing is summed.
                    _scores[data.GetInt("s")] = data.GetInt("c");
                    break;
                case "$AS" when _active != own:
                    var entries = data.GetSFSArray("s")!;
                    for (var i = 0; i < entries.Size; i++)
                    {
                        var entry = entries.GetSFSObject(i)!;
                        var area = entry.GetInt("t") == 0 ? _runs : _pairs;
                        area[entry.GetInt("i")].Add(StoneVO.FromData(entry.GetSFSArray("s")!)[0]);
                    }

                    break;
                case "$TS":
                    // The stone belongs to the seat that was active until now, so the pile is
                    // filled before _active moves on below. The guest's own throw was already
                    // added by OwnThrow.
                    if (_active != own && data.GetSFSObject("s") is { } stone)
                    {
                        Pile(_active).Add(StoneVO.FromData(stone));
                    }

                    // A message without a deck stone keeps the one announced earlier, which
                    // OwnDraw will need when the guest's turn comes.
                    _deckStone = data.GetSFSObject("ds") is { } next ? StoneVO.FromData(next) : _deckStone;
                    _active = data.GetInt("np");
                    break;
            }
        }

        public void OwnDraw()
        {
            // The stone's face comes from the latest announcement, which must have arrived before
            // the draw. Clearing it afterwards keeps one announcement from being drawn twice.
            _rack.Add(_deckStone!);
            _deckStone = null;
        }

        public void OwnOpen(int type, List<StoneVO[]> sets)
        {
            foreach (var set in sets)
            {
                foreach (var stone in set)
                {
                    // Remove takes out one equal stone per call, so the twin of a laid stone stays
                    // on the rack.
                    _rack.Remove(stone);
                }

                (type == 0 ? _runs : _pairs).Add([.. set]);
            }
        }

        public void OwnAdd(int type, int index, StoneVO stone)
        {
            _rack.Remove(stone);
            (type == 0 ? _runs : _pairs)[index].Add(stone);
        }

        public void OwnThrow(StoneVO stone)
        {
            _rack.Remove(stone);
            Pile(own).Add(stone);
        }

        /// <summary>This state written as the server writes a deal.</summary>
        public ISFSObject AsDeal()
        {
            var sides = new SFSObject();
            // Only the top stone of each pile is written, and emptied piles are left out. The
            // active seat and the announced deck stone are not part of the result at all.
            foreach (var (seat, pile) in _piles.Where(p => p.Value.Count > 0))
            {
                sides.PutSFSObject("p" + seat, pile[^1].ToSFSObject());
            }

            var players = new SFSObject();
            foreach (var (seat, score) in _scores.Where(s => s.Value > 0))
            {
                players.PutInt("p" + seat, score);
            }

            return new SFSObject()
                .PutInt("rs", _remaining)
                .PutSFSArray("s", StoneVO.ToSFSArray(_rack))
                .PutSFSObject("o", _okey!.ToSFSObject())
                .PutSFSObject("sd", sides)
                .PutSFSObject("p", players)
                .PutSFSArray("ps", StoneVO.ToSFSSets(_runs))
                .PutSFSArray("ss", StoneVO.ToSFSSets(_pairs));
        }

        /// <summary>
        /// Creates the pile on a seat's first discard and stores it in the same expression, so
        /// callers can add to the returned list directly.
        /// </summary>
        private List<StoneVO> Pile(int seat) => _piles.TryGetValue(seat, out var pile) ? pile : _piles[seat] = [];
    }
}
