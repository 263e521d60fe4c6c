using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Tests.Lobby.Home;
using Okey.Client.Tests.Shell;
using Okey.Client.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Gameflow.Overlays;

/// <summary>
/// A whole client without a server, seated at a four-seat table (or watching it) whose hand is
/// in play: the connection service records the requests it is asked to send, and replies are
/// dispatched as if the server had sent them. Time runs on the harness's manual clock.
/// </summary>
internal sealed class TableFixture : IDisposable
{
    public const string MyName = "ben";

    /// <summary>The frame length of <see cref="Advance"/>: coarse, so long turns stay quick to run.</summary>
    public const float StepSeconds = 0.1f;

    /// <param name="localization">The localization service the table uses instead of the shipped catalogues.</param>
    /// <param name="pictures">Sprite names the client's assets hold (as tiny pictures) from the start.</param>
    public TableFixture(bool seated = true, int seats = 4, int timer = 20, Action<ISFSObject>? settings = null, IReadOnlyList<string>? pictures = null, Okey.Client.Core.Localization.ILocalizationService? localization = null)
    {
        Lobby.LobbyFixture.ResetGlobals();
        Client = new ClientFixture(start: false);
        foreach (var name in pictures ?? [])
        {
            Client.Resources.Add("Sprites/" + name, Core.SpriteLibrary.PngFile.Encode(4, 4, new byte[4 * 4 * 4]));
        }

        Client.Start();
        Client.App.MainContext.InjectionBinder.Bind<ISmartFoxService>().ToValue(SmartFox);
        if (localization is not null)
        {
            Client.App.MainContext.InjectionBinder.Bind<Okey.Client.Core.Localization.ILocalizationService>().ToValue(localization);
        }
        Me = new User(1, MyName);
        SmartFox.Me = Me;
        Know(Me);
        Client.Main<IRoomService>();

        var table = new SFSObject().PutInt("timer", timer).PutInt("point", 500).PutInt("gameCount", 3).PutInt("type", 1);
        settings?.Invoke(table);
        Room = GameflowChainTests.Table("Masa" + seats + timer, seats);
        Room.SetVariable(new RoomVariable("settings", table));
        Room.SetVariable(new RoomVariable("GameState", 2));
        if (seated)
        {
            Room.SetVariable(new RoomVariable("slot1", new SFSObject().PutUtfString("userName", MyName).PutInt("slotId", 1)));
        }

        for (var slot = seated ? 2 : 1; slot <= seats; slot++)
        {
            Room.SetVariable(new RoomVariable("slot" + slot, new SFSObject().PutUtfString("userName", "oyuncu" + slot).PutInt("slotId", slot)));
        }

        Client.Main<SmartFoxRoomJoinSignal>().Dispatch(Room, GameflowChainTests.Event());
        Client.Harness.Frame();
        Client.Harness.Frame();
        Shell = Views.GetOnly<IngameView>()!;
    }

    public ClientFixture Client { get; }

    /// <summary>Makes the user known to the client, as a user of a joined room is.</summary>
    public User Know(User user) => SmartFox.Know(user);

    public RecordingSmartFox SmartFox { get; } = new();

    public User Me { get; }

    public Room Room { get; }

    public IngameView Shell { get; }

    public IViewManagerService Views => Client.Main<IViewManagerService>();

    public T Main<T>() => Client.Main<T>();

    /// <summary>The codes of the requests sent so far.</summary>
    public IEnumerable<string> Sent => SmartFox.Sent.Select(s => s.Command);

    /// <summary>A reply from the server, through the main reply chain; then one frame.</summary>
    public void Reply(string code, ISFSObject data)
    {
        Client.Main<SmartFoxExtensionResponseSignal>().Dispatch(code, data, GameflowChainTests.Event());
        Client.Harness.Frame();
    }

    /// <summary>Runs frames of a tenth of a second over <paramref name="seconds"/> of the manual clock (the last may be shorter).</summary>
    public void Advance(float seconds)
    {
        for (var left = seconds; left > 1e-4f; left -= StepSeconds)
        {
            Client.Harness.Frame(MathF.Min(StepSeconds, left));
        }
    }

    public void Frame() => Client.Harness.Frame();

    public void Dispose() => Client.Dispose();
}
