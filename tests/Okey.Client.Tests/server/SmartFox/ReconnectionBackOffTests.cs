/*
 * Checks the wait before a reconnection, first as a pure calculation from the number of losses and
 * a spread, then as state driven by signals. In the second part the loss and login signals are
 * dispatched by hand and the fixture's frames advance the time, so a hold of many seconds passes
 * at once. The order of dispatches matters, as each step builds on the loss count left by the one
 * before.
 */
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Settings;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Server.SmartFox;

public sealed class ReconnectionBackOffTests
{
    private static readonly ConnectionSettings Settings = new() { ReconnectFirstDelayMs = 1_000, ReconnectMaxDelayMs = 30_000, LoginHoldsMs = 30_000 };

    /// <summary>
    /// Each row holds losses, spread from -1 to 1, and expected milliseconds. Six losses give 1000
    /// × 2^4 = 16000, and a spread of 1 makes it 20000. Seven would give 32000 but are capped at
    /// 30000; a spread of -1 then takes a quarter off to 22500, while a spread of 1 may not pass
    /// the cap. Forty losses check that long doubling still ends at the cap.
    /// </summary>
    public static TheoryData<int, double, double> Delays => new()
    {
        { 0, 0, 0 },
        { 1, 1, 0 },
        { 2, 0, 1_000 },
        { 3, 0, 2_000 },
        { 4, 0, 4_000 },
        { 6, 0, 16_000 },
        { 7, 0, 30_000 },
        { 40, 0, 30_000 },
        { 2, 1, 1_250 },
        { 2, -1, 750 },
        { 6, 1, 20_000 },
        { 7, 1, 30_000 },
        { 7, -1, 22_500 },
    };

    [Theory]
    [MemberData(nameof(Delays))]
    public void The_first_reconnection_is_at_once_then_the_delay_doubles_spread_by_a_quarter_up_to_the_cap(int losses, double spread, double expectedMs)
    {
        Assert.Equal(expectedMs, ReconnectionBackOff.DelayMs(losses, Settings, spread), 6);
    }

    [Fact]
    public void Lost_links_count_up_and_only_a_login_that_held_its_link_resets_them()
    {
        using var f = new ConnectionFixture();
        var backOff = (ReconnectionBackOff)f.Get<IReconnectionBackOff>();
        var settings = f.Get<ConnectionSettings>();
        Assert.Equal(0f, backOff.NextDelaySeconds);

        Lose(f);
        Assert.Equal(1, backOff.Losses);
        Assert.Equal(0f, backOff.NextDelaySeconds);

        // a login that drops before it held does not reset
        LogIn(f);
        // One second short of the hold, so the loss that follows must still count on top of the
        // earlier one.
        f.Frame((settings.LoginHoldsMs / 1000f) - 1);
        Lose(f);
        Assert.Equal(2, backOff.Losses);
        Assert.InRange(backOff.NextDelaySeconds, 0.75 * settings.ReconnectFirstDelayMs / 1000, 1.25 * settings.ReconnectFirstDelayMs / 1000);

        Lose(f);
        Assert.Equal(3, backOff.Losses);
        Assert.InRange(backOff.NextDelaySeconds, 1.5 * settings.ReconnectFirstDelayMs / 1000, 2.5 * settings.ReconnectFirstDelayMs / 1000);

        LogIn(f);
        // One second past the hold: the count restarts, and the next loss is a first one again,
        // without delay.
        f.Frame((settings.LoginHoldsMs / 1000f) + 1);
        Lose(f);
        Assert.Equal(1, backOff.Losses);
        Assert.Equal(0f, backOff.NextDelaySeconds);

        // the player's own logout is no lost link
        Lose(f);
        // A manual reason clears the count of two instead of raising it to three.
        Lose(f, ClientDisconnectionReason.Manual);
        Assert.Equal(0, backOff.Losses);
        Assert.Equal(0f, backOff.NextDelaySeconds);
    }

    private static void Lose(ConnectionFixture f, string reason = ClientDisconnectionReason.Unknown) =>
        f.Get<SmartFoxConnectionLostSignal>().Dispatch(reason, new SFSEvent("connectionLost", new Dictionary<string, object?>()));

    private static void LogIn(ConnectionFixture f) =>
        f.Get<SmartFoxLoginResultSignal>().Dispatch(new User(1, "ali", isItMe: true), new SFSObject(), new SFSEvent("login", new Dictionary<string, object?>()));
}
