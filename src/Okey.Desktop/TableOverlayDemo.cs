using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.GameFinished;
using Okey.Client.Gameflow.GameStarting;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Framework.Injection;
using Okey.Framework.Time;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.Desktop;

/// <summary>
/// For screenshots: once the table is up, shows one of its overlays with sample data as the
/// server would send it — a hand's result, a match's winners, or another player's break.
/// </summary>
internal static class TableOverlayDemo
{
    /// <summary>Frames after the table shell is up before the overlay opens.</summary>
    public const int SettleFrames = 30;

    public static void Install(Context context, FrameLoop loop, string view)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(loop);
        var views = context.InjectionBinder.GetInstance<IViewManagerService>();
        var waited = 0;
        var shown = false;
        loop.Add(FramePhase.Update, () =>
        {
            if (IngameViewMediator.Instance is null || ++waited < SettleFrames)
            {
                return;
            }

            // the picture shows the overlay alone: the countdown and the deal's sweeps may come
            // and go with the server's timing, so the countdown is kept away and a swept overlay
            // (or winners whose seconds ran out) is put back at once
            views.Destroy<GameStartingView>();
            if (shown && view != DesktopOptions.TableBreakView && !views.Has<Client.Gameflow.Winners.WinnersView>() && !(view == DesktopOptions.TableResultView && views.Has<GameFinishedView>()))
            {
                views.Destroy<GameFinishedView>();
                shown = false;
            }

            if (shown)
            {
                return;
            }

            shown = true;
            var me = context.InjectionBinder.GetInstance<ISmartFoxService>().Me;
            var name = me?.Name ?? string.Empty;
            var screenName = UserHelper.ScreenName(me) ?? name;
            switch (view)
            {
                case DesktopOptions.TableBreakView:
                    context.InjectionBinder.GetInstance<SmartFoxExtensionResponseSignal>().Dispatch(
                        "$GP",
                        new SFSObject().PutBool("isPause", true).PutUtfString("userName", "Ayşe").PutInt("count", 30),
                        new SFSEvent("demo", new Dictionary<string, object?>(StringComparer.Ordinal)));
                    break;
                case DesktopOptions.TableWinnersView:
                    Open(views, MatchEnd(name, screenName));
                    break;
                default:
                    Open(views, new SFSObject().PutInt("w", 2).PutInt("hn", 1));
                    break;
            }
        });
    }

    private static void Open(IViewManagerService views, ISFSObject data)
    {
        if (views.Create<GameFinishedView>() is { } result)
        {
            result.Data = data;
        }
    }

    /// <summary>A match I won with a partner-less table: me first, then two bots and a player.</summary>
    private static ISFSObject MatchEnd(string name, string screenName)
    {
        var data = new SFSObject().PutIntArray("rnk", [1, 3, 2, 4]).PutInt("m", 2).PutUtfString("unm", screenName + " ve Ayşe");
        var won = new SFSObject().PutBool("aiw", true);
        won.PutSFSObject("p1", new SFSObject().PutBool("w", true).PutInt("p", 1500));
        won.PutSFSObject("p3", new SFSObject().PutBool("w", true).PutInt("p", 1500));
        won.PutSFSObject("p2", new SFSObject().PutBool("w", false).PutInt("p", -1000));
        won.PutSFSObject("p4", new SFSObject().PutBool("w", false).PutInt("p", -1000));
        data.PutSFSObject("wp", won);
        data.PutSFSObject("p1", Person(name, screenName, 0, 0, 48));
        data.PutSFSObject("p3", Person("ayse", "Ayşe", 1, 1, 63));
        data.PutSFSObject("p2", new SFSObject().PutUtfString("un", "Ahmet_R").PutInt("p", 151));
        data.PutSFSObject("p4", new SFSObject().PutUtfString("un", "Mehmet_R").PutInt("p", 212));
        return data;
    }

    private static ISFSObject Person(string name, string screenName, int like, int friend, int score) =>
        new SFSObject().PutUtfString("un", name).PutInt("slb", like).PutInt("sfb", friend).PutInt("p", score)
            .PutSFSObject("u", new SFSObject().PutUtfString("screenName", screenName).PutSFSObject("profile", new SFSObject().PutUtfString("thb", "")));
}
