using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Gameflow.IngamePlayer;
using Okey.Client.Server.RoomVariables;
using Okey.Client.Server.UserVariables;
using Okey.Client.Table.Model;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>The table shell's seats, info texts and my own info.</summary>
public sealed partial class IngameViewMediator
{
    /// <summary>The width of a full level bar.</summary>
    public const float LevelBarWidth = 160f;

    /// <summary>Back to a table before its first hand: no idle notice, no timers, the seats drawn afresh.</summary>
    public void Reset()
    {
        View.LazyView.SetActive(false);
        View.Timer.Node.SetActive(false);
        View.TimerFire.SetActive(false);
        _menu?.Reset();
        IngameModel.Reset();
        UpdateInfo();
    }

    /// <summary>Table number, bet and pot, then the seats.</summary>
    public void UpdateInfo()
    {
        var room = View.Room;
        View.NoText.Value = GameRoomHelper.No(room).ToString(System.Globalization.CultureInfo.InvariantCulture);
        View.BetText.Value = CasualNumberHelper.ToCasual(GameRoomHelper.Settings(room)?.Points ?? 0);
        var pot = GameRoomHelper.Canak(room);
        if (pot != 0)
        {
            View.PotText.Value = CasualNumberHelper.ToCasual(pot);
        }

        View.Canak.SetActive(pot != 0 && !IsDuello && !IsTournament);
        SetSeats();
    }

    /// <summary>Which seat each widget shows, who sits there and what an empty seat offers.</summary>
    public void SetSeats()
    {
        var room = View.Room;
        if (room is null)
        {
            return;
        }

        IngameModel.Slot = 0;
        IngameModel.ClearPlayerIndicators();
        var me = SmartFoxService.Me?.Name;
        var seatCount = room.MaxUsers;
        for (var index = 1; index <= Math.Min(seatCount, 4); index++)
        {
            if (me is not null && GameRoomHelper.Seat(room, index)?.UserId == me)
            {
                IngameModel.Slot = index;
            }
        }

        var layout = IngameSeatLayout.Seats(seatCount, IngameModel.SlotFixed);
        if (layout.Count == 0)
        {
            return;
        }

        if (seatCount == 2)
        {
            View.PlayerLeft.Node.SetActive(false);
            View.PlayerRight.Node.SetActive(false);
        }

        var bots = room.GetVariable("rl")?.GetSFSArrayValue() is { } list
            ? Enumerable.Range(0, list.Size).Select(list.GetInt).ToHashSet()
            : [];
        var owner = IngameModel.Slot > 0 && IngameModel.Slot == GameRoomHelper.OwnerSlot(room);
        foreach (var (position, slot) in layout)
        {
            var seat = SeatAt(position);
            seat.Node.SetActive(true);
            seat.Slot = slot;
            IngameModel.RegisterPlayerIndicator(seat.Position, seat);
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
                user = SmartFoxService.Client.UserManager.GetUserByName(helper.UserId!) ?? helper.GetAsUser();
                seat.User = user;
                seat.IsBot = false;
            }

            // duel and turbo tables fill their seats themselves: their empty seats offer nothing a tap could do
            // a seat the server holds for an invited player offers nothing until the answer
            var held = room.GetVariable("slot" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetSFSObjectValue()?.GetBool("inv") == true;
            seat.Action = IsDuello || IsTurbo || (held && user is null) ? ButtonAction.None : IngameSeatLayout.Action(user?.Id ?? -1, owner, room.Name, IngameModel.AmISpectator);
            seat.OnChangedSignal.Dispatch();
        }
    }

    /// <summary>My unread badge and, on turbo tables, my level bar.</summary>
    public void UpdateOwnInfo()
    {
        var me = SmartFoxService.Me;
        var count = UserHelper.Notifications(me)?.GetUtfString("umc");
        if (count is null)
        {
            View.BadgeChat.SetActive(false);
            View.BadgeChatBig.SetActive(false);
        }
        else
        {
            if (!firstControl && count != "0" && count != BadgeText(View.BadgeChat) && Sounds.Instance?.Chat is { } chat)
            {
                Signals.PlayAudio.Dispatch(chat, 1f);
            }

            SetBadge(View.BadgeChat, count);
            SetBadge(View.BadgeChatBig, count);
        }

        firstControl = false;
        if (!IsTurbo)
        {
            return;
        }

        View.LevelBarContainer.SetActive(false);
        if (me?.GetVariable("puvg")?.GetSFSObjectValue()?.GetSFSObject("level") is not { } level)
        {
            return;
        }

        var current = level.GetInt("cp");
        var needed = level.GetInt("np");
        var bar = View.LevelBar.RectTransform;
        bar.SizeDelta = new Vector2(LevelWidth(current, needed), bar.SizeDelta.Y);
        View.LevelBar.Node.SetActive(current != 0);
        View.CurrentLevelText.Value = level.GetInt("nl").ToString(System.Globalization.CultureInfo.InvariantCulture);
        View.LevelBarText.Value = current.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + needed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        View.LevelBarContainer.SetActive(true);
    }

    /// <summary>The level bar's width; a level without a goal (0) shows an empty bar.</summary>
    public static float LevelWidth(int current, int needed) =>
        needed <= 0 ? 0f : Math.Clamp(current / (float)needed * LevelBarWidth, 0f, LevelBarWidth);

    private IngamePlayerView SeatAt(IngamePlayerPosition position) => position switch
    {
        IngamePlayerPosition.Bottom => View.PlayerBottom,
        IngamePlayerPosition.Left => View.PlayerLeft,
        IngamePlayerPosition.Right => View.PlayerRight,
        _ => View.PlayerTop,
    };

    private static string? BadgeText(Okey.Framework.Scene.Node badge) => badge.GetComponentInChildren<Text>(includeInactive: true)?.Value;

    private static void SetBadge(Okey.Framework.Scene.Node badge, string count)
    {
        if (badge.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.Value = count;
        }

        badge.SetActive(count != "0");
    }
}
