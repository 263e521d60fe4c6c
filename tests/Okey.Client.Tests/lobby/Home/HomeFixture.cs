using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Dialogs;
using Okey.Client.Lobby;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.Rooms.Signals;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Signals;
using Okey.Client.Tests.Core.ViewManager;
using Okey.Client.Tests.Server;
using Okey.Client.Tests.Core.Push;
using Okey.Framework.Drawing;
using Okey.Framework.Promises;
using Okey.Framework.Testing;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Client.Tests.Support;

namespace Okey.Client.Tests.Lobby.Home;

/// <summary>
/// The home screen on a headless view manager with its template, its mediator and recording
/// stand-ins for the connection (the own user and every request sent), the room service (each
/// lobby-list request) and the stored settings.
/// </summary>
internal sealed class HomeFixture : IDisposable
{
    public HomeFixture()
    {
        // Runs before anything is built, so that values left in static state by an earlier test
        // cannot influence this home.
        Support.GlobalState.Reset();
        Context = new ViewManagerFixture();
        var injection = Context.Injection;
        // Platform, SmartFox, Rooms and Settings are property initialisers, which run before the
        // constructor body, so they already exist when they are bound here.
        injection.Bind<ClientPlatform>().ToValue(Platform);
        injection.Bind<ILocalizationService>().ToValue(new PlainLocalization());
        injection.Bind<ISmartFoxService>().ToValue(SmartFox);
        injection.Bind<IRoomService>().ToValue(Rooms);
        injection.Bind<LiveHome>().ToSingleton();
        injection.Bind<IPersistenceService>().ToValue(Settings);
        injection.Bind<IProfilePictureService>().ToValue(new PendingPictures());
        // The signals are singletons so that the instance a test fetches through Get is the one
        // home listens to. With separate instances a dispatch would reach nobody.
        injection.Bind<PlayAudioSignal>().ToSingleton();
        injection.Bind<DisconnectSignal>().ToSingleton();
        injection.Bind<LanguageChangedSignal>().ToSingleton();
        injection.Bind<SmartFoxUserVariablesUpdateSignal>().ToSingleton();
        injection.Bind<SmartFoxRoomsUpdatedSignal>().ToSingleton();
        injection.Bind<RoomSubscribeFailedSignal>().ToSingleton();
        injection.Bind<PickGameTypeSignal>().ToSingleton();
        injection.Bind<PlayNowSignal>().ToSingleton();
        injection.Bind<RequestCreateGameSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.TableWaitSignal>().ToSingleton();
        injection.Bind<SmartFoxRoomJoinSignal>().ToSingleton();
        // Comes after the bindings, so every service above is already in place when the dialog and
        // lobby screens are registered.
        Context.Screens(DialogScreens.Register, LobbyScreens.Register);
    }

    public ViewManagerFixture Context { get; }

    /// <summary>The platform home is given; without a radio player until a test sets one.</summary>
    public ClientPlatform Platform { get; } = new() { Browser = static _ => true };

    public SceneHarness Harness => Context.Harness;

    public RecordingSmartFox SmartFox { get; } = new();

    public CountingRoomService Rooms { get; } = new();

    public MemorySettings Settings { get; } = new();

    public HomeView View { get; private set; } = null!;

    /// <summary>
    /// Reads the static instance on each access and throws while there is none, so use it only
    /// between Open and the removal of the view.
    /// </summary>
    public HomeViewMediator Mediator => HomeViewMediator.Instance ?? throw new InvalidOperationException("home has no live mediator");

    public T Get<T>() => Context.Injection.GetInstance<T>();

    /// <summary>Signs the own user in with <paramref name="variables"/>.</summary>
    public User SignIn(params (string Name, object Value)[] variables)
    {
        // Id 1 marked as the own user; tests that need somebody else create a user with another
        // id.
        var me = new User(1, "oyuncu", isItMe: true) { PrivilegeId = 1 };
        foreach (var (name, value) in variables)
        {
            me.SetVariable(new UserVariable(name, value));
        }

        // Assigned once all variables are set. No signal is dispatched, so an already open home is
        // not told; use UpdateMe for that.
        SmartFox.Me = me;
        return me;
    }

    /// <summary>Creates home and runs the frame in which its mediator registers.</summary>
    public HomeView Open()
    {
        View = Context.Views.Get<HomeView>(createIfNotExists: true)!;
        // Without this frame the mediator would not be registered yet, and Mediator would throw.
        Harness.Frame();
        return View;
    }

    /// <summary>Tells home that the own user's variables changed.</summary>
    public void UpdateMe(params (string Name, object Value)[] variables)
    {
        // Requires an earlier SignIn, since Me is taken as not null.
        var me = SmartFox.Me!;
        foreach (var (name, value) in variables)
        {
            me.SetVariable(new UserVariable(name, value));
        }

        // Dispatched after the loop, so listeners read the new values. The second argument carries
        // only the names passed in, for example ["gem"], and not all variables of the user.
        Context.Injection.GetInstance<SmartFoxUserVariablesUpdateSignal>().Dispatch(me, [.. variables.Select(v => v.Name)], null!);
    }

    public void Dispose()
    {
        Context.Views.DestroyAll();
        // Lets the removal of the views run its course before the static state is reset; in the
        // other order, clean-up code could write into state that was already reset.
        Harness.Frame();
        Support.GlobalState.Reset();
    }

    private sealed class PendingPictures : IProfilePictureService
    {
        /// <summary>
        /// Returns a fresh promise that nothing here resolves or rejects, so pictures stay in their
        /// loading state and no test depends on one arriving.
        /// </summary>
        public Promise<ITexture> Load(string? url) => new();

        public Promise<ITexture> Load(User? user, bool thumb) => new();

        public void Hold(ITexture texture)
        {
        }

        public void Release(ITexture texture)
        {
        }
    }
}
