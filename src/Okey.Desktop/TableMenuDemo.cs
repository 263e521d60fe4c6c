using Okey.Client.Core.Signals;
using Okey.Client.Core.VO;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.GameStarting;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Gameflow.Scoreboard;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Table.Signals;
using Okey.Framework.Injection;
using Okey.Framework.Time;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Desktop;

/// <summary>
/// For screenshots: once the table is up, opens its menu, shows the score table of seven hands,
/// raises a rule toast with a slow connection's lag and a newcomer's card, flies gifts between seats,
/// or opens the chat panel on the table's lines, as a player or the server would.
/// </summary>
internal static class TableMenuDemo
{
    /// <summary>Frames after the table shell is up before the demo acts.</summary>
    public const int SettleFrames = 30;

    /// <summary>The picture id of a flirt gift (a heart).</summary>
    private const int HeartPicture = 62;

    public static void Install(Context context, FrameLoop loop, string view)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(loop);
        var views = context.InjectionBinder.GetInstance<IViewManagerService>();
        var waited = 0;
        loop.Add(FramePhase.Update, () =>
        {
            if (IngameViewMediator.Instance is not { } shell || ++waited < SettleFrames)
            {
                return;
            }

            // the countdown may come and go with the server's timing; the picture leaves it out
            views.Destroy<GameStartingView>();
            switch (view)
            {
                case DesktopOptions.TableMenuView:
                    shell.View.Dropdown.SetActive(true);
                    break;
                case DesktopOptions.TableGiftView:
                    GiveGifts(context, shell);
                    break;
                case DesktopOptions.TableChatView:
                    if (!shell.View.Overlay.Node.ActiveSelf)
                    {
                        var lines = context.InjectionBinder.GetInstance<SystemMessageToChatErrorSignal>();
                        lines.Dispatch("Ahmet yerden aldığı taşı kullanmadığı için 101 ceza puanı aldı.", 1);
                        lines.Dispatch("Zeynep elini çifte açtı.", 1);
                        lines.Dispatch("Mehmet okey atarak eli bitirdi.", 1);
                        TableChatLines(shell);
                        shell.Menu?.Panels.OpenChat();
                    }

                    break;
                case DesktopOptions.TableScoreboardView:
                    if (views.GetOnly<ScoreboardView>() is null)
                    {
                        context.InjectionBinder.GetInstance<OpenScoreboardSignal>().Dispatch(SevenHands(), false);
                    }

                    break;
                default:
                    // raised again whenever the last toast has faded out, so the picture always has one
                    if (views.GetOnly<Okey.Client.Gameflow.GameAlert.GameAlertView>() is { Group.Alpha: <= 0f })
                    {
                        context.InjectionBinder.GetInstance<GameAlertSignal>().Dispatch(
                            context.InjectionBinder.GetInstance<Okey.Client.Core.Localization.ILocalizationService>()._(Okey.Client.Table.Views.GameViewMediator.NotYourTurn));
                        context.InjectionBinder.GetInstance<SmartFoxPingPongSignal>().Dispatch(
                            460, new SFSEvent("demo", new Dictionary<string, object?>(StringComparer.Ordinal)));
                    }

                    // and the card of somebody who just came to watch, again once it has gone
                    if (shell.EnteredNotices is { } notices && !notices.Cards.Any())
                    {
                        var guest = new User(9001, "ayse");
                        guest.SetVariable(new UserVariable("screenName", "Ayşe"));
                        notices.Add(guest);
                    }

                    break;
            }
        });
    }

    /// <summary>Sample lines of the table's players, as the server would relay them: a greeting, an emoji and the player's own answer.</summary>
    private static void TableChatLines(IngameViewMediator shell)
    {
        if (shell.Menu?.Chat is not { } chat || shell.View.Room is not { } room)
        {
            return;
        }

        var me = shell.View.PlayerBottom.User?.Name ?? "oyuncu";
        chat.AddChatLine(room, "ayse", 1, "Ayşe", null, "Selamlar, bol şans herkese!", "#000000", string.Empty, 0, 0);
        chat.AddChatLine(room, "mert", 1, "Mert", null, "[ta 14]", "#000000", string.Empty, 0, 0);
        chat.AddChatLine(room, me, 1, "Oyuncu", null, "Teşekkürler, size de!", "#F6C440", string.Empty, 1, 0);
    }

    /// <summary>
    /// A picture gift and an animated one from the seat across the table to the seat on my right,
    /// each again once it has landed; the right seat is given a person, as gifts go to people.
    /// </summary>
    private static void GiveGifts(Context context, IngameViewMediator shell)
    {
        var right = shell.View.PlayerRight;
        if (right.User is null)
        {
            var guest = new User(9002, "ayse");
            guest.SetVariable(new UserVariable("screenName", "Ayşe"));
            guest.SetVariable(new UserVariable("details", new SFSObject().PutSFSObject("gift", new SFSObject().PutInt("p", 1).PutInt("t", HeartPicture))));
            right.IsBot = false;
            right.User = guest;
        }

        var across = shell.View.PlayerTop.Slot;
        var gifts = context.InjectionBinder.GetInstance<SendGiftUserToUserSignal>();
        if (!right.StarView.ActiveSelf)
        {
            gifts.Dispatch(new SFSObject().PutInt("ss", across).PutIntArray("rs", [right.Slot]).PutInt("ii", HeartPicture).PutUtfString("p", "okey101.desktop.flirt11"));
        }

        if (!right.Animation.Node.ActiveSelf)
        {
            gifts.Dispatch(new SFSObject().PutInt("ss", across).PutIntArray("rs", [right.Slot]).PutInt("ii", 0).PutUtfString("p", "okey101.desktop.animation1").PutUtfString("t", "Tebrikler!"));
        }
    }

    private static ScoreboardData SevenHands()
    {
        int[][] points = [[12, -101, 35, 8, 0, 41, 17], [-3, 54, 22, -18, 60, 5, 9], [27, 11, -40, 33, 14, -7, 2], [6, 30, 19, 25, -12, 48, 21]];
        var data = new ScoreboardData();
        for (var seat = 0; seat < points.Length; seat++)
        {
            foreach (var hand in points[seat])
            {
                data.rowData[seat].scores.Add([hand]);
            }
        }

        return data;
    }
}
