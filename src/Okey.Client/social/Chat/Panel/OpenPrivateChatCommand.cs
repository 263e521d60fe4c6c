using Okey.Client.Core.GlobalState;
using Okey.Client.Core.ViewManager;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Social.Chat.Panel;

/// <summary>A profile's or a friend's chat button: the lobby chat opens on the private conversation with that user (an open panel switches to it).</summary>
public sealed class OpenPrivateChatCommand : Command
{
    [Inject]
    public string UserId { get; set; } = string.Empty;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        if (string.IsNullOrEmpty(UserId))
        {
            return;
        }

        if (ViewManager.GetOnly<ChatPanelView>() is not null && SOManager.chatPanelViewMediator is { } panel)
        {
            // brought to the front over the window that asked
            ViewManager.Get<ChatPanelView>();
            panel.OpenConversation(UserId);
            return;
        }

        ChatPanelOpener.Open(ViewManager, UserId);
    }
}
