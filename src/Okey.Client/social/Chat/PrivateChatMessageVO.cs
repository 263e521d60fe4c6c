using Okey.Client.Server.UserVariables;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Social.Chat;

/// <summary>
/// One line of a floating private conversation: its author, the text and the style object it
/// came with ("color", "nickColor", "fontType"; absent for a line of the client's own, such as a
/// vibration notice). The colours are shown only when they are "#RRGGBB".
/// </summary>
public sealed class PrivateChatMessageVO
{
    public PrivateChatMessageVO(User user, string message, ISFSObject? data)
    {
        ArgumentNullException.ThrowIfNull(user);
        User = user;
        Message = message ?? string.Empty;
        Data = data;
        Name = UserHelper.ScreenName(user) ?? user.Name;
        Color = data?.GetUtfString("color") ?? string.Empty;
        NickColor = data?.GetUtfString("nickColor") ?? string.Empty;
        FontType = data?.GetUtfString("fontType") ?? string.Empty;
    }

    public User User { get; }

    public string Message { get; }

    public ISFSObject? Data { get; }

    /// <summary>The author's screen name.</summary>
    public string Name { get; }

    public string Color { get; }

    public string NickColor { get; }

    public string FontType { get; }

    /// <summary>The line's number in its conversation (1 for the first), given when it is kept.</summary>
    public long Number { get; internal set; }
}
