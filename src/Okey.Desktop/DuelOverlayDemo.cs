using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Double;
using Okey.Client.Gameflow.GameStarting;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Gameflow.OpenedStones;
using Okey.Client.Gameflow.VS;
using Okey.Framework.Injection;
using Okey.Framework.Time;
using Okey.Net.Data;

namespace Okey.Desktop;

/// <summary>
/// For screenshots: once the duel table is up, shows one of its overlays with sample data as the
/// server would send it — the opponent search with its estimated wait, the opponent's offer to
/// double, or a bot's opening, caught 1.6 s into its announcement on the last frame.
/// </summary>
internal static class DuelOverlayDemo
{
    /// <summary>Frames of the announcement before the picture is taken (60 frames a second).</summary>
    private const int AnnouncementFrames = 96;

    public static void Install(Context context, FrameLoop loop, string view, int frames)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(loop);
        var views = context.InjectionBinder.GetInstance<IViewManagerService>();
        var frame = 0;
        var up = 0;
        var announced = false;
        loop.Add(FramePhase.Update, () =>
        {
            frame++;
            if (IngameViewMediator.Instance is null || ++up < TableOverlayDemo.SettleFrames)
            {
                return;
            }

            switch (view)
            {
                case DesktopOptions.DuelSearchView:
                    // the server's search and deal come and go with its timing: the search is kept
                    if (!views.Has<VSView>())
                    {
                        views.Get<VSView>(createIfNotExists: true);
                        up = TableOverlayDemo.SettleFrames - 3;
                    }
                    else if (up == TableOverlayDemo.SettleFrames)
                    {
                        context.InjectionBinder.GetInstance<VSSignal>().Dispatch(1, new SFSObject().PutInt("time", 12));
                    }

                    break;
                case DesktopOptions.DuelDoubleView:
                    views.Destroy<VSView>();
                    views.Destroy<GameStartingView>();
                    if (!views.Has<DoubleView>() && views.Create<DoubleView>() is { } offer)
                    {
                        offer.Data = new SFSObject().PutUtfString("cmd", "request").PutUtfString("userId", "Bot").PutInt("tb", 2000).PutInt("dwt", 20);
                    }

                    break;
                default:
                    views.Destroy<VSView>();
                    views.Destroy<GameStartingView>();
                    if (!announced && frame >= frames - AnnouncementFrames && views.Create<OpenedStonesView>() is { } opening)
                    {
                        announced = true;
                        opening.Data = new SFSObject().PutUtfString("un", "Bot").PutInt("c", 105).PutInt("t", 1).PutInt("s", 2);
                    }

                    break;
            }
        });
    }
}
