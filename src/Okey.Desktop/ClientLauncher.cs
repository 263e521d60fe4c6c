/*
 * Starts the client and, when the command line asks for it, walks it to a chosen screen. Start
 * loads the settings, starts the embedded server if wanted, packs the caller's devices and the
 * stores into one ClientHost and hands that to ClientStartup. The private methods then act as
 * scripted users: each registers an Update callback that polls until a screen or a piece of data
 * exists. Local flags captured by the callback make each step run once, since the callbacks are
 * not removed here. Start returns without waiting for these steps, so they need the caller's frame
 * loop to run.
 */
using Microsoft.Extensions.Logging;
using Okey.Client.Core.ViewManager;
using Okey.Client.Core.Platform;
using Okey.Client.Lobby.AccountLogin;
using Okey.Client.Lobby.Login;
using Okey.Client.Shell;
using Okey.Framework.Hosting;
using Okey.Framework.Audio;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Resources;
using Okey.Framework.Scene;
using Okey.Framework.Settings;
using Okey.Framework.Templates;
using Okey.Framework.Time;
using Okey.Framework.Tweens;

namespace Okey.Desktop;

/// <summary>Starts the client on the desktop's frame loop, scene and devices.</summary>
internal static class ClientLauncher
{
    /// <summary>
    /// The order matters: settings first, then the embedded server, then the host built from both,
    /// then the client, and only then the demos, which need the started client's context. The out
    /// server is null when no embedded server was started. Nothing here disposes the server or the
    /// devices, so that stays with the caller.
    /// </summary>
    public static ClientApplication Start(
        DesktopOptions options,
        FrameLoop loop,
        SceneGraph scene,
        InputSnapshot input,
        InputSystem keyboard,
        IAudioDevice audio,
        ITextureFactory textures,
        IApplicationDisplay display,
        ILoggerFactory logs,
        out EmbeddedServer? server,
        IFileDrops? fileDrops = null,
        IScreenCapture? screen = null)
    {
        var logger = logs.CreateLogger("Okey.Desktop");
        var settings = DesktopSettings.Load(options, logger);
        // Settings go in by ref, so the server start can replace them. Everything below, from the
        // web port to the host, must therefore read them after this call. askTerms is the negation
        // of the --terms-accepted option.
        server = EmbeddedServer.StartIfWanted(ref settings, logs, demoSaloonUsers: options.DemoSaloonUsers, testDealSeed: options.TestDealSeed, askTerms: !options.TermsAccepted, dailySeries: options.DailySeries, campaign: options.Campaign);
        // Null without an embedded server, which leaves both AccountSiteUrl and ApiUrl null. The
        // trailing slash counts, because ApiUrl appends "api/v1/" directly: with port 8080 the
        // account pages are at the root of that port and the API is under /api/v1/.
        var webPort = server is null ? null : "http://127.0.0.1:" + settings.GameServerHttpPort.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/";
        var folder = DesktopSettings.UserFolder;
        // This one store is used twice: as the host's SettingsStore and inside the
        // ProtectedSettingsStore, which works on the same folder.
        var plain = new SettingsStore(folder, logs.CreateLogger<SettingsStore>());
        var host = new ClientHost
        {
            Loop = loop,
            Scene = scene,
            Input = input,
            Tweens = new TweenEngine(loop, logs.CreateLogger<TweenEngine>()),
            Templates = new TemplateRegistry(),
            Resources = new ResourceStore(AssetPaths.Root, logs.CreateLogger<ResourceStore>()),
            SettingsStore = plain,
            // the key of the saved sign-in goes to the desktop's secret service when one runs (kept for the process's life)
            ProtectedSettingsStore = new ProtectedSettingsStore(folder, plain, logs.CreateLogger<ProtectedSettingsStore>(), SecretServiceKeyVault.Open(logs.CreateLogger<SecretServiceKeyVault>())),
            Audio = audio,
            Textures = textures,
            Display = display,
            Settings = settings,
            Logs = logs,
            Platform = new ClientPlatform
            {
                MaintenancePlatform = options.MaintenancePlatform,
                Keyboard = keyboard,
                FileDrops = fileDrops,
                Screen = screen,
                ShowSocialSignIn = settings.ShowSocialSignIn,

                // the embedded server's web port serves the account pages and the token API
                AccountSiteUrl = webPort,
                ApiUrl = webPort is null ? null : webPort + "api/v1/",

                // the station of the remote configuration, played in the background into the audio device
                Radio = new StationRadio(
                    new Okey.Framework.Raylib.Audio.Radio.RadioStreamPlayer(audio, logs.CreateLogger("Okey.Radio")),
                    () => Okey.Client.Core.GlobalState.SOManager.Config?.radio_url),
            },
        };

        var app = ClientStartup.Start(host);
        // The alerts, the demo table, the --show-view chain and the 3D setting are separate
        // checks, so one command line can combine them.
        if (options.DemoAlerts)
        {
            DemoAlerts.Show(app.MainContext);
        }

        if (options.DemoTable is { } table)
        {
            DemoTable.Show(app, table, options.Table3D);
        }

        // At most one branch runs, the first that matches. A null ShowView matches none, and the
        // client simply stays on its own first screen.
        if (options.ShowView == DesktopOptions.AccountLoginView)
        {
            OpenAccountFormWithLogin(app, loop);
        }
        else if (options.ShowView is DesktopOptions.ClassicTableView or DesktopOptions.DuelTableView)
        {
            PlayNowFromHome(loop, options.ShowView);
        }
        else if (options.ShowView is { } overlay && DesktopOptions.TableOverlayViews.Contains(overlay))
        {
            // This only registers the sign-in and play-now steps and returns, so the overlay demo
            // on the next line is installed before the table has been reached.
            PlayNowFromHome(loop, DesktopOptions.ClassicTableView);
            TableOverlayDemo.Install(app.MainContext, loop, overlay);
        }
        else if (options.ShowView is DesktopOptions.HomeCarouselView or DesktopOptions.SaloonView)
        {
            OpenTierFromHome(loop, options.ShowView == DesktopOptions.SaloonView);
        }
        else if (options.ShowView is { } saloonView && DesktopOptions.SaloonViews.Contains(saloonView))
        {
            OpenTierFromHome(loop, saloon: true);
            SaloonDemo.Install(app.MainContext, loop, saloonView);
        }
        else if (options.ShowView is { } menu && DesktopOptions.TableMenuViews.Contains(menu))
        {
            PlayNowFromHome(loop, DesktopOptions.ClassicTableView);
            TableMenuDemo.Install(app.MainContext, loop, menu);
        }
        else if (options.ShowView is { } duel && DesktopOptions.DuelOverlayViews.Contains(duel))
        {
            PlayNowFromHome(loop, DesktopOptions.DuelTableView);
            // The demo also gets the length of the run: --frames 300 passes 300, and without
            // --frames it passes DefaultScreenshotFrames, which is 1.
            DuelOverlayDemo.Install(app.MainContext, loop, duel, options.Frames ?? DesktopOptions.DefaultScreenshotFrames);
        }
        else if (options.ShowView == DesktopOptions.CreateTableView)
        {
            OpenCreateTableFromHome(loop);
        }
        else if (options.ShowView == DesktopOptions.GuestOfferView)
        {
            OfferMembershipAtHome(app, loop);
        }
        else if (options.ShowView is { } chat && DesktopOptions.LobbyChatViews.Contains(chat))
        {
            ChatDemo.Install(app.MainContext, loop, chat == DesktopOptions.LobbyChatPrivateView);
        }
        else if (options.ShowView is { } store && StoreDemo.Views.Contains(store))
        {
            StoreDemo.Install(app.MainContext, loop, store);
        }
        else if (options.ShowView is { } dialog && LobbyDialogDemo.Knows(dialog))
        {
            // Only the dialogs listed in SaloonViews need the walk into a saloon. For the others
            // no guest sign-in is registered here.
            if (LobbyDialogDemo.SaloonViews.Contains(dialog))
            {
                OpenTierFromHome(loop, saloon: true);
            }

            LobbyDialogDemo.Install(app.MainContext, loop, dialog);
        }
        else if (options.ShowView is { } social && SocialDemo.Views.Contains(social))
        {
            SocialDemo.Install(app.MainContext, loop, server?.Host, social);
        }

        // Either option triggers the write, and the value comes from Table3D alone: --table-3d
        // stores on, --table-flat by itself stores off, and both together store on.
        if (options.Table3D || options.TableFlat)
        {
            StoreTable3D(app, loop, options.Table3D);
        }

        return app;
    }

    /// <summary>Signs in as a guest and, once home is up, opens the membership offer as the server's "$TNU" would.</summary>
    private static void OfferMembershipAtHome(ClientApplication app, FrameLoop loop)
    {
        var views = app.MainContext.InjectionBinder.GetInstance<IViewManagerService>();
        var signedIn = false;
        var offered = false;
        loop.Add(FramePhase.Update, () =>
        {
            if (!signedIn && LoginViewMediator.Instance is { } login)
            {
                signedIn = true;
                login.OnGuestLoginButtonClicked();
            }

            // Checked independently of the sign-in above, so the offer also opens when home comes
            // up without the login screen having been seen.
            if (!offered && Client.Lobby.Home.HomeViewMediator.Instance is not null)
            {
                offered = true;
                views.Get<Client.Lobby.GuestToUser.GuestToUserView>(createIfNotExists: true);
            }
        });
    }

    /// <summary>Opens the account login form once, in the first frame the login screen is up.</summary>
    private static void OpenAccountFormWithLogin(ClientApplication app, FrameLoop loop)
    {
        var views = app.MainContext.InjectionBinder.GetInstance<IViewManagerService>();
        var opened = false;
        loop.Add(FramePhase.Update, () =>
        {
            if (!opened && LoginViewMediator.Instance is not null)
            {
                opened = true;
                views.Create<VelmarisLoginView>();
            }
        });
    }

    /// <summary>Signs in as a guest when the login screen is up, then plays now once home is up (for screenshots of a table).</summary>
    private static void PlayNowFromHome(FrameLoop loop, string view)
    {
        var signedIn = false;
        var pressed = false;
        loop.Add(FramePhase.Update, () =>
        {
            if (!signedIn && LoginViewMediator.Instance is { } login)
            {
                signedIn = true;
                login.OnGuestLoginButtonClicked();
            }

            // Does not depend on signedIn: if home appears without a login screen, play now is
            // still pressed.
            if (!pressed && Client.Lobby.Home.HomeViewMediator.Instance is { } home)
            {
                pressed = true;
                // Any view other than DuelTable presses the classic button, so callers that want a
                // table for an overlay or menu pass ClassicTableView.
                if (view == DesktopOptions.DuelTableView)
                {
                    home.OnDuelloButtonPlayNowClicked();
                }
                else
                {
                    home.OnSaloonButtonPlayNowClicked();
                }
            }
        });
    }

    /// <summary>Signs in as a guest, opens the classic page with its tier carousel and, for the saloon, taps the first classic tier's card.</summary>
    private static void OpenTierFromHome(FrameLoop loop, bool saloon)
    {
        var signedIn = false;
        var paged = false;
        // Starting as already tapped when no saloon is wanted makes the walk stop at the carousel.
        var tapped = !saloon;
        loop.Add(FramePhase.Update, () =>
        {
            if (!signedIn && LoginViewMediator.Instance is { } login)
            {
                signedIn = true;
                login.OnGuestLoginButtonClicked();
            }

            if (Client.Lobby.Home.HomeViewMediator.Instance is not { } home)
            {
                return;
            }

            // Opening the page and tapping a card never share a frame. If home is up in frame 10,
            // the page opens then, and from frame 11 the cards are looked up. While Lobbies is
            // null or holds no card, nothing happens and the next frame tries again.
            if (!paged)
            {
                paged = true;
                home.OnSaloonButtonClicked();
            }
            else if (!tapped && home.Lobbies?.lobbies.Values.FirstOrDefault() is { } card)
            {
                tapped = true;
                card.OnClicked();
            }
        });
    }

    /// <summary>Signs in as a guest, opens home's classic page and then the create-table form (for screenshots of the form).</summary>
    private static void OpenCreateTableFromHome(FrameLoop loop)
    {
        var signedIn = false;
        var paged = false;
        var opened = false;
        loop.Add(FramePhase.Update, () =>
        {
            if (!signedIn && LoginViewMediator.Instance is { } login)
            {
                signedIn = true;
                login.OnGuestLoginButtonClicked();
            }

            // Once the form has been opened, or while home is missing, there is nothing more to do
            // in this frame. The sign-in check stands above this return because home cannot be
            // expected before it.
            if (opened || Client.Lobby.Home.HomeViewMediator.Instance is not { } home)
            {
                return;
            }

            if (!paged)
            {
                paged = true;
                home.OnSaloonButtonClicked();
            }
            else if (home.GameTypes?.ChooseCreateGroup() is not null)
            {
                // Reached only in a frame after the page was opened, and only once
                // ChooseCreateGroup yields a group. Until then the click is held back and retried
                // in the next frame.
                opened = true;
                home.OnCreateGameButtonClicked();
            }
        });
    }

    /// <summary>Turns the player's stored 3D table setting on or off once the signed-in user's settings are known.</summary>
    private static void StoreTable3D(ClientApplication app, FrameLoop loop, bool on)
    {
        var smartFox = app.MainContext.InjectionBinder.GetInstance<Client.Server.SmartFox.ISmartFoxService>();
        var stored = false;
        loop.Add(FramePhase.Update, () =>
        {
            // The service is fetched once, but its Settings are read anew each frame, because they
            // may be null or lack Data at first. Writing waits until both are there.
            if (!stored && smartFox.Settings is { Data: not null } settings)
            {
                stored = true;
                // The setting is kept as a number, 1 for on and 0 for off. It must be set before
                // SaveSettings, which takes no argument and so cannot be told the new value.
                settings.Is3D = on ? 1 : 0;
                smartFox.SaveSettings();
            }
        });
    }
}
