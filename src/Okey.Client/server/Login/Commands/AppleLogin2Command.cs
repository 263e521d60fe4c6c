using Okey.Client.Server.Login.Platform;
using Okey.Client.Server.Login.VO;
using Okey.Framework.Injection;

namespace Okey.Client.Server.Login.Commands;

/// <summary>
/// The Apple flow: a stored Apple user id logs in at once. No native Apple sign-in is started
/// here, so without a stored id the flow fails (and says so where the platform has none).
/// </summary>
public sealed class AppleLogin2Command : LoginFlowCommand
{
    [Inject]
    public IAppleSignIn SignIn { get; set; } = null!;

    protected override LoginType Type => LoginType.APPLE;

    public override void Execute()
    {
        WaitForAnswer();
        LoginStart.Dispatch(LoginType.APPLE);
        var userId = Stored(CredentialKeys.AppleUserId);
        if (userId.Length > 0)
        {
            ReportSuccess(Record(userId));
            return;
        }

        var available = SignIn.IsAvailable;
        ReportFailure("no stored Apple user id");
        if (!available)
        {
            ShowUnavailable();
        }
    }

    private LoginInfoVO Record(string userId)
    {
        var record = NewRecord();
        record.Id = userId;
        record.IsApple = true;
        record.SkipPHP = true;
        return record;
    }
}
