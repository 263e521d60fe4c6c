using Okey.Client.Core.UiKit;
using System.Text.RegularExpressions;
using Okey.Client.Core.GlobalState;
using Okey.Framework.RichText;

namespace Okey.Client.Gameflow.IngamePlayer;

/// <summary>
/// Turns a seat user's table message into bubbles: an animation tag gives one animation bubble;
/// any other text is cut into pieces of 25 UTF-16 units that never split a surrogate pair, and
/// each piece is shown as plain text in the sender's colour. The colour and the text come from
/// the peer, so a colour that is not "#RRGGBB" becomes black and the text is escaped before it
/// goes into markup.
/// </summary>
public static partial class SeatChat
{
    public const int PieceLength = 25;

    public const string DefaultColor = Palette.BlackHex;

    /// <summary>The bubbles of one message, in order; none for an empty message.</summary>
    public static IReadOnlyList<ChatQueueItem> Items(string? message, string? color, int background)
    {
        if (string.IsNullOrEmpty(message))
        {
            return [];
        }

        if (SOManager.hasTextAnimations(message))
        {
            return [new ChatQueueItem { isAnimation = true, textColor = string.Empty, message = SOManager.replaceTextAnimations(message), backgroundId = -1 }];
        }

        var checkedColor = CheckColor(color);
        var items = new List<ChatQueueItem>();
        foreach (var piece in Cut(message))
        {
            items.Add(new ChatQueueItem { message = piece, textColor = checkedColor, backgroundId = background });
        }

        return items;
    }

    /// <summary>The colour when it is "#" and six hexadecimal digits, black otherwise.</summary>
    public static string CheckColor(string? color) => color is not null && ColorPattern().IsMatch(color) ? color : DefaultColor;

    /// <summary>Pieces of at most 25 units; a piece ends one unit early rather than split a surrogate pair.</summary>
    public static IEnumerable<string> Cut(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var start = 0;
        while (start < message.Length)
        {
            var length = Math.Min(PieceLength, message.Length - start);
            if (start + length < message.Length && char.IsHighSurrogate(message[start + length - 1]) && length > 1)
            {
                length--;
            }

            yield return message.Substring(start, length);
            start += length;
        }
    }

    /// <summary>The bubble's text with its rich-text switch, as the bubble shows it.</summary>
    public static (string Text, bool Rich) Markup(ChatQueueItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (string.IsNullOrEmpty(item.textColor))
        {
            return (item.message, item.isAnimation);
        }

        return ("<color=" + CheckColor(item.textColor) + ">" + RichTextEscaper.Escape(item.message) + "</color>", true);
    }

    /// <summary>The bubble background sprite of an item; null for none.</summary>
    public static string? BackgroundSprite(ChatQueueItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.isAnimation)
        {
            return "Empty";
        }

        return item.backgroundId switch
        {
            0 => "Ingame-ChatBubble",
            1 => "Ingame-ChatBubble-1",
            2 => "Ingame-ChatBubble-2",
            _ => null,
        };
    }

    [GeneratedRegex("^#[0-9A-Fa-f]{6}$")]
    private static partial Regex ColorPattern();
}
