using Okey.Net.Entities;

namespace Okey.Client.Social.Chat;

/// <summary>
/// One conversation of the floating private chat, kept by the chat service under the partner's
/// user name: its newest <see cref="KeptLines"/> lines, oldest first. Every line gets the next
/// number of the conversation, so a window can tell the lines it has not shown yet.
/// </summary>
public sealed class PrivateChatVO
{
    /// <summary>How many lines a conversation keeps; older ones go.</summary>
    public const int KeptLines = 50;

    private readonly List<PrivateChatMessageVO> _messages = [];

    /// <summary>The partner as the client last held it.</summary>
    public User? User { get; set; }

    /// <summary>The partner's user name.</summary>
    public string Id { get; init; } = string.Empty;

    /// <summary>The partner's screen name.</summary>
    public string Name { get; set; } = string.Empty;

    public string PictureName { get; set; } = string.Empty;

    public IReadOnlyList<PrivateChatMessageVO> Messages => _messages;

    /// <summary>How many lines the conversation ever had; the last line's number.</summary>
    public long Added { get; private set; }

    public void Add(PrivateChatMessageVO line)
    {
        ArgumentNullException.ThrowIfNull(line);
        line.Number = ++Added;
        _messages.Add(line);
        if (_messages.Count > KeptLines)
        {
            _messages.RemoveRange(0, _messages.Count - KeptLines);
        }
    }
}
