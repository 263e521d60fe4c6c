using Okey.Client.Core.Localization;
using Okey.Client.Server.SmartFox;

namespace Okey.Client.Social.Admin;

/// <summary>How the staff's screens say how a request ended: the success text only on the server's answer, its refusal in the player's language, else why nothing is known.</summary>
public static class StaffOutcome
{
    public const string TimedOutText = "Sunucu yanıt vermedi; işlem yapılmamış olabilir.";

    public const string NotSentText = "Sunucuya bağlı değilsiniz; işlem gönderilmedi.";

    /// <summary>The text for an ended request; <paramref name="success"/> words the answer.</summary>
    public static string Text(ServerAnswer answer, ILocalizationService localization, Func<ServerAnswer, string> success)
    {
        ArgumentNullException.ThrowIfNull(answer);
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(success);
        return answer.Outcome switch
        {
            ServerAnswerOutcome.Answered => success(answer),
            ServerAnswerOutcome.Refused => localization._(answer.Refusal.Length > 0 ? answer.Refusal : "Bu işlem için yetkiniz yok."),
            ServerAnswerOutcome.TimedOut => localization._(TimedOutText),
            _ => localization._(NotSentText),
        };
    }

    /// <summary>Shows the ended request's text as a notice.</summary>
    public static void Show(SocialAlerts alerts, ServerAnswer answer, ILocalizationService localization, Func<ServerAnswer, string> success)
    {
        ArgumentNullException.ThrowIfNull(alerts);
        alerts.Notice(Text(answer, localization, success));
    }
}
