using Okey.Net.Data;

namespace Okey.Client.Social.Messages;

/// <summary>The badge's reading of a "$GM" answer: the count it shows and whether it is shown.</summary>
public readonly record struct MessageCounts(string Text, bool Shown)
{
    /// <summary>
    /// The counts of an answer: the text is "urc", and the badge shows while "urc" or "udc" is not
    /// "0" (a count missing beside the other reads as "0"). An answer with neither count (a list
    /// or an action answer without them) gives null: the badge keeps what it shows.
    /// </summary>
    public static MessageCounts? Of(ISFSObject? answer)
    {
        if (answer is null || (!answer.ContainsKey("urc") && !answer.ContainsKey("udc")))
        {
            return null;
        }

        var unread = answer.GetUtfString("urc") ?? "0";
        var other = answer.GetUtfString("udc") ?? "0";
        return new MessageCounts(unread, unread != "0" || other != "0");
    }
}
