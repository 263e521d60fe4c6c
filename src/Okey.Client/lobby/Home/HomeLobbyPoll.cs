using Okey.Client.Server.Rooms;
using Okey.Framework.Tweens;

namespace Okey.Client.Lobby.Home;

/// <summary>Asks for the lobby list at once and then every <see cref="Seconds"/> while home is enabled.</summary>
public sealed class HomeLobbyPoll(IRoomService rooms, TweenEngine tweens)
{
    /// <summary>Real seconds between two lobby-list requests.</summary>
    public const float Seconds = 30f;

    private readonly object _timer = new();

    public bool IsRunning { get; private set; }

    public void Start()
    {
        Stop();
        IsRunning = true;
        rooms.RequestRooms();
        tweens.DelayedCall(Seconds, Start, unscaled: true).SetTarget(_timer);
    }

    public void Stop()
    {
        tweens.Kill(_timer);
        IsRunning = false;
    }
}
