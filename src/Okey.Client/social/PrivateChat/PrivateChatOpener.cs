using Okey.Client.Core.ViewManager;
using Okey.Net.Entities;

namespace Okey.Client.Social.PrivateChat;

/// <summary>How other screens reach the floating private chat: the window on a partner, and the button told of a line.</summary>
public static class PrivateChatOpener
{
    /// <summary>The window on <paramref name="user"/> (an open one switches to it and shows); with no user, on its first conversation.</summary>
    public static PrivateChatView? Open(IViewManagerService views, User? user)
    {
        ArgumentNullException.ThrowIfNull(views);
        if (views.GetOnly<PrivateChatView>() is { } open)
        {
            if (user is not null)
            {
                open.OpenWithUser(user, null);
            }

            open.Show();
            return open;
        }

        if (views.Create<PrivateChatView>() is not { } window)
        {
            return null;
        }

        window.User = user;
        Button(views);
        return window;
    }

    /// <summary>The private-chat button, made when there is none.</summary>
    public static PrivateChatButtonView? Button(IViewManagerService views)
    {
        ArgumentNullException.ThrowIfNull(views);
        return views.GetOnly<PrivateChatButtonView>() ?? views.Create<PrivateChatButtonView>();
    }
}
