/*
 * Runs the table's reply chain against a fake room, a new model and a recording logger, all bound
 * in a private injection binder. Reply dispatches the extension response signal and compares the
 * ChainEnd count before and after, which tells whether a command stopped the reply on its way. The
 * listeners added in the constructor file each table signal under its reply code in Dispatched,
 * and alerts in Alerts. A test constructs the fixture, adjusts Room where needed, then calls Reply
 * and reads the recordings.
 */
using Okey.Client.Core.Localization;
using Okey.Client.Gameflow.Scoreboard;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Signals;
using Okey.Client.Table.Commands;
using Okey.Client.Table.Model;
using Okey.Client.Table.Signals;
using Okey.Client.Table.VO;
using Okey.Client.Tests.Server;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Data;
using Microsoft.Extensions.Logging;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Table.Commands;

/// <summary>
/// The table's reply chain bound as the table context binds it, with a last command that notes
/// when a reply ran through the whole chain, and every table signal recorded.
/// </summary>
internal sealed class TableChainFixture
{
    private readonly InjectionBinder _injection = new();

    public TableChainFixture()
    {
        var commands = new SignalCommandBinder(_injection);
        // The properties bound here have initializers, which run before the constructor body, so
        // the commands and the tests share the same objects.
        _injection.Bind<ICurrentGameRoom>().ToValue(Room);
        _injection.Bind<ILoggerFactory>().ToValue(Logs);
        _injection.Bind<ILocalizationService>().ToValue(new PlainLocalization());
        _injection.Bind<IOkeyModel>().ToValue(Model);
        _injection.Bind<ChainEnd>().ToValue(End);
        // Singletons are needed here: the commands must dispatch on the very instances that Get
        // returns below, or the listeners would record nothing.
        foreach (var signal in new[]
        {
            typeof(OkeyRequestStoneSignal), typeof(OkeySetStonesSignal), typeof(OkeyShowPunishmentSignal), typeof(OkeyGameInfoSignal),
            typeof(OkeyOpenedStoneCountSignal), typeof(OkeyOpenStonesSignal), typeof(OkeyCancelOpenStonesSignal), typeof(OkeyAdditionalStoneSignal),
            typeof(OkeyCancelAdditionalStonesSignal), typeof(OkeyShowShowingStoneSignal), typeof(OkeyThrownStoneSignal), typeof(OkeyBackRequestStoneSignal),
            typeof(ShowAlertSignal), typeof(OpenScoreboardSignal), typeof(SmartFoxExtensionResponseSignal),
        })
        {
            _injection.Bind(signal).ToSingleton();
        }

        // Bind hands back an open binding, so this command comes after the table's own ones and
        // runs only when none of them stops the reply.
        TableReplyChain.Bind(commands)
            .To<ChainEndCommand>();

        Get<OkeySetStonesSignal>().AddListener(d => Dispatched.Add(("$SS", d)));
        Get<OkeyOpenedStoneCountSignal>().AddListener(d => Dispatched.Add(("$OSC", d)));
        Get<OkeyShowPunishmentSignal>().AddListener(d => Dispatched.Add(("$SP", d)));
        Get<OkeyGameInfoSignal>().AddListener(d => Dispatched.Add(("$GI", d)));
        // A signal with two arguments is stored as one tuple, so Single must be called with that
        // exact tuple type.
        Get<OkeyOpenStonesSignal>().AddListener((t, s) => Dispatched.Add(("$OS", (t, s))));
        // Signals without arguments are recorded with a null payload; look these up by code and
        // not through Single.
        Get<OkeyCancelOpenStonesSignal>().AddListener(() => Dispatched.Add(("$COS", null)));
        Get<OkeyAdditionalStoneSignal>().AddListener(d => Dispatched.Add(("$AS", d)));
        Get<OkeyCancelAdditionalStonesSignal>().AddListener(() => Dispatched.Add(("$CAS", null)));
        Get<OkeyRequestStoneSignal>().AddListener(d => Dispatched.Add(("$RS", d)));
        Get<OkeyThrownStoneSignal>().AddListener(d => Dispatched.Add(("$TS", d)));
        Get<OkeyBackRequestStoneSignal>().AddListener(d => Dispatched.Add(("$BRS", d)));
        Get<OkeyShowShowingStoneSignal>().AddListener((u, s) => Dispatched.Add(("$SSS", (u, s))));
        Get<OpenScoreboardSignal>().AddListener((d, r) => Dispatched.Add(("$GST", (d, r))));
        Get<ShowAlertSignal>().AddListener(a => Alerts.Add(a));
    }

    public FakeGameRoom Room { get; } = new();

    public RecordingLoggerFactory Logs { get; } = new();

    public OkeyModel Model { get; } = new();

    public ChainEnd End { get; } = new();

    public List<(string Code, object? Payload)> Dispatched { get; } = [];

    public List<AlertVO> Alerts { get; } = [];

    public T Get<T>() => _injection.GetInstance<T>();

    /// <summary>Dispatches one reply; true when it ran through to the end of the chain.</summary>
    public bool Reply(string code, ISFSObject data)
    {
        // A fixture can serve several replies, so the count is compared with its earlier value and
        // not with zero.
        var before = End.Count;
        Get<SmartFoxExtensionResponseSignal>().Dispatch(code, data, null!);
        return End.Count > before;
    }

    /// <summary>
    /// Throws unless exactly one signal was recorded under the code, so reading a payload also
    /// checks that the reply was dispatched once.
    /// </summary>
    public T Single<T>(string code) => (T)Dispatched.Single(d => d.Code == code).Payload!;

    /// <summary>Counts the replies that reached the end of the chain.</summary>
    public sealed class ChainEnd
    {
        public int Count { get; set; }
    }

    public sealed class ChainEndCommand : Command
    {
        /// <summary>
        /// Receives the object bound in the fixture's constructor, which is how the count becomes
        /// visible to Reply.
        /// </summary>
        [Inject]
        public ChainEnd End { get; set; } = null!;

        public override void Execute() => End.Count++;
    }
}
