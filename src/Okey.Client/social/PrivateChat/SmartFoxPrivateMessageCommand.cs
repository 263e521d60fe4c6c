using Microsoft.Extensions.Logging;
using Okey.Client.Server.SmartFox;
using Okey.Client.Social.Chat;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Social.PrivateChat;

/// <summary>
/// A private message of the game server's own: kept in the chat service's store for the floating
/// private chat window, while the player's "privateChat" setting is on. The player's own copy of a
/// line sent is kept under its recipient; one whose recipient the client does not hold is dropped
/// with a log line.
/// </summary>
public sealed class SmartFoxPrivateMessageCommand : Command
{
    [Inject]
    public User User { get; set; } = null!;

    [Inject]
    public string Message { get; set; } = string.Empty;

    [Inject]
    public SFSEvent Event { get; set; } = null!;

    [Inject]
    public IChatService Chat { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public ILoggerFactory Logs { get; set; } = null!;

    [Inject]
    public Okey.Client.Core.ViewManager.IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        if (User is null || SmartFox.Me is not { } me || SmartFox.Settings?.PrivateChat != 1)
        {
            return;
        }

        var data = Event?.Data;
        if (!SmartFox.IsItMe(User))
        {
            // the button hears of the line before the line is kept, so a button made now shows for it
            PrivateChatOpener.Button(ViewManager)?.Notify(User);
            Chat.AddPrivateChat(User, me, Message, data);
            return;
        }

        if (Event?.Recipient is { } recipient)
        {
            Chat.AddPrivateChat(me, recipient, Message, data);
            return;
        }

        Logs.CreateLogger<SmartFoxPrivateMessageCommand>().LogWarning("A private line of the player's own came back without a recipient the client holds; not kept");
    }
}
