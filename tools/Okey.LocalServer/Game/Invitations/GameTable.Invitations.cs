using Okey.LocalServer.Model;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>Seats held for invited players: no bot and no other person takes them while the invitation runs.</summary>
public sealed partial class GameTable
{
    /// <summary>The invitee's zone user name by the seat held for them.</summary>
    private readonly Dictionary<int, string> _held = [];

    /// <summary>The seats held now (a copy).</summary>
    public IReadOnlyDictionary<int, string> HeldSeats => new Dictionary<int, string>(_held);

    /// <summary>Holds a free seat for <paramref name="invitee"/>; false when none is free and not held already.</summary>
    internal bool Hold(ServerUser invitee)
    {
        if (!CanSeat || _held.ContainsValue(invitee.Name))
        {
            return false;
        }

        if (Seats.FirstOrDefault(s => s.IsEmpty && !_held.ContainsKey(s.Number)) is not { } seat)
        {
            return false;
        }

        _held[seat.Number] = invitee.Name;
        Publish();
        return true;
    }

    /// <summary>The invitation ended: the held seat is free again, and the invitee who accepted sits on it.</summary>
    internal void Release(ServerUser invitee, bool accepted, Action<string> refuse)
    {
        var number = _held.FirstOrDefault(h => h.Value == invitee.Name).Key;
        if (number == 0)
        {
            return;
        }

        _held.Remove(number);
        if (accepted)
        {
            Seat(invitee, number, refuse);
            return;
        }

        Publish();
        AfterSeatsChanged();
    }

    private bool IsHeldFor(TableSeat seat, ServerUser user) =>
        !_held.TryGetValue(seat.Number, out var name) || name == user.Name;
}
