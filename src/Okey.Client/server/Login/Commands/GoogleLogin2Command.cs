/*
 * Logs in from stored Google values, or asks the platform for new ones and stores them. Execute
 * starts the time-out, reads the store and reports at once if the values suffice; otherwise the
 * platform's answer arrives in OnAnswer, which reports the result. The Google values stay in the
 * persistence service and are not copied into the login record.
 */
using Okey.Client.Server.Login.Platform;
using Okey.Client.Server.Login.VO;
using Okey.Framework.Injection;

namespace Okey.Client.Server.Login.Commands;

/// <summary>
/// The Google flow: stored Google values log in at once; otherwise the platform's sign-in is
/// asked (configured once per process) and its values are stored.
/// </summary>
public sealed class GoogleLogin2Command : LoginFlowCommand
{
    /// <summary>
    /// Static, so that a later command object sees that an earlier one has already configured the
    /// component.
    /// </summary>
    private static readonly ApplicationValue<bool> Inited = new();

    private string _googleUserId = string.Empty;
    private string _googleAuthCode = string.Empty;
    private string _googleIdToken = string.Empty;

    [Inject]
    public IGoogleSignIn SignIn { get; set; } = null!;

    protected override LoginType Type => LoginType.GOOGLE;

    public override void Execute()
    {
        WaitForAnswer();
        LoginStart.Dispatch(LoginType.GOOGLE);
        _googleUserId = Stored(CredentialKeys.GoogleUserId);
        _googleAuthCode = Stored(CredentialKeys.GoogleAuthCode);
        _googleIdToken = Stored(CredentialKeys.GoogleIdToken);
        var googleToken = Stored(CredentialKeys.GoogleToken);
        // Either all three values or googleToken alone is enough. With a user id and an id token
        // but no auth code and no googleToken, the flow goes on to the platform sign-in.
        if ((_googleUserId.Length > 0 && _googleAuthCode.Length > 0 && _googleIdToken.Length > 0) || googleToken.Length > 0)
        {
            ReportSuccess(Record());
            return;
        }

        if (!Inited.Value)
        {
            SignIn.Configure(LoginSettings.GoogleWebClientId);
            Inited.Value = true;
        }

        SignIn.SignOut();
        SignIn.SignIn(OnAnswer);
    }

    private void OnAnswer(GoogleSignInAnswer answer)
    {
        // This check comes before anything is stored, so an answer after the time-out leaves no
        // values behind from a flow already reported as failed.
        if (HasReported)
        {
            return;
        }

        if (answer.IsCanceled)
        {
            ReportFailure("task.IsCanceled");
            return;
        }

        if (answer.Error is not null)
        {
            ReportFailure("task.IsFaulted : " + answer.Error);
            if (!SignIn.IsAvailable)
            {
                ShowUnavailable();
            }

            return;
        }

        _googleUserId = answer.UserId ?? string.Empty;
        _googleAuthCode = answer.AuthCode ?? string.Empty;
        _googleIdToken = answer.IdToken ?? string.Empty;
        if (_googleUserId.Length == 0 || _googleAuthCode.Length == 0 || _googleIdToken.Length == 0)
        {
            ReportFailure("the sign-in gave no user id, auth code or id token");
            return;
        }

        PersistenceService.SetString(CredentialKeys.GoogleUserId, _googleUserId);
        PersistenceService.SetString(CredentialKeys.GoogleAuthCode, _googleAuthCode);
        PersistenceService.SetString(CredentialKeys.GoogleIdToken, _googleIdToken);
        // An emptied googleToken no longer passes the check in Execute, so the next start depends
        // on the three values just stored.
        PersistenceService.SetString(CredentialKeys.GoogleToken, string.Empty);
        PersistenceService.Save();
        ReportSuccess(Record());
    }

    private LoginInfoVO Record()
    {
        var record = NewRecord();
        record.Id = string.Empty;
        record.IsGoogle = true;
        return record;
    }
}
