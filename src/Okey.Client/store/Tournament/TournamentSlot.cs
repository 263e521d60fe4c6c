using Okey.Net.Data;

namespace Okey.Client.Store.Tournament;

/// <summary>
/// One entry of a "$OT" list as a slot: its flags and its times moved onto the device's clock
/// (start and end 0 when the entry has no countdown), and the state it is in at a moment.
/// </summary>
public sealed record TournamentSlot(int Type, bool Collect, bool Active, bool Endless, bool Started, bool Joined, long Start, long End)
{
    /// <summary>Reads an entry; <paramref name="serverTimeDiff"/> is device clock minus server clock in seconds.</summary>
    public static TournamentSlot From(ISFSObject entry, double serverTimeDiff)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var collect = entry.GetBool("collect_prize");
        var active = entry.GetBool("active");
        var endless = entry.GetBool("endless");
        var started = active && entry.GetBool("started");
        var joined = started && entry.GetBool("joined");
        var timed = !collect && active && !endless;
        var diff = (long)Math.Floor(serverTimeDiff);
        return new TournamentSlot(
            entry.GetInt("type"),
            collect,
            active,
            endless,
            started,
            joined,
            timed ? entry.GetLong("start_time") + diff : 0,
            timed ? entry.GetLong("end_time") + diff : 0);
    }

    /// <summary>The state the reply sets, before any time passes.</summary>
    public TournamentSlotState Replied => Collect ? TournamentSlotState.Collect
        : !Active ? TournamentSlotState.Soon
        : Joined ? TournamentSlotState.Joined
        : Started ? TournamentSlotState.Open
        : TournamentSlotState.Waiting;

    /// <summary>The state at <paramref name="now"/> (device seconds): the tick moves waiting to open and open or joined past their end.</summary>
    public TournamentSlotState At(long now)
    {
        var replied = Replied;
        if (Start == 0 || replied is TournamentSlotState.Collect or TournamentSlotState.Soon)
        {
            return replied;
        }

        if (now < Start)
        {
            return replied;
        }

        if (now < End)
        {
            return replied == TournamentSlotState.Waiting ? TournamentSlotState.Open : replied;
        }

        return replied == TournamentSlotState.Joined ? TournamentSlotState.Ended : TournamentSlotState.Closed;
    }
}
