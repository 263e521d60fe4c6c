/*
 * Runs the two user-variable commands against replies that really travel from an in-process server
 * to a logged-in client. Every test gets its own server and connection, started and logged in
 * before the test body and torn down after it. The Reply helper pushes one message, waits until it
 * arrives, then executes the commands by hand in chain order and reports how far the chain got.
 * Both commands share one update signal, whose listener records what was announced, so tests can
 * check the stored variables as well as the notification.
 */
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables.Commands;
using Okey.Client.Tests.Server.Loopback;
using Okey.LocalServer;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Server.UserVariables;

/// <summary>"$UVU" and "$SUPL" on a logged-in client of the local server.</summary>
public sealed class UserVariableCommandTests : IAsyncLifetime
{
    private readonly SmartFoxUserVariablesUpdateSignal _updates = new();
    private readonly List<(User User, string[] Names, string Type)> _seen = [];
    private LocalGameServer _server = null!;
    private LoopbackSmartFox _connection = null!;

    public async Task InitializeAsync()
    {
        // The server must be started before the login, which needs a running server to connect to.
        _server = new LocalGameServer(new LocalServerOptions { Port = 0 });
        _server.Start();
        _connection = new LoopbackSmartFox();
        await _connection.LoginAsync(_server, "ayse");
        _updates.AddListener((user, names, e) => _seen.Add((user, names, e.Type)));
    }

    public async Task DisposeAsync()
    {
        // The client goes first, so it is not left connected to a server that is shutting down.
        _connection.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task A_pushed_update_replaces_the_own_variables_of_every_kind_and_names_them()
    {
        var me = _connection.Me!;
        // An older value of 1 is set first, so reading 5 later proves that the push replaced it.
        me.SetVariable(new UserVariable("gem", 1));
        var vip = new SFSObject().PutUtfString("end_date", "2027-01-01");
        var push = new SFSObject()
            .PutBool("isVip", true)
            .PutSFSObject("vip", vip)
            .PutUtfString("screenName", "Ayşe")
            .PutInt("gem", 5)
            .PutLong("giftPoint", 7)
            .PutLong("big", 5_000_000_000)
            .PutIntArray("cbgl", [2, 4])
            .PutNull("gone");
        var results = await Reply("$UVU", push);

        // A single "end" means that the first command claimed the reply and the second was not
        // run.
        Assert.Equal(["end"], results);
        var (user, names, type) = Assert.Single(_seen);
        Assert.Same(me, user);
        Assert.Equal("update", type);
        // The names keep the order of the push. "gone" is missing because a null value is neither
        // announced nor left readable on the user.
        Assert.Equal(["isVip", "vip", "screenName", "gem", "giftPoint", "big", "cbgl"], names);
        Assert.True(me.GetVariable("isVip")!.GetBoolValue());
        Assert.Equal("2027-01-01", me.GetVariable("vip")!.GetSFSObjectValue()!.GetUtfString("end_date"));
        Assert.Equal(5, me.GetVariable("gem")!.GetIntValue());
        // A long is stored by size: 7 fits in an int and is read as one, while five billion does
        // not fit and is read as a double below.
        Assert.Equal(7, me.GetVariable("giftPoint")!.GetIntValue());
        Assert.Equal(5_000_000_000d, me.GetVariable("big")!.GetDoubleValue());
        Assert.Equal(4, me.GetVariable("cbgl")!.GetSFSArrayValue()!.GetInt(1));
        Assert.Null(me.GetVariable("gone"));
    }

    [Fact]
    public async Task Other_codes_pass_on_and_a_privilege_change_for_an_unknown_user_ends_the_chain_silently()
    {
        Assert.Equal(["on", "on"], await Reply("$XX", new SFSObject().PutUtfString("userId", "ayse")));
        // An unknown user still ends the chain, because the code was recognised, but nothing is
        // announced. Without a "userId", as in the next check, the reply passes on instead.
        Assert.Equal(["on", "end"], await Reply("$SUPL", new SFSObject().PutUtfString("userId", "nobody").PutInt("privilegeId", 3)));
        Assert.Equal(["on", "on"], await Reply("$SUPL", new SFSObject().PutInt("privilegeId", 3)));
        Assert.Empty(_seen);

        // For a known user the privilege is changed and the signal is raised with an empty list of
        // names, since no variable changed.
        Assert.Equal(["on", "end"], await Reply("$SUPL", new SFSObject().PutUtfString("userId", "ayse").PutInt("privilegeId", 2)));
        Assert.Equal(2, _connection.Me!.PrivilegeId);
        var (user, names, _) = Assert.Single(_seen);
        Assert.Same(_connection.Me, user);
        Assert.Empty(names);
    }

    /// <summary>Has the server push the reply, then runs "$UVU" and "$SUPL" on it: "on" when a link let the reply pass, "end" when it ended the chain.</summary>
    private async Task<List<string>> Reply(string code, ISFSObject data)
    {
        // The receiver is looked up by the name used at login, so this works only while "ayse" is
        // logged in.
        _server.Zone.Send(code, data, _server.Zone.FindUser("ayse")!);
        SFSEvent? arrived = null;
        (string, ISFSObject)? reply = null;
        void Listener(string c, ISFSObject d, SFSEvent e)
        {
            reply = (c, d);
            arrived = e;
        }

        _connection.ExtensionResponse.AddListener(Listener);
        await _connection.UntilAsync(() => reply is not null, code);
        // Tests call this helper several times on one connection, so an old listener left in place
        // would keep receiving later replies.
        _connection.ExtensionResponse.RemoveListener(Listener);

        var results = new List<string>();
        var update = new UpdateUserVariablesCommand { Command = reply!.Value.Item1, Data = reply.Value.Item2, Event = arrived!, SmartFoxService = _connection, UserVariablesUpdateSignal = _updates };
        update.Execute();
        // IsFailed is how a command stops the chain here, so "end" means that the reply was
        // handled and not that an error occurred.
        results.Add(update.IsFailed ? "end" : "on");
        if (update.IsFailed)
        {
            return results;
        }

        var privilege = new CheckPrivilegeIdUpdateCommand { Command = reply.Value.Item1, Data = reply.Value.Item2, Event = arrived!, SmartFoxService = _connection, UserVariablesUpdateSignal = _updates };
        privilege.Execute();
        results.Add(privilege.IsFailed ? "end" : "on");
        return results;
    }
}
