/*
 * Logs in with an account's username and password, without waiting for an outside answer. Execute
 * reads the stored JSON record, lets typed credentials replace it and reports either a filled
 * login record or a failure.
 */
using System.Text.Json;
using Okey.Client.Server.Login.VO;
using Okey.Client.Core.GlobalState;
using Okey.Framework.Injection;

namespace Okey.Client.Server.Login.Commands;

/// <summary>The own-account flow: typed credentials win over the stored record; without either it fails.</summary>
public sealed class VelmarisLogin2Command : LoginFlowCommand
{
    [Inject]
    public VelmarisLoginRequestVO RequestVO { get; set; } = null!;

    protected override LoginType Type => LoginType.VELMARIS;

    public override void Execute()
    {
        SOManager.convertGuestToFacebookUser = false;
        LoginStart.Dispatch(LoginType.VELMARIS);
        var record = ReadStored();
        // Typed credentials count only as a pair: a username with an empty password leaves the
        // stored record in use.
        if (!string.IsNullOrEmpty(RequestVO?.Username) && !string.IsNullOrEmpty(RequestVO.Password))
        {
            record = RequestVO;
        }

        if (record is null || string.IsNullOrEmpty(record.Username) || string.IsNullOrEmpty(record.Password))
        {
            ReportFailure("no account credentials");
            return;
        }

        var info = NewRecord();
        info.Id = record.Username;
        info.Username = record.Username;
        info.Password = record.Password;
        info.SkipPHP = true;
        ReportSuccess(info);
    }

    private VelmarisLoginRequestVO? ReadStored()
    {
        var text = Stored(CredentialKeys.Velmaris + Suffix);
        if (text.Length == 0)
        {
            return null;
        }

        try
        {
            // The JSON text "null" gives a null record without an exception; the null check in
            // Execute covers that too.
            return JsonSerializer.Deserialize<VelmarisLoginRequestVO>(text);
        }
        catch (JsonException)
        {
            return null; // an unreadable record counts as none
        }
    }
}
