using Okey.LocalServer.Extensions;
using Okey.LocalServer.Model;

namespace Okey.LocalServer.Offline;

/// <summary>
/// What the local server serves when the client runs with no remote server: the zone's rooms,
/// the logins of a guest and of the fixture's member account, and the game's own requests that
/// the client's screens need, answered from <see cref="OfflineFixture"/>.
/// </summary>
public static class OfflineGame
{
    /// <summary>The refusal of a member login with a wrong name or password.</summary>
    public const string WrongCredentials = "Kullanıcı adı veya şifre hatalı.";

    /// <summary>Sets up the zone of <paramref name="server"/> before it starts.</summary>
    public static void Install(LocalGameServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        server.Zone.CreateRoom(new RoomSettings { Name = "lobby", GroupId = "default", MaxUsers = 1000 });
        var guests = 0;
        server.Zone.LoginHandler = call => Login(call, Interlocked.Increment(ref guests));

        // keep-alive: the client sends it every 10 s and expects no answer
        server.Zone.Extensions.Add("$CT", _ => { });

        // the room-group catalogue, asked for by home on every return and every 30 s
        server.Zone.Extensions.Add("$GL", call => call.Reply(OfflineFixture.GroupList()));
    }

    private static void Login(LoginCall call, int guestNumber)
    {
        if (string.Equals(call.UserName, OfflineFixture.AccountName, StringComparison.OrdinalIgnoreCase))
        {
            if (!call.CheckPassword(OfflineFixture.AccountPassword))
            {
                call.Refuse(WrongCredentials);
                return;
            }

            call.UserName = OfflineFixture.AccountName;
            call.PrivilegeId = 1;
            AddAll(call, OfflineFixture.Variables(OfflineFixture.Account));
            return;
        }

        // anyone else signs in as a guest of the offline game
        call.UserName = "guest_" + guestNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        call.PrivilegeId = 0;
        AddAll(call, OfflineFixture.Variables(OfflineFixture.Guest(guestNumber)));
    }

    private static void AddAll(LoginCall call, IReadOnlyList<ServerVariable> variables)
    {
        foreach (var variable in variables)
        {
            call.Variables.Add(variable);
        }
    }
}
