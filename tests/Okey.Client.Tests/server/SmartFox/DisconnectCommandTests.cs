/*
 * Checks how DisconnectCommand ends: either the logout is answered or the link is lost first.
 * Execute keeps the command retained while it waits on two signals, which the tests dispatch by
 * hand, so no network is involved. The connection service is a double that sends nothing on logout
 * and counts reads of its client, which stand for closing the link.
 */
using Okey.Client.Server.Login;
using Okey.Client.Server.Login.VO;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Net.Client;
using Okey.Client.Tests.Support;

namespace Okey.Client.Tests.Server.SmartFox;

public sealed class DisconnectCommandTests
{
    private readonly SmartFoxLogoutResultSignal _logoutResult = new();
    private readonly SmartFoxConnectionLostSignal _connectionLost = new();
    private readonly UnansweredLogout _service = new(new SFSClient());
    private readonly DisconnectCommand _command;

    public DisconnectCommandTests()
    {
        _command = new DisconnectCommand
        {
            LoginService = new ClearOnlyLoginService(),
            SmartFoxService = _service,
            SmartFoxLogoutResult = _logoutResult,
            ConnectionLost = _connectionLost,
        };
    }

    [Fact]
    public void A_logout_answered_closes_the_link_and_ends_the_command()
    {
        _command.Execute();
        Assert.True(_command.IsRetained);

        _logoutResult.Dispatch(null);

        Assert.False(_command.IsRetained);
        Assert.Equal(1, _service.ClosedLinks);
    }

    [Fact]
    public void A_link_lost_before_the_logout_answer_ends_the_command_and_leaves_no_listener()
    {
        _command.Execute();

        // The loss arrives while the logout is still pending, so the command must release itself
        // without closing a link that is already gone.
        _connectionLost.Dispatch("idle", new SFSEvent(SFSEvent.ConnectionLost, new Dictionary<string, object?>()));

        Assert.False(_command.IsRetained);

        // a logout of a later session must not reach the ended command
        _logoutResult.Dispatch(null);
        _connectionLost.Dispatch("idle", new SFSEvent(SFSEvent.ConnectionLost, new Dictionary<string, object?>()));
        Assert.Equal(0, _service.ClosedLinks);
    }

    /// <summary>A connection service whose logout is sent but never answered.</summary>
    private sealed class UnansweredLogout(SFSClient client) : RecordingSmartFox(client), ISmartFoxService
    {
        public int ClosedLinks { get; private set; }

        /// <summary>
        /// Listing ISmartFoxService again on the class makes calls through the interface reach this
        /// hiding member. Each read adds one, so assertions must not read it themselves.
        /// </summary>
        public new SFSClient Client
        {
            get
            {
                ClosedLinks++;
                return base.Client;
            }
        }

        /// <summary>
        /// Doing nothing leaves the command retained until a test dispatches one of the signals.
        /// </summary>
        public new void Logout()
        {
        }
    }

    private sealed class ClearOnlyLoginService : ILoginService
    {
        public LoginInfoVO? Info => null;

        public string HasLoginInfo() => string.Empty;

        public bool TryLogin() => false;

        public bool IsCustomLoginEnabled() => false;

        public LoginInfoVO? GetCustomLoginInfo() => null;

        public void ClearAuthenticationData(bool deep, LoginType target)
        {
        }
    }
}
