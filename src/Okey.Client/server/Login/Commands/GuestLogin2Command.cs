/*
 * Logs in a guest within Execute, with no outside answer to wait for and so no time-out. It drops
 * any pending guest-to-Facebook conversion and reports the chosen id as both Id and Username.
 */
using Okey.Client.Core.GlobalState;

namespace Okey.Client.Server.Login.Commands;

/// <summary>The guest flow: the stored guest id, or the first-start name "nku", with the default password.</summary>
public sealed class GuestLogin2Command : LoginFlowCommand
{
    /// <summary>
    /// SaveGuestLoginCredentialsCommand compares with this name so as not to take it for a
    /// returning guest's id.
    /// </summary>
    public const string FirstStartGuestId = "nku";

    protected override LoginType Type => LoginType.GUEST;

    public override void Execute()
    {
        SOManager.convertGuestToFacebookUser = false;
        SOManager.isGuest = true;
        LoginStart.Dispatch(LoginType.GUEST);
        var guestId = Stored(CredentialKeys.Guest + Suffix);
        if (guestId.Length == 0)
        {
            guestId = FirstStartGuestId;
        }

        var record = NewRecord();
        record.Id = guestId;
        record.Username = guestId;
        record.IsGuest = true;
        record.SkipPHP = true;
        ReportSuccess(record);
    }
}
