using Okey.Client.Core.GlobalState;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// A gift the server announces at the table ("$SGUTU"), read and checked before anything moves:
/// the sender's seat and the receivers' seats must be seats of this table, a receiver is named
/// once and never the sender, and the text of an animated gift is made safe to show (a chat
/// text-animation tag becomes its own animation, any other text shows exactly as sent).
/// </summary>
public sealed record GiftAnnouncement
{
    /// <summary>The longest animated-gift text shown.</summary>
    public const int TextLength = 60;

    /// <summary>The picture id of "no gift": the seat's gift button goes back without a flight.</summary>
    public const int NoPicture = 1;

    public int Sender { get; init; }

    public IReadOnlyList<int> Receivers { get; init; } = [];

    public int Picture { get; init; }

    public string Product { get; init; } = string.Empty;

    /// <summary>A text animation rather than a picture.</summary>
    public bool IsAnimation => Product.Contains("animation", StringComparison.Ordinal);

    /// <summary>The animated gift's text, ready for a rich-text label.</summary>
    public string Text { get; init; } = string.Empty;

    /// <summary>
    /// Reads <paramref name="data"/> for a table of <paramref name="seatCount"/> seats; null when
    /// the sender is no seat of the table. <paramref name="problems"/> names what was wrong or left out.
    /// </summary>
    public static GiftAnnouncement? Read(ISFSObject data, int seatCount, out string problems)
    {
        ArgumentNullException.ThrowIfNull(data);
        var reader = new ReplyReader(data);
        var sender = reader.Int("ss");
        var receivers = new List<int>();
        foreach (var seat in reader.IntArray("rs"))
        {
            if (seat < 1 || seat > seatCount)
            {
                reader.Note($"receiver seat {seat} is not a seat of this table");
            }
            else if (seat == sender)
            {
                reader.Note($"receiver seat {seat} is the sender's own");
            }
            else if (!receivers.Contains(seat))
            {
                receivers.Add(seat);
            }
        }

        var product = reader.OptionalText("p") ?? string.Empty;
        var text = reader.OptionalText("t") ?? string.Empty;
        var picture = reader.OptionalInt("ii", NoPicture);
        if (sender < 1 || sender > seatCount)
        {
            reader.Note($"sender seat {sender} is not a seat of this table");
            problems = reader.Problems;
            return null;
        }

        problems = reader.Problems;
        return new GiftAnnouncement
        {
            Sender = sender,
            Receivers = receivers,
            Picture = picture,
            Product = product,
            Text = SOManager.hasTextAnimations(text) ? SOManager.replaceTextAnimations(text) : ServerText.Line(text, TextLength),
        };
    }
}
