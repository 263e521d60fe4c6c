namespace Okey.Client.Social.Chat;

/// <summary>One chat line of a chat list, as the rows draw it.</summary>
public sealed class ChatItemModel
{
    private string? _message;
    private string _screenName = string.Empty;
    private string _nickColor = string.Empty;
    private string _textColor = string.Empty;

    public bool IsPublic { get; set; }

    public bool IsVip { get; set; }

    /// <summary>The line is one of the emoji (a text-animation key).</summary>
    public bool IsAnimation { get; set; }

    public string UserId { get; set; } = string.Empty;

    public string ScreenName
    {
        get => _screenName;
        set
        {
            _screenName = value ?? string.Empty;
            NameMarkup = null;
        }
    }

    public string Gender { get; set; } = string.Empty;

    public string PhotoThb { get; set; } = string.Empty;

    public string PhotoBig { get; set; } = string.Empty;

    public string NickColor
    {
        get => _nickColor;
        set
        {
            _nickColor = value ?? string.Empty;
            NameMarkup = null;
        }
    }

    public string TextColor
    {
        get => _textColor;
        set
        {
            _textColor = value ?? string.Empty;
            MessageMarkup = null;
        }
    }

    public int PrivilegeId { get; set; } = 1;

    public int FrameId { get; set; }

    /// <summary>The bubble: 0 classic, 1 gold, 2 blue.</summary>
    public int BackgroundId { get; set; }

    /// <summary>The server's message id; 0 for the line the player just sent.</summary>
    public int Id { get; set; }

    /// <summary>The text as the row shows it (rich text, the peer's own text escaped); a new value needs a new measurement.</summary>
    public string? Message
    {
        get => _message;
        set
        {
            if (!string.Equals(_message, value, StringComparison.Ordinal))
            {
                _message = value;
                MessageMarkup = null;
                HasPendingSizeChange = true;
            }
        }
    }

    /// <summary>The row's height must be measured again.</summary>
    public bool HasPendingSizeChange { get; set; } = true;

    /// <summary>The message label's rich text once worked out (rows bound again reuse it); null until then.</summary>
    internal string? MessageMarkup { get; set; }

    /// <summary>The name label's rich text once worked out; null until then.</summary>
    internal string? NameMarkup { get; set; }

    /// <summary>The row's measured height.</summary>
    public float Height { get; set; }
}
