using Okey.Client.Core.Localization;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Store.GoldFestival;
using Okey.Client.Store.Tournament;
using Okey.Client.Tests.Lobby.Home;
using Okey.Client.Tests.Server.Loopback;
using Okey.Framework.Drawing;
using Okey.Framework.Promises;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Store.Events;

/// <summary>
/// The tournament and festival screens headless on the store's fixture (a connection that
/// records and answers nothing), their replies handed to the reply commands as the chain would,
/// and one manual clock for their countdowns.
/// </summary>
internal sealed class EventsScreenFixture : IDisposable
{
    public EventsScreenFixture(ISFSObject? puv = null)
    {
        Store = new StoreFixture(puv);
        var injection = Store.Dialogs.Context.Injection;
        injection.Bind<IRoomService>().ToValue(new CountingRoomService());
        injection.Bind<IProfilePictureService>().ToValue(new NoPictures());
        TournamentViewMediator.Time = Clock;
        GoldFestivalViewMediator.Time = Clock;
    }

    public StoreFixture Store { get; }

    public ManualTime Clock { get; } = new();

    public long Now => Clock.GetUtcNow().ToUnixTimeSeconds();

    public Okey.Framework.Testing.SceneHarness Harness => Store.Dialogs.Harness;

    public TournamentView? Tournament => Store.Dialogs.Context.Views.GetOnly<TournamentView>();

    public GoldFestivalView? Festival => Store.Dialogs.Context.Views.GetOnly<GoldFestivalView>();

    public bool Loading => Store.Loading;

    /// <summary>A reply as the main chain hands it to the tournament's and the festival's commands, and the frame in which a new screen registers.</summary>
    public void Reply(string code, ISFSObject data)
    {
        var injection = Store.Dialogs.Context.Injection;
        var views = injection.GetInstance<Okey.Client.Core.ViewManager.IViewManagerService>();
        new TournamentCommand { Command = code, Data = data, ViewManager = views }.Execute();
        new GoldFestivalCommand
        {
            Command = code,
            Data = data,
            ViewManager = views,
        }.Execute();
        Harness.Frame();
    }

    public void Dispose()
    {
        TournamentViewMediator.Time = TimeProvider.System;
        GoldFestivalViewMediator.Time = TimeProvider.System;
        Store.Dialogs.Context.Views.DestroyAll();
        Harness.Frame();
    }

    private sealed class NoPictures : IProfilePictureService
    {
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
