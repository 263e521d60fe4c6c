using Okey.Client.Core.Localization;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Drawing;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Store.Tournament;

/// <summary>
/// The list of the tournament screen: fills the three slots from a "$OT" reply (an entry whose
/// slot is not 0, 1 or 2 is passed over), keeps each slot's times on the device's clock and, once
/// a second, writes each countdown and moves a slot on when its start or end passes.
/// </summary>
public sealed class TournamentListPage
{
    public const string GreenSprite = "TournamentGreenButton";
    public const string GraySprite = "TournamentGrayButton";

    private readonly TournamentView _view;
    private readonly ILocalizationService _localization;
    private readonly TournamentSlot?[] _slots = new TournamentSlot?[TournamentViewTemplate.Slots];

    public TournamentListPage(TournamentView view, ILocalizationService localization)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _localization = localization ?? throw new ArgumentNullException(nameof(localization));
    }

    /// <summary>Server tournament type per slot; 0 for a slot the reply left empty.</summary>
    public int[] tournamentTypes { get; } = new int[TournamentViewTemplate.Slots];

    /// <summary>Start per slot on the device's clock (seconds since 1970); 0: no countdown.</summary>
    public long[] tournamentStartTimes { get; } = new long[TournamentViewTemplate.Slots];

    public long[] tournamentEndTimes { get; } = new long[TournamentViewTemplate.Slots];

    /// <summary>Device clock minus server clock in seconds, from the last list.</summary>
    public double serverTimeDiff { get; private set; }

    /// <summary>The state each slot shows now.</summary>
    public TournamentSlotState[] States { get; } = new TournamentSlotState[TournamentViewTemplate.Slots];

    /// <summary>Fills the slots from the list; <paramref name="now"/> is the device's clock in whole seconds.</summary>
    public void Fill(ISFSObject data, long now)
    {
        ArgumentNullException.ThrowIfNull(data);
        serverTimeDiff = now - data.GetLong("st");
        Array.Clear(_slots);
        Array.Clear(tournamentTypes);
        Array.Clear(tournamentStartTimes);
        Array.Clear(tournamentEndTimes);
        for (var s = 0; s < _slots.Length; s++)
        {
            Show(s, TournamentSlotState.Empty);
        }

        var list = data.GetSFSArray("tournaments");
        for (var i = 0; i < (list?.Size ?? 0); i++)
        {
            var entry = list!.GetSFSObject(i);
            var s = entry?.GetInt("main_type", -1) ?? -1;
            if (entry is null || s is < 0 or >= TournamentViewTemplate.Slots)
            {
                continue;
            }

            var slot = TournamentSlot.From(entry, serverTimeDiff);
            _slots[s] = slot;
            tournamentTypes[s] = slot.Type;
            tournamentStartTimes[s] = slot.Start;
            tournamentEndTimes[s] = slot.End;
            var pairs = entry.GetBool("esli");
            _view.BigPrizeText[s].Value = _localization._("{0} ÇİP", CasualNumberHelper.ToCasual(entry.GetLong("big_prize"), full: true));
            _view.MinPrizeText[s].Value = _localization._("{0} GARANTİ ÖDÜL", CasualNumberHelper.ToCasual(entry.GetLong("min_prize"), full: true));
            _view.TypeText[s].Value = _localization._(pairs ? "Eşli" : "Tekli");
            _view.IconSprite[s] = pairs ? "TournamentTypeIconCoop" : "TournamentTypeIcon";
            _view.FoldingText[s].Value = _localization._(entry.GetBool("folding") ? "Katlamalı" : "Katlamasız");
            _view.JoinButtonText[s].Value = _localization._n("{0} Elmas ile\nKATIL", "{0} Elmas ile\nKATIL", entry.GetInt("elmas"), entry.GetInt("elmas"));
            Show(s, slot.Replied);
        }

        Tick(now);
    }

    /// <summary>One second of the countdowns: each slot's text and, when its start or end has passed, its new state.</summary>
    public void Tick(long now)
    {
        for (var s = 0; s < _slots.Length; s++)
        {
            if (_slots[s] is not { } slot)
            {
                continue;
            }

            var state = slot.At(now);
            if (state != States[s])
            {
                Show(s, state);
            }

            var text = slot.Start == 0 ? string.Empty
                : now < slot.Start ? TournamentCountdown.Text(_localization, slot.Start - now, toStart: true)
                : TournamentCountdown.Text(_localization, slot.End - now, toStart: false);
            _view.TimerText[s].Value = text;
            _view.TimerBackground[s].SetActive(text.Length > 0);
        }
    }

    private void Show(int s, TournamentSlotState state)
    {
        States[s] = state;
        var green = state == TournamentSlotState.Open;
        Join(s, shown: state is TournamentSlotState.Waiting or TournamentSlotState.Open or TournamentSlotState.Closed, green);
        _view.ContinueButton[s].Node.SetActive(state == TournamentSlotState.Joined);
        _view.CollectButton[s].Node.SetActive(state is TournamentSlotState.Collect or TournamentSlotState.Ended);
        _view.SoonButton[s].Node.SetActive(state == TournamentSlotState.Soon);
        if (state == TournamentSlotState.Empty)
        {
            _view.TimerText[s].Value = string.Empty;
            _view.TimerBackground[s].SetActive(false);
        }
    }

    private void Join(int s, bool shown, bool green)
    {
        var button = _view.JoinButton[s];
        button.Node.SetActive(shown);
        button.Interactable = green;
        _view.JoinButtonSprite[s] = green ? GreenSprite : GraySprite;
        if (button.TargetGraphic is Image image)
        {
            Kit.Show(image, _view.JoinButtonSprite[s], green ? Palette.Green : Palette.ButtonDark);
        }
    }
}
