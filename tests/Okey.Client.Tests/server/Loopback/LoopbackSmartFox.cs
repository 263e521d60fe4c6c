/*
 * Connects a real SFSClient to a LocalGameServer and passes its events on as the signals that
 * services listen to. The constructor wires events to signals; LoginAsync then connects and signs
 * in, and nothing reaches a signal until UntilAsync or SettleAsync drains the client. Requests
 * from a service under test go through Send, which records them for the test to inspect. The
 * interface members that these tests have no use for throw.
 */
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.LocalServer;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Server.Loopback;

/// <summary>
/// The connection service as the room and profile services see it: a real client on a local server
/// whose events become the event signals when the test drains it (as the frame does), and which
/// records every request sent through <see cref="Send"/>.
/// </summary>
public sealed class LoopbackSmartFox : ISmartFoxService, IDisposable
{
    /// <summary>
    /// Applies to each wait separately, so a test with several waits may take longer in total.
    /// </summary>
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(5);

    public LoopbackSmartFox()
    {
        Client = new SFSClient();
        Client.AddEventListener(SFSEvent.RoomJoin, e => RoomJoin.Dispatch(e.Room!, e));
        Client.AddEventListener(SFSEvent.UserEnterRoom, e => UserEnterRoom.Dispatch(e.Room!, e.User!, e));
        Client.AddEventListener(SFSEvent.UserExitRoom, e => UserExitRoom.Dispatch(e.Room!, e.User!, e));
        Client.AddEventListener(SFSEvent.RoomRemove, e => RoomRemove.Dispatch(e.Room!, e));
        Client.AddEventListener(SFSEvent.RoomGroupSubscribe, e =>
            RoomGroupSubscribe.Dispatch(e.GroupId!, e.NewRooms.ToArray(), e));
        Client.AddEventListener(SFSEvent.RoomGroupUnsubscribe, e => RoomGroupUnsubscribe.Dispatch(e.GroupId!, e));
        Client.AddEventListener(SFSEvent.ConnectionLost, e => ConnectionLost.Dispatch(e.Reason ?? string.Empty, e));
        Client.AddEventListener(SFSEvent.Invitation, e => Invitation.Dispatch(e.ReceivedInvitation!, e));
        Client.AddEventListener(SFSEvent.InvitationReply, e =>
            InvitationReply.Dispatch(e.Invitee!, e.Reply, e.Data ?? new SFSObject(), e));
        // A missing command or parameter object is replaced by an empty one, so listeners need no
        // null checks.
        Client.AddEventListener(SFSEvent.ExtensionResponse, e =>
            ExtensionResponse.Dispatch(e.Command ?? string.Empty, e.Parameters ?? new SFSObject(), e));
        // Raises no signal; the count exists for SettleAsync to wait on.
        Client.AddEventListener(SFSEvent.PingPong, _ => Pongs++);
    }

    public SmartFoxRoomJoinSignal RoomJoin { get; } = new();

    public SmartFoxUserEnterRoomSignal UserEnterRoom { get; } = new();

    public SmartFoxUserExitRoomSignal UserExitRoom { get; } = new();

    public SmartFoxRoomRemoveSignal RoomRemove { get; } = new();

    public SmartFoxRoomGroupSubscribeSignal RoomGroupSubscribe { get; } = new();

    public SmartFoxRoomGroupUnsubscribeSignal RoomGroupUnsubscribe { get; } = new();

    public SmartFoxConnectionLostSignal ConnectionLost { get; } = new();

    public SmartFoxInvitationSignal Invitation { get; } = new();

    public SmartFoxInvitationReplySignal InvitationReply { get; } = new();

    public SmartFoxExtensionResponseSignal ExtensionResponse { get; } = new();

    /// <summary>Every request given to <see cref="Send"/>, in order (also those dropped while disconnected).</summary>
    public List<Request> Sent { get; } = [];

    public int Pongs { get; private set; }

    public bool Log { get; set; }

    public bool LogFull { get; set; }

    public SFSClient Client { get; }

    public User? Me => Client.MySelf;

    /// <summary>
    /// Null until UpdateSettings runs, which LoginAsync does as its last step, once Me is known.
    /// </summary>
    public UserSettingsHelper? Settings { get; private set; }

    public ISFSObject? Data => null;

    public string? Email { get; set; }

    /// <summary>The extension requests sent, by code.</summary>
    public IEnumerable<ExtensionRequest> Extensions(string command) =>
        Sent.OfType<ExtensionRequest>().Where(r => r.Command == command);

    public async Task LoginAsync(LocalGameServer server, string name)
    {
        Client.Connect(new ConfigData { Host = "127.0.0.1", Port = server.Port, Zone = server.Zone.Name, BlueBox = new BlueBoxConfig { IsActive = false } });
        await UntilAsync(() => Client.IsConnected, "connection");
        // Goes straight to the client and not through Send, so Sent holds only what the services
        // under test asked for. It has to wait for the connection above.
        Client.Send(new LoginRequest(name, string.Empty, server.Zone.Name));
        await UntilAsync(() => Client.MySelf is not null, "login");
        UpdateSettings();
    }

    /// <summary>Drains the client, as frames do, until the condition holds.</summary>
    public async Task UntilAsync(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + WaitLimit;
        while (!condition())
        {
            // Turns a condition that never comes true into a failure that names what was awaited,
            // in place of an endless loop.
            Assert.True(DateTime.UtcNow < deadline, "no " + what + " within " + WaitLimit);
            // Sleeps only when there was nothing to process, so a backlog of events is drained
            // without pauses.
            if (Client.ProcessEvents() == 0)
            {
                await Task.Delay(1);
            }
        }
    }

    /// <summary>Pings and drains until the answer: what earlier requests caused has been delivered.</summary>
    public async Task SettleAsync()
    {
        // Taken before the ping so that an older answer cannot end the wait: with 2 pongs so far,
        // it waits for the third.
        var pongs = Pongs;
        Assert.True(Client.Ping());
        await UntilAsync(() => Pongs > pongs, "ping answer");
    }

    /// <summary>
    /// Throws so that a service which unexpectedly calls this makes its test fail, where an empty
    /// body would let it pass unnoticed.
    /// </summary>
    public void Reset() => throw new NotSupportedException();

    public void Connect() => throw new NotSupportedException();

    public void Login() => throw new NotSupportedException();

    public void Logout() => throw new NotSupportedException();

    public void UpdateSettings() => Settings = new UserSettingsHelper(Me);

    public void SaveSettings() => throw new NotSupportedException();

    public void RequestEmail() => throw new NotSupportedException();

    /// <summary>
    /// A user counts as oneself by its own flag or by name, so a separate User object with the same
    /// name matches too.
    /// </summary>
    public bool IsItMe(User? user) => user is not null && (user.IsItMe || IsItMe(user.Name));

    /// <summary>
    /// The check on Me makes this false before login, even for a null name.
    /// </summary>
    public bool IsItMe(string? name) => Me is not null && name == Me.Name;

    public bool IsItMe(int id) => Me is not null && id == Me.Id;

    public void PurchaseCompleted(string id, string transactionId, string? receipt, string? forWhom) => throw new NotSupportedException();

    public void Send(Request request, SmartFoxQueueType queue)
    {
        // Recorded before the connection check, so a request dropped while offline still shows up
        // in Sent. The queue argument has no effect here.
        Sent.Add(request);
        if (Client.IsConnected)
        {
            Client.Send(request);
        }
    }

    public void Dispose() => Client.Dispose();
}
