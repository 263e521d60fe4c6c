using Okey.Client.Core.UiUtilities;
using Okey.Client.Gameflow.IngamePlayer;
using Okey.Client.Server.RoomVariables;
using Okey.Client.Server.SmartFox;
using Okey.Client.Table.Model;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The table shell's info texts (table number, bet, pot) and its seats: which seat each widget
/// shows, who sits there, and what a tap on an empty seat offers.
/// </summary>
public sealed class IngameSeats
{
    private readonly IngameView _view;
    private readonly IIngameModel _model;
    private readonly ISmartFoxService _smartFox;
    private readonly Func<IngameTableKind> _kind;

    public IngameSeats(IngameView view, IIngameModel model, ISmartFoxService smartFox, Func<IngameTableKind> kind)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _model = model ?? throw new ArgumentNullException(nameof(model));
        _smartFox = smartFox ?? throw new ArgumentNullException(nameof(smartFox));
        _kind = kind ?? throw new ArgumentNullException(nameof(kind));
    }

    /// <summary>Table number, bet and pot, then the seats.</summary>
    public void UpdateInfo()
    {
        var room = _view.Room;
        var kind = _kind();
        _view.NoText.Value = GameRoomHelper.No(room).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _view.BetText.Value = CasualNumberHelper.ToCasual(GameRoomHelper.Settings(room)?.Points ?? 0);
        var pot = GameRoomHelper.Canak(room);
        if (pot != 0)
        {
            _view.PotText.Value = CasualNumberHelper.ToCasual(pot);
        }

        _view.Canak.SetActive(pot != 0 && !kind.IsDuello && !kind.IsTournament);
        SetSeats();
    }

    /// <summary>Which seat each widget shows, who sits there and what an empty seat offers.</summary>
    public void SetSeats()
    {
        var room = _view.Room;
        if (room is null)
        {
            return;
        }

        _model.Slot = 0;
        _model.ClearPlayerIndicators();
        var me = _smartFox.Me?.Name;
        var seatCount = room.MaxUsers;
        for (var index = 1; index <= Math.Min(seatCount, 4); index++)
        {
            if (me is not null && GameRoomHelper.Seat(room, index)?.UserId == me)
            {
                _model.Slot = index;
            }
        }

        var layout = IngameSeatLayout.Seats(seatCount, _model.SlotFixed);
        if (layout.Count == 0)
        {
            return;
        }

        if (seatCount == 2)
        {
            _view.PlayerLeft.Node.SetActive(false);
            _view.PlayerRight.Node.SetActive(false);
        }

        var kind = _kind();
        var bots = room.GetVariable("rl")?.GetSFSArrayValue() is { } list
            ? Enumerable.Range(0, list.Size).Select(list.GetInt).ToHashSet()
            : [];
        var owner = _model.Slot > 0 && _model.Slot == GameRoomHelper.OwnerSlot(room);
        foreach (var (position, slot) in layout)
        {
            var seat = SeatAt(position);
            seat.Node.SetActive(true);
            seat.Slot = slot;
            _model.RegisterPlayerIndicator(seat.Position, seat);
            var helper = GameRoomHelper.Seat(room, slot);
            User? user = null;
            // a seat the server lists as a bot's is drawn as a bot, whatever name the seat carries
            if (string.IsNullOrEmpty(helper?.UserId) || bots.Contains(slot))
            {
                seat.User = null;
                seat.IsBot = bots.Contains(slot);
            }
            else
            {
                user = _smartFox.Client.UserManager.GetUserByName(helper.UserId!) ?? helper.GetAsUser();
                seat.User = user;
                seat.IsBot = false;
            }

            // duel and turbo tables fill their seats themselves: their empty seats offer nothing a tap could do
            // a seat the server holds for an invited player offers nothing until the answer
            var held = room.GetVariable("slot" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetSFSObjectValue()?.GetBool("inv") == true;
            seat.Action = kind.IsDuello || kind.IsTurbo || (held && user is null) ? ButtonAction.None : IngameSeatLayout.Action(user?.Id ?? -1, owner, room.Name, _model.AmISpectator);
            seat.OnChangedSignal.Dispatch();
        }
    }

    private IngamePlayerView SeatAt(IngamePlayerPosition position) => position switch
    {
        IngamePlayerPosition.Bottom => _view.PlayerBottom,
        IngamePlayerPosition.Left => _view.PlayerLeft,
        IngamePlayerPosition.Right => _view.PlayerRight,
        _ => _view.PlayerTop,
    };
}
