/*
 * Shows one table in a saloon list row that can be used again for another table. Init runs once to
 * number the row, set the captions and bind the seats; after that UpdateData binds a table and
 * Reset blanks the row. UpdateInfo first stores the game state and the four slot texts in
 * properties, and SetSeat then passes them to each seat, so that order matters. A click on the
 * spectate button works from the table bound at that moment.
 */
using System.Globalization;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Lobby.List;
using Okey.Client.Server.RoomVariables;
using Okey.Framework.Drawing;
using Okey.Framework.Widgets;
using Okey.Net.Entities;
using Okey.Framework.Injection;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// A table of the saloon's list: number, stake, pot, team or single play, rounds, up to four
/// seats and the spectate button, all read from the table's room variables. A table without
/// "GA" fails its bind midway; because the row is blanked before it takes another table, it
/// then shows this table's number and no seat of the previous one.
/// </summary>
public sealed class RoomListViewItem : STItem
{
    private static readonly ApplicationValue<int> LastItemIndexValue = new();

    /// <summary>
    /// One counter shared by the rows: Init raises it and takes the new value as the row's own
    /// number.
    /// </summary>
    public static int lastItemIndex { get => LastItemIndexValue.Value; set => LastItemIndexValue.Value = value; }

    /// <summary>
    /// Belongs to the row and not to the table: it stays the same when another table is bound.
    /// </summary>
    public int itemIndex { get; private set; }

    public Text NoText { get; set; } = null!;

    public Text CooperativeText { get; set; } = null!;

    public Text ColorOrGameCount { get; set; } = null!;

    public Text ChipsText { get; set; } = null!;

    public Text PotText { get; set; } = null!;

    public Text TestNumber { get; set; } = null!;

    public Button SpectateButton { get; set; } = null!;

    /// <summary>The captions of the stake, the pot and the spectate button, localized when the row is made.</summary>
    public Text ChipsCaption { get; set; } = null!;

    public Text PotCaption { get; set; } = null!;

    public Text SpectateText { get; set; } = null!;

    public Image SpectateImage { get; set; } = null!;

    public RoomListViewItemSeat SeatTop { get; set; } = null!;

    public RoomListViewItemSeat SeatRight { get; set; } = null!;

    public RoomListViewItemSeat SeatBottom { get; set; } = null!;

    public RoomListViewItemSeat SeatLeft { get; set; } = null!;

    /// <summary>
    /// Has to be set before Init, which reads the captions from it and hands the same object to the
    /// seats; a context set later would not reach them.
    /// </summary>
    public SaloonRowContext Context { get; set; } = new();

    public bool gameActive { get; private set; }

    /// <summary>
    /// This and the next three hold the "slot1" to "slot4" texts of the table's "CS" variable, or
    /// an empty string where the variable or the key is missing.
    /// </summary>
    public string canSitSlot1 { get; private set; } = string.Empty;

    public string canSitSlot2 { get; private set; } = string.Empty;

    public string canSitSlot3 { get; private set; } = string.Empty;

    public string canSitSlot4 { get; private set; } = string.Empty;

    /// <summary>The table shown, or null.</summary>
    public Room? Room => data?.data as Room;

    private IEnumerable<RoomListViewItemSeat> Seats => [SeatTop, SeatRight, SeatBottom, SeatLeft];

    /// <summary>
    /// Call it once per row, after the texts, button and seats are set: a second call would add a
    /// second click handler and use up another number.
    /// </summary>
    public override void Init()
    {
        itemIndex = ++lastItemIndex;
        ChipsCaption.Value = Context._("Bahis");
        PotCaption.Value = Context._("Çanak");
        SpectateText.Value = Context._("İzle");
        SpectateButton.Clicked += OnSpectateButtonClicked;
        foreach (var seat in Seats)
        {
            seat.Context = Context;
            seat.Bind();
        }
    }

    public override void Reset()
    {
        base.Reset();
        gameActive = false;
        canSitSlot1 = canSitSlot2 = canSitSlot3 = canSitSlot4 = string.Empty;
        // The captions are left out because they belong to the row, and TestNumber because
        // UpdateData writes it anew for each table.
        foreach (var text in new[] { NoText, CooperativeText, ColorOrGameCount, ChipsText, PotText })
        {
            text.Value = string.Empty;
        }

        foreach (var seat in Seats)
        {
            seat.Reset();
        }
    }

    public override void UpdateData(STItemData entry)
    {
        base.UpdateData(entry);
        // An entry without a table throws before any text of the row is written.
        var room = entry.getData<Room>() ?? throw new InvalidOperationException("the entry " + entry.id + " carries no table");
        NoText.Value = GameRoomHelper.No(room).ToString(CultureInfo.InvariantCulture);
        // The row's number, then the entry's position counted from 1: row 3 showing dataIndex 11
        // gives "3 | 12".
        TestNumber.Value = itemIndex.ToString(CultureInfo.InvariantCulture) + " | " + (dataIndex + 1).ToString(CultureInfo.InvariantCulture);
        UpdateInfo(room);
    }

    public void UpdateInfo(Room room)
    {
        ArgumentNullException.ThrowIfNull(room);
        // A missing or null "GA" throws here, before stakes and seats are touched; by then
        // UpdateData has already written the table's number.
        gameActive = room.GetVariable("GA") is { IsNull: false } ga
            ? ga.GetBoolValue()
            : throw new InvalidOperationException("the table " + room.Name + " has no \"GA\"");
        var cs = room.GetVariable("CS")?.GetSFSObjectValue();
        canSitSlot1 = cs?.GetUtfString("slot1") ?? string.Empty;
        canSitSlot2 = cs?.GetUtfString("slot2") ?? string.Empty;
        canSitSlot3 = cs?.GetUtfString("slot3") ?? string.Empty;
        canSitSlot4 = cs?.GetUtfString("slot4") ?? string.Empty;

        // Settings may be missing; the row then shows a stake of 0, "Tekli" and 0 rounds instead
        // of failing.
        var settings = GameRoomHelper.Settings(room);
        ChipsText.Value = CasualNumberHelper.ToCasual(settings?.Points ?? 0);
        PotText.Value = CasualNumberHelper.ToCasual(GameRoomHelper.Canak(room));
        CooperativeText.Value = Context._(settings?.IsTeam == true ? "Eşli" : "Tekli");
        ColorOrGameCount.Value = Context._n("{0} Tur", settings?.GameCount ?? 0);

        SetSeat(0, GameRoomHelper.Seat(room, 1));
        // Seat numbers count from 1 and widget indexes from 0. With room for three or more, seats
        // 1 to 4 go to top, right, bottom and left. A table for two puts seat 2 at the bottom,
        // facing seat 1, and gives the right and left widgets null.
        if (room.MaxUsers >= 3)
        {
            SetSeat(1, GameRoomHelper.Seat(room, 2));
            SetSeat(2, GameRoomHelper.Seat(room, 3));
            SetSeat(3, GameRoomHelper.Seat(room, 4));
        }
        else
        {
            SetSeat(1, null);
            SetSeat(2, GameRoomHelper.Seat(room, 2));
            SetSeat(3, null);
        }

        // No "sa" setting counts as open. Only the picture's alpha changes, to 0.3 for a closed
        // table; the button still takes clicks, and its handler decides.
        var open = SpectatorsAllowed(room) ?? true;
        var colour = SpectateImage.Color;
        SpectateImage.Color = new Color(colour.R, colour.G, colour.B, open ? 1f : 0.3f);
    }

    public void SetSeat(int index, GameRoomSeatHelper? seat)
    {
        // An index outside 0 to 2 falls to the left seat, so a wrong index shows up there and does
        // not throw.
        var widget = index switch
        {
            0 => SeatTop,
            1 => SeatRight,
            2 => SeatBottom,
            _ => SeatLeft,
        };
        widget.SetSeat(seat, gameActive, canSitSlot1, canSitSlot2, canSitSlot3, canSitSlot4);
    }

    /// <summary>Watches the table, or says it takes no spectators ("sa" false) to a player below privilege 3. The server decides again.</summary>
    public void OnSpectateButtonClicked()
    {
        if (Room is not { } room)
        {
            return;
        }

        Context.NextReset();
        // Comparing with false lets a null, meaning no setting, go on to the join. An unknown
        // player counts as privilege 0 and is turned away from a closed table, while privilege 3
        // gets through.
        if (SpectatorsAllowed(room) == false && (Context.Me()?.PrivilegeId ?? 0) < 3)
        {
            Context.RoomCloseSpectator();
            return;
        }

        Context.JoinGame(room, -1);
    }

    /// <summary>"settings"."sa" of the table; null when the table has no settings.</summary>
    private static bool? SpectatorsAllowed(Room room) =>
        room.GetVariable("settings")?.GetSFSObjectValue() is { } settings && settings.ContainsKey("sa") ? settings.GetBool("sa") : null;
}
