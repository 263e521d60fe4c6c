using Microsoft.Extensions.Logging;
using Okey.Client.Core.Localization;
using Okey.Client.Server.SmartFox;
using Okey.Client.Social.Chat;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Social.PrivateChat;

/// <summary>
/// "$V" {"sender"}: a player sent a vibration. While the player's "privateChat" setting is on
/// and the client holds the sender, the floating private conversation with the sender gets the
/// line "titreşim gönderdi." (in the player's language) and <see cref="VibrationReceivedSignal"/>
/// goes out; a sender the client does not hold is logged. A "$V" ends the reply chain.
/// </summary>
public sealed class VibrationReceivedCommand : Command
{
    public const string Code = "$V";

    public const string Notice = "titreşim gönderdi.";

    [Inject]
    public string Command { get; set; } = string.Empty;

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public IChatService Chat { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public VibrationReceivedSignal VibrationReceived { get; set; } = null!;

    [Inject]
    public ILoggerFactory Logs { get; set; } = null!;

    [Inject]
    public Okey.Client.Core.ViewManager.IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        if (!string.Equals(Command, Code, StringComparison.Ordinal))
        {
            return;
        }

        Fail();
        if (SmartFox.Settings?.PrivateChat != 1 || SmartFox.Me is not { } me)
        {
            return;
        }

        var name = Data?.GetUtfString("sender") ?? string.Empty;
        if (SmartFox.Client.UserManager.GetUserByName(name) is not { } sender || SmartFox.IsItMe(sender))
        {
            Logs.CreateLogger<VibrationReceivedCommand>().LogWarning("A vibration came from {Sender}, whom the client does not hold; not shown", name);
            return;
        }

        PrivateChatOpener.Button(ViewManager)?.Notify(sender);
        Chat.AddPrivateChat(sender, me, Localization._(Notice), null);
        VibrationReceived.Dispatch(sender);
    }
}
