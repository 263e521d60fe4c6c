using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Signals;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Social.PrivateChat;

/// <summary>
/// The private-chat button: a small button in the screen's bottom-left corner, over the lobby and the
/// table, that opens the floating private chat window; its picture blinks while a line waits
/// unseen. Set by <see cref="PrivateChatButtonViewTemplate"/>.
/// </summary>
public sealed class PrivateChatButtonView : View
{
    public Button Button { get; set; } = null!;

    /// <summary>The button's opacity, which the blink fades.</summary>
    public CanvasGroup Group { get; set; } = null!;

    /// <summary>The author of the last line or vibration, kept until the button opens the window.</summary>
    public User? LastUser { get; private set; }

    /// <summary>A line or a vibration came from a user.</summary>
    public Signal<User> Notified { get; } = new();

    public void Notify(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        LastUser = user;
        Notified.Dispatch(user);
    }

    /// <summary>Forgets the last author once the window opened on it.</summary>
    public void Forget() => LastUser = null;
}
