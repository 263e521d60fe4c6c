using Okey.LocalServer.Protocol;
using Okey.LocalServer.Sessions;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.LocalServer;

/// <summary>A test option: answers to the client's pings wait this long, so that its lag shows.</summary>
public sealed partial class ServerZone
{
    private long _pongDelayTicks;

    /// <summary>How long each ping waits for its answer; zero (the default) answers at once.</summary>
    public TimeSpan PongDelay
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref _pongDelayTicks));
        set => Interlocked.Exchange(ref _pongDelayTicks, Math.Max(0L, value.Ticks));
    }

    private void Pong(ClientSession session)
    {
        var delay = PongDelay;
        if (delay <= TimeSpan.Zero)
        {
            Reply(session, Envelope.System(ActionId.PingPong, new SFSObject()));
            return;
        }

        _ = Task.Delay(delay).ContinueWith(_ => Reply(session, Envelope.System(ActionId.PingPong, new SFSObject())), TaskScheduler.Default);
    }
}
