/*
 * Runs the core service configurations against real binders and checks that what they bind can be
 * built and shared. The constructor first binds the platform values that the services take, each
 * marked as cross-context, and then runs the five Configure calls on the main context. One test
 * resolves every key and checks the two audio commands. The other builds a second context on the
 * same shared bindings and compares instances between the two.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.InternetStatus;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.RoutineRunner;
using Okey.Client.Tests.Core.Localization;
using Okey.Framework.Audio;
using Okey.Framework.Resources;
using Okey.Framework.Settings;

namespace Okey.Client.Tests.Core;

/// <summary>
/// The core service configurations in the order of the main context's table, on the platform
/// values start-up binds: every key they bind resolves, and the table context sees the shared ones.
/// </summary>
public sealed class CoreServiceConfigsTests : IDisposable
{
    private readonly Persistence.TemporaryFolder _folder = new();
    private readonly ServiceBinders _main = new();

    public CoreServiceConfigsTests()
    {
        // The plain store is also passed to the protected one, so both work on the same folder and
        // the same instance.
        var plain = new SettingsStore(_folder.Path);
        _main.Injection.Bind<ISettingsStore>().ToValue(plain).CrossContext();
        _main.Injection.Bind<IProtectedSettingsStore>().ToValue(new ProtectedSettingsStore(_folder.Path, plain)).CrossContext();
        _main.Injection.Bind<IResourceStore>().ToValue(new MemoryResourceStore()).CrossContext();
        _main.Injection.Bind<LanguagePreference>().ToValue(new LanguagePreference()).CrossContext();
        _main.Injection.Bind<IAudioDevice>().ToValue(new SilentAudioDevice()).CrossContext();
        _main.Injection.Bind<IReachabilityProbe>().ToValue(new TcpReachabilityProbe("127.0.0.1", 9)).CrossContext();

        InternetStatusConfig.Configure(_main.Commands, _main.Injection, _main.Mediation);
        LocalizationConfig.Configure(_main.Commands, _main.Injection, _main.Mediation);
        PersistenceServiceConfig.Configure(_main.Commands, _main.Injection, _main.Mediation);
        RoutineRunnerServiceConfig.Configure(_main.Commands, _main.Injection, _main.Mediation);
        // Binding alone proves little, since a missing dependency shows only when an instance is
        // asked for; the tests below do that.
        AudioServiceConfig.Configure(_main.Commands, _main.Injection, _main.Mediation);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_bound_key_resolves()
    {
        // Walks the live key list instead of a fixed one, so a service added to any of these
        // configurations is covered without editing the test. A key with an unmet dependency fails
        // here.
        foreach (var key in _main.Injection.Keys)
        {
            Assert.NotNull(_main.Injection.GetInstance(key));
        }

        // The whole command list is compared, so a second command bound to the same signal would
        // fail as well as a missing one.
        Assert.Equal(
            [typeof(PlayAudioCommand)],
            _main.Commands.GetBinding<PlayAudioSignal>()!.Commands);
        Assert.Equal(
            [typeof(PlayAudioIdCommand)],
            _main.Commands.GetBinding<PlayAudioIdSignal>()!.Commands);
    }

    [Fact]
    public void The_table_context_shares_the_services_but_has_its_own_routine_runner()
    {
        // The second context receives the main one's shared bindings. Only the routine runner is
        // configured on it, so the other services can come only from the main context.
        var table = new ServiceBinders(_main.Injection.Shared);
        // Both runners are given the main context's frame loop, so two separate runners still
        // advance on the same frames.
        table.Injection.Bind<Okey.Framework.Time.FrameLoop>().ToValue(_main.Loop);
        RoutineRunnerServiceConfig.Configure(table.Commands, table.Injection, table.Mediation);

        Assert.Same(_main.Get<IInternetStatusService>(), table.Get<IInternetStatusService>());
        Assert.Same(_main.Get<ILocalizationService>(), table.Get<ILocalizationService>());
        Assert.Same(_main.Get<IPersistenceService>(), table.Get<IPersistenceService>());
        Assert.Same(_main.Get<IAudioModel>(), table.Get<IAudioModel>());
        // Signals must be shared as well as services: with two instances, a dispatch in one
        // context would not reach listeners in the other.
        Assert.Same(_main.Get<PlayAudioSignal>(), table.Get<PlayAudioSignal>());
        Assert.Same(_main.Get<LanguageChangedSignal>(), table.Get<LanguageChangedSignal>());
        Assert.Same(_main.Get<InternetStatusChangedSignal>(), table.Get<InternetStatusChangedSignal>());
        // The runner is the exception. Its configuration has to bind it per context, and marking
        // it cross-context would break this line.
        Assert.NotSame(_main.Get<IRoutineRunnerService>(), table.Get<IRoutineRunnerService>());
    }
}
