namespace Okey.Client.Social.Chat;

/// <summary>One old-style private conversation kept by the chat service for the floating chat window.</summary>
public sealed class PrivateChatVO
{
    public string UserId { get; set; } = string.Empty;

    public List<string> Messages { get; } = [];
}
