/*
 * Refreshes the saloon view from the logged-in user's data: first the unread badge, then the store
 * offers. Both come from one Update call, which reads the user afresh and remembers just whether
 * it has run before; the last count shown is kept in the badge's own text.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;

namespace Okey.Client.Lobby.Saloon;

/// <summary>My own info in the saloon: the unread-count badge (with the chat sound on a later change) and the store offers of "puv"."store".</summary>
public sealed class SaloonOwnInfo
{
    private readonly RoomView _view;
    private readonly ISmartFoxService _smartFox;
    private readonly PlayAudioSignal _playAudio;
    /// <summary>
    /// True until the first Update has passed the badge step, so a count already waiting on entry
    /// appears without a sound.
    /// </summary>
    private bool _firstControl = true;

    public SaloonOwnInfo(RoomView view, ISmartFoxService smartFox, PlayAudioSignal playAudio)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _smartFox = smartFox ?? throw new ArgumentNullException(nameof(smartFox));
        _playAudio = playAudio ?? throw new ArgumentNullException(nameof(playAudio));
    }

    public void Update()
    {
        var me = _smartFox.Me;
        var umc = UserHelper.Notifications(me)?.GetUtfString("umc");
        if (umc is null)
        {
            _view.BadgeChat.SetActive(false);
        }
        else
        {
            // Compares with the badge text before it is overwritten below: "2" then "3" plays the
            // sound, "3" again or "0" stays silent.
            if (!_firstControl && umc != "0" && umc != _view.BadgeChatText.Value && Sounds.Instance?.Chat is { } chat)
            {
                _playAudio.Dispatch(chat, 1f);
            }

            _view.BadgeChatText.Value = umc;
            _view.BadgeChat.SetActive(umc != "0");
        }

        _firstControl = false;
        // Without store data the offer buttons and their row keep their present state.
        if (me?.GetVariable("puv")?.GetSFSObjectValue()?.GetSFSObject("store") is not { } store)
        {
            return;
        }

        _view.FirstButton.Node.SetActive(store.ContainsKey("first"));
        _view.DailyButton.Node.SetActive(store.ContainsKey("daily"));
        _view.DontMissButton.Node.SetActive(store.ContainsKey("dontmiss"));
        _view.GoldFestivalButton.Node.SetActive(store.ContainsKey("fest"));
        _view.SpecialButton.Node.SetActive(store.ContainsKey("special"));
        // Must follow the five switches above, since the row shows only while some child is
        // active.
        _view.OffersRow.SetActive(_view.OffersRow.Children.Any(offer => offer.ActiveSelf));
    }
}
