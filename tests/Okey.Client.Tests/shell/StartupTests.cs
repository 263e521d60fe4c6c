/*
 * Covers the client's life from start-up to quitting, as seen from outside through ClientFixture.
 * Most tests let the fixture start the app and then read services from the main or the table
 * context; those that need a hook, settings or catalogs in place first pass start: false and start
 * it themselves. The checks look at the scene tree, the view managers, the signals and the stores
 * rather than at the start-up code itself. Frames run only when a test calls Harness.Frame, so
 * anything that needs one has to ask for it.
 */
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Shell;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Settings;
using Okey.Client.Core.Signals;
using Okey.Client.Shell.Table;
using Okey.Client.Tests.Core.Localization;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Injection;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Settings;

namespace Okey.Client.Tests.Shell;

public sealed class StartupTests
{
    [Fact]
    public void The_main_context_and_its_init_command_are_done_before_the_table_context_view_exists()
    {
        using var fixture = new ClientFixture(start: false);
        bool? tableExistedAtMainInit = null;
        Node? mainRootAtMainInit = null;
        // The frame rate is set while the main context initialises, so this hook looks at the
        // scene at that very moment; it must be in place before Start.
        fixture.Display.OnFrameRateSet = () =>
        {
            tableExistedAtMainInit = fixture.Harness.Scene.Root.Find(OkeyBootstrap.ObjectName) is not null;
        };

        var app = fixture.Start();
        // Read after Start has returned, so this is the root that start-up left behind, not a
        // sample taken inside the hook.
        mainRootAtMainInit = app.MainContext.InjectionBinder.GetInstance<IViewManagerService>().GetRoot();

        // The flag is nullable, and Assert.False also fails on null, so the test fails too if the
        // hook never ran.
        Assert.False(tableExistedAtMainInit);
        Assert.Equal(Okey.Client.Shell.InitCommand.TargetFrameRate, fixture.Display.TargetFrameRate);
        Assert.True(fixture.Display.KeepScreenOn);
        Assert.Same(app.Main.GameCanvas, mainRootAtMainInit);
        // The order of the root's children stands for the order of creation: the main node has to
        // come before the table node.
        var order = fixture.Harness.Scene.Root.Children.Select(n => n.Name).ToList();
        Assert.True(order.IndexOf(Bootstrap.ObjectName) < order.IndexOf(OkeyBootstrap.ObjectName));
    }

    [Fact]
    public void After_start_up_each_context_has_its_own_root_and_view_manager_and_the_splash_shows()
    {
        using var fixture = new ClientFixture();
        var main = fixture.Main<IViewManagerService>();
        var table = fixture.Table<IViewManagerService>();

        // The two contexts must not share a view manager, since each puts its views under its own
        // canvas and looks for them under its own base path.
        Assert.NotSame(main, table);
        Assert.Equal("Canvas", main.GetRoot()!.Name);
        Assert.Same(fixture.App.Main.Node, main.GetRoot()!.Parent);
        Assert.Same(fixture.App.Table.Node, table.GetRoot()!.Parent);
        Assert.Null(main.BasePath);
        Assert.Equal(Config.ViewFolder, table.BasePath);

        var splash = main.GetOnly<Okey.Client.Lobby.Splash.SplashView>();
        Assert.NotNull(splash);
        // GetOnly looks a view up without making it, so null here means that start-up has not
        // created the loading view.
        Assert.Null(main.GetOnly<LoadingView>());
        fixture.Harness.Frame(); // the view starts, its mediator registers, the frame draws it
        Assert.True(splash.Node.ActiveInHierarchy);
        Assert.Equal(Okey.Client.Lobby.Splash.SplashViewTemplate.StatusMessage, splash.StatusText.Value);
        Assert.Contains(Okey.Client.Lobby.Splash.SplashViewTemplate.StatusMessage, fixture.Harness.DrawnTexts);
    }

    /// <summary>
    /// The last child of the root is the topmost view. The loading view keeps that place when an
    /// ordinary view is created after it, and gives it up only to an alert.
    /// </summary>
    [Fact]
    public void The_loading_view_is_locked_and_an_alert_is_drawn_above_it()
    {
        using var fixture = new ClientFixture();
        var views = fixture.Main<IViewManagerService>();
        var loading = views.Get<LoadingView>(createIfNotExists: true)!;

        views.Create<ScreenBlockerView>();
        Assert.Same(loading.Node, views.GetRoot()!.Children[^1]);

        fixture.Main<ShowAlertSignal>().Dispatch(new AlertVO { Text = "TAMAM" });
        var alert = views.GetOnly<AlertView>()!;
        Assert.Same(alert.Node, views.GetRoot()!.Children[^1]);

        // Destroying a locked view only hides it: the same instance is still found afterwards, but
        // its node is inactive.
        views.Destroy<LoadingView>();
        Assert.Same(loading, views.GetOnly<LoadingView>());
        Assert.False(loading.Node.ActiveSelf);
    }

    [Fact]
    public void A_context_view_without_a_canvas_is_logged_and_its_context_makes_no_view()
    {
        using var fixture = new ClientFixture(start: false);
        // Built by hand with no GameCanvas, which is the one thing this test leaves out of the
        // normal start-up.
        var bootstrap = fixture.Harness.Scene.Add(new Node(Bootstrap.ObjectName)).AddComponent<Bootstrap>();

        bootstrap.StartUp(fixture.Host);

        var views = bootstrap.Context!.InjectionBinder.GetInstance<IViewManagerService>();
        Assert.Null(views.GetRoot());
        // Without a root, Create returns null instead of throwing, so callers have to expect null.
        Assert.Null(views.Create<AlertView>());
        Assert.Contains(fixture.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no canvas", StringComparison.Ordinal));
    }

    /// <summary>
    /// Unknown in the expected column is a marker for "depends on the device", not a language the
    /// client should report. Auto and the undefined value 7 both take that path.
    /// </summary>
    [Theory]
    [InlineData(VelmarisLanguage.Turkish, SystemLanguage.Turkish)]
    [InlineData(VelmarisLanguage.English, SystemLanguage.English)]
    [InlineData(VelmarisLanguage.Auto, SystemLanguage.Unknown)]
    [InlineData((VelmarisLanguage)7, SystemLanguage.Unknown)]
    public void The_language_preset_forces_turkish_or_english_and_otherwise_takes_the_device_language(
        VelmarisLanguage preset, SystemLanguage expected)
    {
        using var fixture = new ClientFixture(new ClientSettings { Language = preset }, start: false);
        // Both catalogs are added before Start, because the language is chosen during start-up.
        fixture.Resources
            .Add("Languages/Turkish", new MoCatalogBuilder().Add("TAMAM", "TAMAM").Build())
            .Add("Languages/English", new MoCatalogBuilder().Add("TAMAM", "OK").Build());

        fixture.Start();

        // The device language comes from the machine that runs the test, so the expected value is
        // worked out here instead of being fixed in the table.
        var device = fixture.Main<LanguagePreference>().DeviceLanguage;
        var language = fixture.Main<ILocalizationService>().GetCurrentLanguage();
        if (expected == SystemLanguage.Unknown)
        {
            // the device's language, or English when the device speaks neither
            Assert.Equal(device == SystemLanguage.Turkish ? SystemLanguage.Turkish : SystemLanguage.English, language);
        }
        else
        {
            Assert.Equal(expected, language);
        }
    }

    /// <summary>
    /// The signal follows the held state of the key and not the press: ten frames held give ten
    /// signals, where a press-only reading would give one.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(0, 0)]
    public void Holding_the_back_key_dispatches_the_back_signal_once_per_frame(int framesHeld, int expected)
    {
        using var fixture = new ClientFixture();
        var count = 0;
        fixture.Main<BackSignal>().AddListener(() => count++);
        if (framesHeld > 0)
        {
            fixture.Harness.Snapshot.PressKey(Key.Escape);
        }

        for (var i = 0; i < framesHeld; i++)
        {
            fixture.Harness.Frame();
        }

        // The two frames after the release must add nothing to the count. With zero frames held
        // the key was never pressed, and the release has no effect.
        fixture.Harness.Snapshot.ReleaseKey(Key.Escape);
        fixture.Harness.Frame();
        fixture.Harness.Frame();

        Assert.Equal(expected, count);
    }

    [Fact]
    public void Quitting_runs_every_quit_action_once_and_writes_the_stores()
    {
        using var fixture = new ClientFixture();
        var runs = 0;
        // Counts the calls, so a quit that raised the event twice would fail as well as one that
        // did not raise it.
        fixture.App.Main.OnApplicationQuited += () => runs++;

        fixture.Host.SettingsStore.SetString("inviteCode", "abc");
        fixture.Host.ProtectedSettingsStore.SetString("googleToken", "t0k");

        fixture.App.Quit();

        Assert.Equal(1, runs);
        // New stores on the same folder read what was written to disk; asking the host's own
        // stores would pass even if nothing had been saved.
        var reopened = new SettingsStore(fixture.Folder);
        Assert.Equal("abc", reopened.GetString("inviteCode"));
        Assert.Equal("t0k", new ProtectedSettingsStore(fixture.Folder, reopened).GetString("googleToken"));
    }

    [Fact]
    public void Each_context_started_once_and_its_start_up_binding_is_gone()
    {
        using var fixture = new ClientFixture();

        // The start signal is a separate instance in each context, so starting one context does
        // not start the other.
        Assert.NotSame(fixture.Main<ContextStartedSignal>(), fixture.Table<ContextStartedSignal>());
        // The binding is looked up after start-up has finished: its absence shows that it was
        // removed after use, so another dispatch would find no start command.
        Assert.False(fixture.App.MainContext.CommandBinder.HasBinding<ContextStartedSignal>());
        Assert.False(fixture.App.TableContext.CommandBinder.HasBinding<ContextStartedSignal>());
    }
}
