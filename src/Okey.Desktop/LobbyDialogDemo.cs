using Okey.Client.Lobby.FriendInvite;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.SystemMessages;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Invite;
using Okey.Client.Lobby.InviteRequest;
using Okey.Client.Lobby.OurGames;
using Okey.Client.Lobby.RateApp;
using Okey.Client.Lobby.Saloon;
using Okey.Client.Lobby.Settings;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Injection;
using Okey.Framework.Time;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Desktop;

/// <summary>
/// For screenshots: the lobby's dialogs. From home: the settings screen, the radio playing with its
/// panel, the other games, the rate prompt. From a saloon: the invite window over its players, an
/// incoming table invitation from one of them, and a friend's call.
/// </summary>
internal static class LobbyDialogDemo
{
    public const int SettleFrames = 120;

    /// <summary>The seconds the demo's invitations give, so their pictures catch them with time left.</summary>
    public const int PictureSeconds = 60;

    public static readonly IReadOnlyList<string> HomeViews = ["Settings", "RadioPanel", "OurGames", "RateApp"];

    public static readonly IReadOnlyList<string> SaloonViews = ["InviteWindow", "InvitationCard", "FriendCall"];

    public static bool Knows(string view) => HomeViews.Contains(view) || SaloonViews.Contains(view);

    public static void Install(Context context, FrameLoop loop, string view)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(loop);
        var views = context.InjectionBinder.GetInstance<IViewManagerService>();
        var waited = 0;
        var acted = false;
        loop.Add(FramePhase.Update, () =>
        {
            if (acted)
            {
                return;
            }

            var ready = SaloonViews.Contains(view) ? views.GetOnly<RoomView>() is not null : HomeViewMediator.Instance is not null;
            if (!ready || ++waited < SettleFrames)
            {
                return;
            }

            acted = true;
            Act(context, views, view);
        });
    }

    private static void Act(Context context, IViewManagerService views, string view)
    {
        switch (view)
        {
            case "Settings":
                views.Get<SettingsView>(createIfNotExists: true);
                break;
            case "RadioPanel":
                HomeViewMediator.Instance!.View.RadioButton.Click();
                break;
            case "OurGames":
                views.Get<OurGamesView>(createIfNotExists: true);
                break;
            case "RateApp":
                views.Get<RateAppView>(createIfNotExists: true);
                break;
            case "InviteWindow":
                views.Get<InviteView>(createIfNotExists: true);
                break;
            case "InvitationCard":
                Invite(context, views);
                break;
            case "FriendCall":
                context.InjectionBinder.GetInstance<FriendTableInviteSignal>().Dispatch(new FriendTableInvite(PictureSeconds, "Zeynep", "Salon1", "Masa1", "Sizi masasına davet ediyor."));
                break;
        }
    }

    /// <summary>An invitation from the saloon's first other player to its first table, as the server would send it.</summary>
    private static void Invite(Context context, IViewManagerService views)
    {
        var rooms = context.InjectionBinder.GetInstance<IRoomService>();
        var client = context.InjectionBinder.GetInstance<ISmartFoxService>();
        var saloon = rooms.CurrentRoom;
        var inviter = saloon?.UserList.FirstOrDefault(u => !client.IsItMe(u));
        var table = client.Client.RoomManager.GetRoomList().FirstOrDefault(r => r.IsGame && r.GroupId == saloon?.GroupId);
        if (inviter is null || table is null || views.Get<InviteRequestView>(createIfNotExists: true) is not { } card)
        {
            return;
        }

        card.Queue.Add(new Invitation(1, inviter, null, PictureSeconds, new SFSObject().PutUtfString("roomName", table.Name).PutBool("isSuccess", true)));
    }
}
