namespace Okey.Client.Social.Chat;

/// <summary>One partner of the private chat's partner list.</summary>
public sealed class ChatIUserModel
{
    public bool IsVip { get; set; }

    public bool IsOnline { get; set; }

    public int UnreadCount { get; set; }

    /// <summary>The last chat time, shown as the server sends it.</summary>
    public string LastChatTime { get; set; } = string.Empty;

    public bool IsSelected { get; set; }

    public string UserId { get; set; } = string.Empty;

    public string ScreenName { get; set; } = string.Empty;

    public string Gender { get; set; } = string.Empty;

    public string PhotoThb { get; set; } = string.Empty;

    public string PhotoBig { get; set; } = string.Empty;
}
