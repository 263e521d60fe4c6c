using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Store;
using Okey.Client.Store.Purchase;
using Okey.Client.Tests.Core.Dialogs;
using Okey.Client.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Store;

/// <summary>
/// The store's screens on the headless view manager with the dialogs, a connection that records
/// what it sends and answers nothing, and the own user with the "puv" a test gives it. Every
/// alert is recorded.
/// </summary>
internal sealed class StoreFixture
{
    public const string App = "okey101.desktop.";

    public StoreFixture(ISFSObject? puv = null, short privilege = 1)
    {
        GlobalState.Reset();
        Dialogs = new DialogFixture();
        var injection = Dialogs.Context.Injection;
        Me = new User(7, "ayse") { PrivilegeId = privilege };
        Me.SetVariable(new UserVariable("puv", puv ?? new SFSObject()));
        SmartFox.Me = Me;
        injection.Bind<ISmartFoxService>().ToValue(SmartFox);
        injection.Bind<ClientPlatform>().ToValue(new ClientPlatform { Browser = _ => true, Keyboard = Dialogs.Harness.Input });
        injection.Bind<MobileProductListSignal>().ToSingleton();
        injection.Bind<UseCorventaCodeSignal>().ToSingleton();
        injection.Bind<SystemMessageSignal>().ToSingleton();
        injection.Bind<Okey.Client.Gameflow.SystemMessages.SystemNoticeShownSignal>().ToSingleton();
        injection.Bind<SmartFoxExtensionResponseSignal>().ToSingleton();
        injection.Bind<SmartFoxUserVariablesUpdateSignal>().ToSingleton();
        injection.Bind<OpenPurchaseViewSignal>().ToSingleton();
        Screens = Dialogs.Context.Screens(screens => StoreScreens.Register(screens, injection));
        Get<ShowAlertSignal>().AddListener(Alerts.Add);
    }

    public DialogFixture Dialogs { get; }

    /// <summary>The store's screens as registered (a test may add stand-ins of other subsystems' screens to them).</summary>
    public Okey.Client.Core.ViewManager.ScreenRegistry Screens { get; }

    public RecordingSmartFox SmartFox { get; } = new();

    public User Me { get; }

    public List<AlertVO> Alerts { get; } = [];

    public T Get<T>() => Dialogs.Context.Injection.GetInstance<T>();

    public PurchaseView? Store => Dialogs.Context.Views.GetOnly<PurchaseView>();

    public PurchaseViewMediator Mediator => PurchaseViewMediator.Current!;

    public bool Loading => Dialogs.Context.Views.GetOnly<LoadingView>() is { Node.ActiveSelf: true };

    /// <summary>Opens the store as an opener does and runs the frame in which it registers.</summary>
    public PurchaseView Open(VelmarisPurchaseTab tab, string userId = "", string screenName = "")
    {
        Get<OpenPurchaseViewSignal>().Dispatch(userId, screenName, tab);
        Dialogs.Harness.Frame();
        return Store!;
    }

    /// <summary>The server's list: each (short id, gem price) with a money price and a name.</summary>
    public static ISFSObject List(params (string Id, int Gems)[] rows)
    {
        var list = new SFSArray();
        foreach (var (id, gems) in rows)
        {
            list.AddSFSObject(new SFSObject().PutUtfString("product_id", App + id).PutInt("gem_price", gems).PutUtfString("price", "9,99 TL").PutUtfString("product_name", id + "\\nname"));
        }

        return new SFSObject().PutBool("g", false).PutSFSArray("pl", list);
    }

    public void Answer(ISFSObject list)
    {
        Get<MobileProductListSignal>().Dispatch(list);
        Dialogs.Harness.Frame();
    }

    public List<ISFSObject> SentOf(string command) => [.. SmartFox.Sent.Where(s => s.Command == command).Select(s => s.Parameters)];

    public PurchaseItemView Card(string id) => Mediator.itemViews[App + id];
}
