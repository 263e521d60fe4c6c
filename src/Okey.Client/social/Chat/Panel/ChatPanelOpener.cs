using Okey.Client.Core.ViewManager;

namespace Okey.Client.Social.Chat.Panel;

/// <summary>Opens the lobby chat panel: on the public tab (empty user id), on the private tab ("0") or on one conversation (a user name).</summary>
public static class ChatPanelOpener
{
    /// <summary>The panel shown; an open panel is brought to the front and keeps its tab.</summary>
    public static ChatPanelView? Open(IViewManagerService views, string userId)
    {
        ArgumentNullException.ThrowIfNull(views);
        if (views.Get<ChatPanelView>() is { } open)
        {
            return open;
        }

        if (views.Create<ChatPanelView>() is not { } panel)
        {
            return null;
        }

        panel.UserId = userId ?? string.Empty;
        return panel;
    }
}
