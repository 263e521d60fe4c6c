using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Social.Chat;

/// <summary>Binds the chat service (shared by the lobby and the table) and the wording of its send results.</summary>
public static class ChatServiceConfig
{
    public static void Configure(ICommandBinder commands, IInjectionBinder injection)
    {
        ArgumentNullException.ThrowIfNull(commands);
        ArgumentNullException.ThrowIfNull(injection);
        // the floating private chat's signals, shared with the table's context
        if (!injection.HasBinding<PrivateMessageSignal>())
        {
            injection.Bind<PrivateMessageSignal>().ToSingleton().CrossContext();
        }

        if (!injection.HasBinding<VibrationReceivedSignal>())
        {
            injection.Bind<VibrationReceivedSignal>().ToSingleton().CrossContext();
        }

        if (!injection.HasBinding<IChatService>())
        {
            injection.Bind<IChatService>().To<ChatService>().ToSingleton().CrossContext();
        }

        if (!injection.HasBinding<ShowChatResultMessageSignal>())
        {
            injection.Bind<ShowChatResultMessageSignal>().ToSingleton();
            commands.Bind<ShowChatResultMessageSignal>().To<ShowChatResultMessageCommand>();
        }
    }
}
