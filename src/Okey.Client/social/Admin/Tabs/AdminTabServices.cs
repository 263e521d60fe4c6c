using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Social.Profile;
using Okey.Framework.Promises;
using Okey.Framework.Tweens;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>What every tab of the administrators' window uses: the staff's services, the alerts, texts, timers and the click.</summary>
public sealed class AdminTabServices(
    IAdminService admin,
    IProfileAdminService moderation,
    ISmartFoxService smartFox,
    SocialAlerts alerts,
    ILocalizationService localization,
    TweenEngine tweens,
    PlayAudioSignal playAudio,
    IProfilePictureService? pictures)
{
    public IAdminService Admin => admin;

    public IProfileAdminService Moderation => moderation;

    public ISmartFoxService SmartFox => smartFox;

    public SocialAlerts Alerts => alerts;

    public TweenEngine Tweens => tweens;

    public IProfilePictureService? Pictures => pictures;

    public string T(string text) => localization._(text);

    public string T(string text, params object?[] args) => localization._(text, args);

    /// <summary>A text with a count: the plural form for <paramref name="n"/>, with the count as {0}.</summary>
    public string N(string text, string plural, long n) => localization._n(text, plural, n, n);

    public void Click() => SocialClick.Play(playAudio);

    /// <summary>The input check: the messages of the missing inputs joined in order and trimmed, in one alert; true when nothing is missing.</summary>
    public bool Check(params (bool Missing, string Message)[] inputs)
    {
        ArgumentNullException.ThrowIfNull(inputs);
        var text = string.Concat(inputs.Where(i => i.Missing).Select(i => T(i.Message) + "\n")).Trim();
        if (text.Length == 0)
        {
            return true;
        }

        alerts.Notice(text);
        return false;
    }

    /// <summary>Green "EVET" runs <paramref name="yes"/>, red "HAYIR" does nothing.</summary>
    public void Confirm(string text, Action yes) => alerts.Confirm(text, yes);

    /// <summary>Shows how <paramref name="wait"/> ended once it has; <paramref name="success"/> words the server's answer.</summary>
    public void Outcome(Promise<ServerAnswer> wait, Func<ServerAnswer, string> success)
    {
        ArgumentNullException.ThrowIfNull(wait);
        wait.Then(answer => StaffOutcome.Show(alerts, answer, localization, success));
    }

    /// <summary>The text of an ended request that brought no answer; null when it was answered.</summary>
    public string? Failure(ServerAnswer answer) =>
        answer.Answered ? null : StaffOutcome.Text(answer, localization, _ => string.Empty);
}
