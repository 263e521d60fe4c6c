using Okey.Client.Core.ViewManager;
using Okey.Client.Social.Chat.Panel;

namespace Okey.Client.Social;

/// <summary>The social screens: the lobby chat panel.</summary>
public static class SocialScreens
{
    public static void Register(ScreenRegistry screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        screens.Screen<ChatPanelView, ChatPanelViewMediator>(new ChatPanelViewTemplate(), onTop: OnTopLayer.PrivateChat);
    }
}
