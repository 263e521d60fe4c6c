/*
 * Exercises what the client does with server messages and a lost connection, using a fixture that
 * joins a real client service to a local server. Tests sign in as a guest, make the server send
 * something, and run frames until the effect shows. Command chains are observed through probe
 * commands that write to one static list, which is cleared after sign-in so that it holds just the
 * replies under test. Administrator tests add a second, bare client that sends the message.
 */
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.GlobalState;
using Okey.Client.Tests.Core;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.LocalServer;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Server.SmartFox;

public sealed class ReplyChainTests
{
    [Fact]
    public void Every_extension_reply_runs_the_main_chain_a_handled_code_ends_it_and_the_table_chain_runs_on_its_own()
    {
        using var f = new ConnectionFixture();
        Probes.Clear();
        // This probe sits at the end of the main chain, so its entry appears only for codes that
        // no earlier command has ended the chain on.
        ConnectionFixture.AppendProbe<MainChainEnd>(f.Binders.Commands);
        // A second set of binders over the same shared injection hears the same signal but holds a
        // chain of its own, as a game table would beside the main one.
        var table = new ServiceBinders(f.Binders.Injection.Shared);
        table.Commands.Bind<SmartFoxExtensionResponseSignal>().InSequence().To<TableChainStart>().To<TableChainEnd>();
        Assert.True(f.Connect());
        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());
        f.Marker();
        Probes.Clear();
        var user = f.Server.Zone.Users.Single();

        f.Server.Zone.Send("$S", new SFSObject().PutUtfString("email", "ayse@example.org"), user);
        f.Server.Zone.Send("$ZZ", new SFSObject().PutInt("n", 1), user);
        f.Server.Zone.Send("$SUS", new SFSObject().PutInt("sound", 0), user);
        f.Server.Zone.Send("$TBL", new SFSObject(), user);
        // Four table starts mean that all four replies have arrived, because the table chain
        // starts for each code, whatever the main chain did with it.
        Assert.True(f.FramesUntil(() => Probes.Count(p => p.StartsWith("table-start", StringComparison.Ordinal)) == 4));

        // $S and $SUS have no main-end entry because the main chain handled them. $TBL has no
        // table-end because TableChainStart fails on it, yet its main chain still ran to the end.
        Assert.Equal(
            [
                "table-start $S", "table-end $S",
                "main-end $ZZ", "table-start $ZZ", "table-end $ZZ",
                "table-start $SUS", "table-end $SUS",
                "main-end $TBL", "table-start $TBL",
            ],
            Probes);
        Assert.Equal("ayse@example.org", f.Service.Email);
        Assert.Equal(0, f.Service.Settings!.Sound);
    }

    [Fact]
    public void A_reply_without_the_email_key_clears_the_email_and_a_reply_without_parameters_arrives_empty()
    {
        using var f = new ConnectionFixture();
        ISFSObject? seen = null;
        f.Get<SmartFoxExtensionResponseSignal>().AddListener((code, data, _) =>
        {
            if (code == "$S")
            {
                seen = data;
            }
        });
        Assert.True(f.Connect());
        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());
        // A value is planted first, so that finding null afterwards proves the reply cleared it.
        f.Service.Email = "old@example.org";

        f.Server.Zone.Send("$S", new SFSObject(), f.Server.Zone.Users.Single());

        Assert.True(f.FramesUntil(() => seen is not null));
        Assert.Null(f.Service.Email);
        Assert.Equal(0, seen!.Size);
    }

    [Fact]
    public void A_friend_request_from_an_unknown_user_is_ignored_and_still_ends_the_chain()
    {
        using var f = new ConnectionFixture();
        Probes.Clear();
        ConnectionFixture.AppendProbe<MainChainEnd>(f.Binders.Commands);
        var requests = 0;
        f.Get<FriendRequestSignal>().AddListener(_ => requests++);
        Assert.True(f.Connect());
        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());
        Probes.Clear();

        f.Server.Zone.Send("$FR", new SFSObject().PutUtfString("senderId", "kimse"), f.Server.Zone.Users.Single());
        // The ignored request leaves nothing to wait for, so a second reply is sent after it. Once
        // $ZZ is recorded, $FR has been processed too, and its missing entry shows that its chain
        // ended early.
        f.Server.Zone.Send("$ZZ", new SFSObject(), f.Server.Zone.Users.Single());

        Assert.True(f.FramesUntil(() => Probes.Count > 0));
        Assert.Equal(["main-end $ZZ"], Probes);
        Assert.Equal(0, requests);
    }

    [Fact]
    public void A_lost_connection_resets_first_then_destroys_the_views_and_asks_for_the_splash_one_frame_end_and_a_tenth_later()
    {
        using var f = new ConnectionFixture();
        Assert.True(f.Connect());
        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());
        var oldClient = f.Service.Client;
        var service = (Service)f.Service;
        // Sent without a queue, so it is not part of LoginQueueCount, which the end of the test
        // expects to be 1 for $LATER alone.
        f.Service.Send(new ExtensionRequest("$HELD"), SmartFoxQueueType.NONE);
        string? reason = null;
        var clientSeen = (SFSClient?)null;
        // The state is read inside the listener, because the point is the order: by the time the
        // signal is heard, the user is gone and the service already has a new client.
        f.Get<SmartFoxConnectionLostSignal>().AddListener((why, _) =>
        {
            reason = why;
            clientSeen = f.Service.Client;
            Assert.Null(f.Service.Me);
        });

        f.Server.CloseConnection(f.Server.Zone.Users.Single());
        Assert.True(f.FramesUntil(() => reason is not null));
        // Frame and time of the loss are the zero point for the checks on the views below.
        var lossFrame = f.Binders.Clock.FrameCount;
        var lossTime = f.Binders.Clock.Time;

        Assert.NotSame(oldClient, clientSeen);
        Assert.False(f.Service.Client.IsConnected);
        Assert.Null(SOManager.Me);
        var destroyed = Assert.Single(f.Views.Calls);
        Assert.Equal(("DestroyAll -", lossFrame), (destroyed.Call, destroyed.Frame));

        // Five frames of 1/60 s make about 0.083 s, under the tenth, so no splash may be asked for
        // yet. The three frames after them bring the total to about 0.133 s.
        for (var i = 0; i < 5; i++)
        {
            f.Frame(1f / 60f);
        }

        Assert.Single(f.Views.Calls);
        for (var i = 0; i < 3; i++)
        {
            f.Frame(1f / 60f);
        }

        var splash = f.Views.Calls[^1];
        Assert.Equal("GetOrCreate SplashView", splash.Call);
        Assert.True(splash.Frame > lossFrame);
        // The small tolerance absorbs rounding from adding up frame times.
        Assert.True(splash.Time - lossTime >= 0.1 - 1e-6, "the splash came too early");

        // requests held for the next login survive the loss
        f.Service.Send(new ExtensionRequest("$LATER"), SmartFoxQueueType.AFTER_LOGIN);
        Assert.Equal(1, service.LoginQueueCount);
    }

    [Fact]
    public void An_administrator_message_closes_the_open_one_and_shows_its_alert_a_tenth_later()
    {
        // The server gets a configured account with a privilege, which AdminClient signs in with
        // by the same name and password.
        var options = new LocalServerOptions { Users = [new ConfiguredUser("yonetici", "y1", PrivilegeId: 3)] };
        using var f = new ConnectionFixture(options);
        var closed = new List<string>();
        f.Get<DestroyAlertViewWithIdSignal>().AddListener(closed.Add);
        Assert.True(f.Connect());
        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());
        using var admin = AdminClient(f);

        admin.Send(new AdminMessageRequest("Sunucu 5 dakika sonra yeniden başlayacak", MessageRecipientMode.Zone()));
        // The signal to close the open alert marks the moment the message arrived; the delay of
        // the new alert is measured from here.
        Assert.True(f.FramesUntil(() => closed.Count == 1));

        Assert.Equal(["AdminMessage"], closed);
        Assert.Empty(f.Alerts);
        // 0.05 s is still inside the delay; the next frame brings the total to 0.11 s and must
        // show the alert.
        f.Frame(0.05f);
        Assert.Empty(f.Alerts);
        f.Frame(0.06f);
        var alert = Assert.Single(f.Alerts);
        Assert.Equal("AdminMessage", alert.Id);
        Assert.Equal("", alert.Title);
        Assert.Equal("ADMİN MESAJI\nSunucu 5 dakika sonra yeniden başlayacak", alert.Text);
        var button = Assert.Single(alert.Buttons!);
        // The button carries no action of its own.
        Assert.Equal((AlertButtonColor.Red, "KAPAT", (Action?)null), (button.Color, button.Text, button.OnClicked));
    }

    [Fact]
    public void Two_administrator_messages_within_a_tenth_show_only_the_later_one()
    {
        var options = new LocalServerOptions { Users = [new ConfiguredUser("yonetici", "y1", PrivilegeId: 3)] };
        using var f = new ConnectionFixture(options);
        var closed = 0;
        f.Get<DestroyAlertViewWithIdSignal>().AddListener(_ => closed++);
        Assert.True(f.Connect());
        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());
        using var admin = AdminClient(f);

        admin.Send(new AdminMessageRequest("birinci", MessageRecipientMode.Zone()));
        Assert.True(f.FramesUntil(() => closed == 1));
        f.Frame(0.05f);
        admin.Send(new AdminMessageRequest("ikinci", MessageRecipientMode.Zone()));
        Assert.True(f.FramesUntil(() => closed == 2));
        // Long enough for both delays to have run out, so a single alert shows that the second
        // message replaced the pending first one rather than joining it.
        f.Frame(0.2f);

        Assert.Equal("ADMİN MESAJI\nikinci", Assert.Single(f.Alerts).Text);
    }

    [Fact]
    public void Markup_in_an_administrator_message_is_shown_as_typed()
    {
        var options = new LocalServerOptions { Users = [new ConfiguredUser("yonetici", "y1", PrivilegeId: 3)] };
        using var f = new ConnectionFixture(options);
        Assert.True(f.Connect());
        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());
        using var admin = AdminClient(f);

        admin.Send(new AdminMessageRequest("<color=#ff0000>acil</color>", MessageRecipientMode.Zone()));
        // The condition itself runs frames of 0.05 s, so the delay before the alert passes while
        // the test waits for the message.
        Assert.True(f.FramesUntil(() => { f.Frame(0.05f); return f.Alerts.Count == 1; }));

        var text = f.Alerts[0].Text;
        // The check is made on the parsed text rather than the raw string: the tags must come out
        // of the parser as plain characters, which would fail if they were taken as markup.
        var document = Okey.Framework.RichText.RichTextParser.Parse(text);
        Assert.EndsWith("<color=#ff0000>acil</color>", document.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Connects and signs in a second client beside the fixture's own. Its events are raised only
    /// when ProcessEvents is called, so the waiting condition calls it between the fixture's
    /// frames. The login is sent after the connection event, as it needs an open connection. The
    /// caller owns the returned client and disposes it.
    /// </summary>
    private static SFSClient AdminClient(ConnectionFixture f)
    {
        var admin = new SFSClient();
        var state = "";
        admin.AddEventListener(SFSEvent.Connection, _ => state = "connected");
        admin.AddEventListener(SFSEvent.Login, _ => state = "in");
        admin.Connect(new ConfigData { Host = "127.0.0.1", Port = f.Port, Zone = ConnectionFixture.Zone, BlueBox = new BlueBoxConfig { IsActive = false } });
        Assert.True(f.FramesUntil(() => admin.ProcessEvents() >= 0 && state == "connected"));
        admin.Send(new LoginRequest("yonetici", "y1"));
        Assert.True(f.FramesUntil(() => admin.ProcessEvents() >= 0 && state == "in"));
        return admin;
    }

    /// <summary>
    /// Static because the binders create the commands, so a test has no instance to read from.
    /// Entries outlive a test, hence the clearing at the start of those that use it.
    /// </summary>
    internal static List<string> Probes { get; } = [];

    private sealed class MainChainEnd : Command
    {
        /// <summary>
        /// Receives the code of the reply that started the chain.
        /// </summary>
        [Inject]
        public string Command { get; set; } = "";

        public override void Execute() => Probes.Add("main-end " + Command);
    }

    private sealed class TableChainStart : Command
    {
        [Inject]
        public string Command { get; set; } = "";

        public override void Execute()
        {
            Probes.Add("table-start " + Command);
            if (Command == "$TBL")
            {
                // Failing stops the rest of this sequence, so TableChainEnd does not run for this
                // code.
                Fail();
            }
        }
    }

    private sealed class TableChainEnd : Command
    {
        [Inject]
        public string Command { get; set; } = "";

        public override void Execute() => Probes.Add("table-end " + Command);
    }
}
