using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.GameStarting;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Lobby.Saloon;
using Okey.Framework.Injection;
using Okey.Framework.Time;

namespace Okey.Desktop;

/// <summary>
/// For screenshots, once the saloon is up: opens its chat as a player's press would, or takes the
/// first free seat (or watches the first table) and, at the table, slides the saloon's users in.
/// </summary>
internal static class SaloonDemo
{
    /// <summary>Frames after a screen is up before the demo acts, so its lists have filled.</summary>
    public const int SettleFrames = 240;

    public static void Install(Context context, FrameLoop loop, string view)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(loop);
        var views = context.InjectionBinder.GetInstance<IViewManagerService>();
        var waited = 0;
        var acted = false;
        var seated = false;
        loop.Add(FramePhase.Update, () =>
        {
            if (acted)
            {
                return;
            }

            if (view == DesktopOptions.SaloonChatView)
            {
                if (views.GetOnly<RoomView>() is { } saloon && ++waited >= SettleFrames)
                {
                    acted = true;
                    saloon.ChatActivateButton.Click();
                }

                return;
            }

            if (!seated && views.GetOnly<RoomView>() is { } lobby && ++waited >= SettleFrames && FreeSeat(lobby) is { } free)
            {
                seated = true;
                waited = 0;
                free.Click();
            }
            else if (seated && IngameViewMediator.Instance is { } shell && ++waited >= SettleFrames / 4)
            {
                acted = true;
                views.Destroy<GameStartingView>();
                shell.OnRoomListButtonClicked();
            }
        });
    }

    /// <summary>A free seat of a table that has not started, else the spectate button of the first table.</summary>
    private static Okey.Framework.Widgets.Button? FreeSeat(RoomView saloon)
    {
        var rows = saloon.STScroll.usedItems.OfType<RoomListViewItem>().ToList();
        foreach (var row in rows)
        {
            foreach (var seat in new[] { row.SeatTop, row.SeatRight, row.SeatBottom, row.SeatLeft })
            {
                if (seat.Node.ActiveSelf && seat.Clickable && !seat.GameActive)
                {
                    return seat.SeatButton;
                }
            }
        }

        return rows.FirstOrDefault()?.SpectateButton;
    }
}
