using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Localization;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Social.Admin;
using Okey.Client.Tests.Core.ViewManager;
using Okey.Client.Tests.Lobby.Home;
using Okey.Client.Tests.Server;
using Okey.Client.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Social.Moderation;

/// <summary>The staff's screens on a headless view manager with the real staff services over a recording connection, whose answers the test dispatches.</summary>
internal sealed class StaffFixture
{
    public StaffFixture(short privilege)
    {
        // Global state outlives a single test, so it is cleared before anything is bound or
        // registered.
        GlobalState.Reset();
        var injection = Context.Injection;
        injection.Bind<ILocalizationService>().ToValue(new PlainLocalization());
        injection.Bind<ISmartFoxService>().ToValue(SmartFox);
        injection.Bind<IRoomService>().ToValue(Rooms);
        injection.Bind<PlayAudioSignal>().ToSingleton();
        injection.Bind<SmartFoxUserVariablesUpdateSignal>().ToSingleton();
        // A singleton, so the signal that Answer dispatches is the same one the staff services
        // listen to.
        injection.Bind<SmartFoxExtensionResponseSignal>().ToSingleton();
        injection.Bind<SmartFoxConnectionLostSignal>().ToSingleton();
        AdminScreens.Configure(injection);
        Context.Screens(DialogScreens.Register, AdminScreens.Register);
        SmartFox.Me = new User(1, "yetkili", isItMe: true) { PrivilegeId = privilege };
    }

    public ViewManagerFixture Context { get; } = new();

    public RecordingSmartFox SmartFox { get; } = new();

    public CountingRoomService Rooms { get; } = new();

    public T Get<T>() => Context.Injection.GetInstance<T>();

    /// <summary>The server answers under <paramref name="code"/>.</summary>
    public void Answer(string code, ISFSObject data)
    {
        // The code and the data travel as the signal's own arguments, so the event's dictionary
        // can stay empty.
        Get<SmartFoxExtensionResponseSignal>().Dispatch(code, data, new SFSEvent(SFSEvent.ExtensionResponse, new Dictionary<string, object?>()));
        Context.Harness.Frame();
    }

    /// <summary>The open alert's text, or null.</summary>
    public string? Alert() => Context.Views.GetOnly<AlertView>() is { VO: not null } alert && !alert.IsDestroyed ? alert.VO.Text : null;

    /// <summary>Presses the open alert's button of that caption.</summary>
    public void Press(string caption)
    {
        var alert = Context.Views.GetOnly<AlertView>()!;
        // Single throws when the caption is missing or appears twice, so a wrong dialog fails the
        // test here. Calling the handler skips the button widget, so the alert is destroyed by
        // hand afterwards.
        alert.VO!.Buttons!.Single(b => b.Text == caption).OnClicked?.Invoke();
        Context.Views.Destroy(alert);
        Context.Harness.Frame();
    }
}
