/*
 * Turns the result of a chat send into the Turkish text and buttons of an alert, each button
 * carrying the action it stands for. For picks the wording, using Ok for refusals that only need
 * acknowledging; the record itself opens nothing, so its user must carry out the chosen action.
 */
using Okey.Client.Core.Dialogs;

namespace Okey.Client.Social.Chat;

/// <summary>How a chat send's result is worded: the alert's text and its buttons, or nothing for a line that went.</summary>
public sealed record ChatResultAlert(string Text, IReadOnlyList<(AlertButtonColor Color, string Caption, ChatResultAction Action)> Buttons)
{
    /// <summary>The VIP's game limit named in <see cref="ChatSendResult.GameLimit"/>.</summary>
    public const int GameLimit = 30;

    /// <summary>
    /// Null means there is nothing to show, and a result without its own case also ends there, so a
    /// new refusal stays silent until it gets one. The GameLimit text leaves with its {0} unfilled;
    /// whoever shows it has to format it, 30 giving "Oyun sayınız 30 altında".
    /// </summary>
    public static ChatResultAlert? For(ChatSendResult result) => result switch
    {
        ChatSendResult.Disabled => new(
            "Özel Sohbet ayarınız kapalı!\nAyarlar bölümünden Özel Sohbet özelliğini açmalısınız.",
            [(AlertButtonColor.Green, "Ayarlar", ChatResultAction.Settings), (AlertButtonColor.Red, "Kapat", ChatResultAction.None)]),
        ChatSendResult.AdminBlocked => Ok("Salon sohbeti adminler tarafından kapatılmıştır."),
        ChatSendResult.AdminBlockedYou => Ok("Adminler tarafından mesaj yazmanız geçici bir süre için engellenmiştir."),
        ChatSendResult.Blocked => Ok("Sohbet edebilmeniz için kişinin engelini kaldırmalısınız."),
        ChatSendResult.BlockedFrom => Ok("Sizi engellediği için bu kişiyle sohbet edemezsiniz."),
        ChatSendResult.SameGame => Ok("Bu oyuncu ile aynı masada bulunduğunuz için özel mesaj özelliğini kullanamazsınız!"),
        ChatSendResult.VIP => new(
            "Bu özellikten yararlanabilmeniz için VIP üyelelik satın almalısınız.\nVip üye olmak istermisiniz?",
            [(AlertButtonColor.Green, "Evet", ChatResultAction.Store), (AlertButtonColor.Red, "Hayır", ChatResultAction.None)]),
        ChatSendResult.GameLimit => new(
            "Oyun sayınız {0} altında olduğu için bu özelliği kullanamazsınız. VIP satın alarak bu limiti kaldırabilirsiniz.",
            [(AlertButtonColor.Green, "VIP Al", ChatResultAction.Store), (AlertButtonColor.Red, "Kapat", ChatResultAction.None)]),
        ChatSendResult.NotConnected => Ok("Bağlantı olmadığı için mesajınız gönderilemedi."),
        _ => null,
    };

    /// <summary>
    /// The single button has the action None, so pressing it leads nowhere further.
    /// </summary>
    private static ChatResultAlert Ok(string text) => new(text, [(AlertButtonColor.Green, "Tamam", ChatResultAction.None)]);
}
