/*
 * Turns a score reply into one of two outcomes: an alert with a single button, or a filled
 * ScoreboardData handed to OpenScoreboard. An "error" key decides this first, and no score is read
 * after it. Otherwise Handle fills one row per seat present, and AddHands appends that seat's
 * scores hand by hand.
 */
using Okey.Client.Core.UiUtilities;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Core.Localization;
using Okey.Client.Core.VO;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Signals;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Table.Commands;

/// <summary>"$GST": the score table by seat, or the server's error as an alert.</summary>
public sealed class OkeyScoreboardReceivedCommand : TableReplyCommand
{
    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public OpenScoreboardSignal OpenScoreboard { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    protected override string Code => OkeyExtensionCommands.GetScoreboard;

    internal override bool Handle(ReplyReader reply)
    {
        if (reply.Has("error"))
        {
            ShowAlert.Dispatch(new AlertVO
            {
                Text = ServerText.Message(reply.OptionalText("error")),
                Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = LocalizationService._("KAPAT") }],
            });
            return true;
        }

        var data = new ScoreboardData();
        for (var seat = 1; seat <= ScoreboardData.Seats; seat++)
        {
            // Adding the seat to '0' gives "p1" for seat 1; this works only for one-digit seats.
            var key = "p" + (char)('0' + seat);
            if (!reply.Has(key))
            {
                continue;
            }

            // A seat that is skipped here or above keeps its row as ScoreboardData made it.
            if (reply.OptionalObject(key) is not { } player || !data.TryGetRow(seat, out var row))
            {
                continue;
            }

            row.userName = player.GetUtfString("un");
            row.screenName = player.GetUtfString("sn");
            row.Gender = player.GetUtfString("Gender");
            row.userPhoto = player.GetUtfString("userPhoto");
            if (player.GetSFSArray("s") is { } hands)
            {
                AddHands(row, hands, key, reply);
            }
            else if (player.ContainsKey("s"))
            {
                reply.Note($"\"{key}.s\" of a wrong type");
            }
        }

        var reset = reply.OptionalBool("r");
        // A reply arriving when the player is no longer in a game opens nothing, yet still returns
        // true.
        if (RoomService.IsInGame)
        {
            OpenScoreboard.Dispatch(data, reset);
        }

        return true;
    }

    /// <summary>
    /// Accepts a hand as a nested array or as a plain int array and keeps only its first number, so
    /// [7, 3] adds [7]. An empty or otherwise shaped hand is noted and adds no entry.
    /// </summary>
    private static void AddHands(ScoreboardDataRow row, ISFSArray hands, string key, ReplyReader reply)
    {
        for (var i = 0; i < hands.Size; i++)
        {
            if (hands.GetSFSArray(i) is { Size: > 0 } hand)
            {
                row.scores.Add([hand.GetInt(0)]);
            }
            else if (hands.GetIntArray(i) is { Length: > 0 } ints)
            {
                row.scores.Add([ints[0]]);
            }
            else
            {
                reply.Note($"\"{key}.s\" hand {i} is no array of ints");
            }
        }
    }
}
