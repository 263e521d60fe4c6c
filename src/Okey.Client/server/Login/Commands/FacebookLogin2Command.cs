/*
 * Signs in through the injected Facebook component and reports its access token as the login id.
 * Execute starts the time-out and then goes through initialisation, the logged-in check and the
 * log-in as far as each is still needed. All these paths end in Finish, where the token alone
 * decides between success and failure. The component may call back after the time-out has already
 * reported, so both callbacks check HasReported first.
 */
using Okey.Client.Server.Login.Platform;
using Okey.Client.Core.GlobalState;
using Okey.Framework.Injection;

namespace Okey.Client.Server.Login.Commands;

/// <summary>The Facebook flow: initialise, log in with read permissions, and log in with the access token.</summary>
public sealed class FacebookLogin2Command : LoginFlowCommand
{
    private static readonly string[] ReadPermissions = ["public_profile", "user_gender", "email", "user_friends"];

    [Inject]
    public IFacebookSignIn SignIn { get; set; } = null!;

    protected override LoginType Type => LoginType.FACEBOOK;

    public override void Execute()
    {
        WaitForAnswer();
        LoginStart.Dispatch(LoginType.FACEBOOK);
        if (SignIn.IsInitialized)
        {
            SignIn.ActivateApp();
            LogInOrGoOn();
        }
        else
        {
            SignIn.Init(OnInitialized);
        }
    }

    private void OnInitialized()
    {
        if (HasReported)
        {
            return;
        }

        if (SignIn.IsInitialized)
        {
            SignIn.ActivateApp();
            LogInOrGoOn();
        }
        else
        {
            // Initialisation that did not take still goes to Finish, so the flow gives its result
            // now instead of waiting for the time-out.
            Finish();
        }
    }

    private void LogInOrGoOn()
    {
        if (SignIn.IsLoggedIn)
        {
            Finish();
        }
        else
        {
            SignIn.LogIn(ReadPermissions, Finish);
        }
    }

    private void Finish()
    {
        if (HasReported)
        {
            return;
        }

        var token = SignIn.AccessToken;
        if (string.IsNullOrEmpty(token))
        {
            ReportFailure("no access token");
            if (!SignIn.IsAvailable)
            {
                ShowUnavailable();
            }

            return;
        }

        var guest = string.Empty;
        // The flag is cleared as it is read, so one conversion request adds the stored guest id to
        // one login only.
        if (SOManager.convertGuestToFacebookUser)
        {
            SOManager.convertGuestToFacebookUser = false;
            guest = Stored(CredentialKeys.Guest + Suffix);
        }

        var record = NewRecord();
        record.Id = token;
        record.Guest = guest;
        record.IsFacebook = true;
        record.SkipPHP = true;
        ReportSuccess(record);
    }
}
