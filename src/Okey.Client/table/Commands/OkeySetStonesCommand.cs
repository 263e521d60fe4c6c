/*
 * Builds the state of a deal from one reply and publishes it to the table. Handle first stores the
 * tournament prize if one was sent, then has Read fill a GameDetailsVO, using the room to tell
 * duel and folding games apart. Read leaves the seat scores to ApplySeatScores, which derives the
 * opening limits and the player's own opened flags. Most malformed parts are noted or skipped, so
 * a deal is dispatched even when incomplete.
 */
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Core.GlobalState;
using Okey.Client.Table.Model;
using Okey.Client.Table.Signals;
using Okey.Client.Table.VO;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Table.Commands;

/// <summary>"$SS": builds the deal's <see cref="GameDetailsVO"/>, keeps it in the table model and dispatches it.</summary>
public sealed class OkeySetStonesCommand : TableReplyCommand
{
    private const int DuelSerialScore = 51;

    [Inject]
    public IOkeyModel OkeyModel { get; set; } = null!;

    [Inject]
    public OkeySetStonesSignal OkeySetStones { get; set; } = null!;

    protected override string Code => OkeyExtensionCommands.SetStones;

    internal override bool Handle(ReplyReader reply)
    {
        if (reply.OptionalObject("tournament") is { } tournament)
        {
            SOGameManager.TourPrize = tournament.GetInt("tour_prize");
        }

        var details = Read(reply, RoomService);
        // Stored before the dispatch, so a listener that looks in the model finds this deal and
        // not the previous one.
        OkeyModel.GameDetails = details;
        OkeySetStones.Dispatch(details);
        return true;
    }

    internal static GameDetailsVO Read(ReplyReader reply, ICurrentGameRoom room)
    {
        var details = new GameDetailsVO();
        if (reply.OptionalObject("sd") is { } sides)
        {
            foreach (var key in sides.GetKeys())
            {
                // Only the four seat keys with both stone values present go on; other entries are
                // passed over without a note.
                if (key is not ("p1" or "p2" or "p3" or "p4") || sides.GetSFSObject(key) is not { } side
                    || side.IsNull("c") || side.IsNull("n") || !side.ContainsKey("c") || !side.ContainsKey("n"))
                {
                    continue;
                }

                if (reply.Stone(side, "sd." + key) is { } stone)
                {
                    // The digit in the key is the seat number: "p3" stores its stone under 3.
                    details.Sides[key[1] - '0'] = stone;
                }
            }
        }

        // Null here means the reply carried no such sets, while a missing "s" below gives an empty
        // array; readers of these two must allow for null.
        details.PrimaryStones = reply.OptionalArray("ps") is { } primary ? reply.StoneSets(primary, "ps") : null;
        details.SecondaryStones = reply.OptionalArray("ss") is { } secondary ? reply.StoneSets(secondary, "ss") : null;
        details.SetOpenTemporary = reply.OptionalObject("sot");
        details.Multiplier = reply.OptionalInt("m");
        details.RemainingStones = reply.Int("rs");
        details.NextSlot = reply.Int("np");
        details.Stones = reply.Array("s") is { } stones ? reply.Stones(stones, "s") : [];
        details.Okey = reply.RequiredStone("o");
        details.DeckStone = reply.OptionalStone("ds");
        details.Players = reply.Object("p");
        details.PickStoneSide = reply.Bool("pss");
        details.PickStoneDeck = reply.Bool("psd");
        details.ShowDoubleButtonSlots = reply.IntArray("sdb");
        details.DoubleRate = reply.Int("dr");

        // Must come before ApplySeatScores, which compares scores with this limit and may raise
        // it.
        if (room.IsDuello)
        {
            details.MaxSerialScore = DuelSerialScore;
        }

        var ownSeat = reply.Int("slt");
        if (details.Players is { } players)
        {
            ApplySeatScores(details, players, ownSeat, room.IsFolding, reply);
        }

        return details;
    }

    /// <summary>
    /// Sorts scores by size: 12 and above count as serial, 11 and below as double. For the own
    /// seat, 60 sets IsOpenedSerial, 5 sets IsOpenedDouble and 0 sets neither.
    /// </summary>
    private static void ApplySeatScores(GameDetailsVO details, ISFSObject players, int ownSeat, bool folding, ReplyReader reply)
    {
        for (var seat = 1; seat <= 4; seat++)
        {
            var key = "p" + (char)('0' + seat);
            if (!players.TryGetData(key, out var value))
            {
                continue;
            }

            // Checked before GetInt, so that a value of another type is noted instead of being
            // taken for a score.
            if (value.Type is not (SFSDataType.Byte or SFSDataType.Short or SFSDataType.Int))
            {
                reply.Note($"\"p.{key}\" of a wrong type");
                continue;
            }

            var score = players.GetInt(key);
            // Only folding games raise the limits: a 60 above the current serial limit makes it
            // 61, and a 5 above the double limit makes that 6.
            if (folding)
            {
                if (score >= 12 && score > details.MaxSerialScore)
                {
                    details.MaxSerialScore = score + 1;
                }
                else if (score <= 11 && score > details.MaxDoubleScore)
                {
                    details.MaxDoubleScore = score + 1;
                }
            }

            // a seat that has not opened is sent with 0: only a score marks an opening
            if (seat == ownSeat && score > 0)
            {
                if (score >= 12)
                {
                    details.IsOpenedSerial = true;
                }
                else
                {
                    details.IsOpenedDouble = true;
                }
            }
        }
    }
}
