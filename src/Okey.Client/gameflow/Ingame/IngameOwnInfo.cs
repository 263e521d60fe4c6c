using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// My own info at the table: the unread badge (with the chat sound when it changes later), on
/// turbo tables my level bar, and the notice of a new level.
/// </summary>
public sealed class IngameOwnInfo
{
    /// <summary>The width of a full level bar.</summary>
    public const float LevelBarWidth = 160f;

    /// <summary>Real seconds the level-up notice stays.</summary>
    public const float LevelNoticeSeconds = 3f;

    private readonly IngameView _view;
    private readonly ISmartFoxService _smartFox;
    private readonly ILocalizationService _localization;
    private readonly PlayAudioSignal _playAudio;
    private readonly TweenEngine _tweens;
    private readonly object _levelTimer = new();

    public IngameOwnInfo(IngameView view, ISmartFoxService smartFox, ILocalizationService localization, PlayAudioSignal playAudio, TweenEngine tweens)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _smartFox = smartFox ?? throw new ArgumentNullException(nameof(smartFox));
        _localization = localization ?? throw new ArgumentNullException(nameof(localization));
        _playAudio = playAudio ?? throw new ArgumentNullException(nameof(playAudio));
        _tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));
    }

    /// <summary>True until the badge has been filled once: the first fill plays no sound.</summary>
    public bool FirstControl { get; private set; } = true;

    /// <summary>The level bar's width; a level without a goal (0) shows an empty bar.</summary>
    public static float LevelWidth(int current, int needed) =>
        needed <= 0 ? 0f : Math.Clamp(current / (float)needed * LevelBarWidth, 0f, LevelBarWidth);

    /// <summary>My unread badge and, on turbo tables, my level bar.</summary>
    public void Update(bool isTurbo)
    {
        var me = _smartFox.Me;
        var count = UserHelper.Notifications(me)?.GetUtfString("umc");
        if (count is null)
        {
            _view.BadgeChat.SetActive(false);
            _view.BadgeChatBig.SetActive(false);
        }
        else
        {
            if (!FirstControl && count != "0" && count != BadgeText(_view.BadgeChat) && Sounds.Instance?.Chat is { } chat)
            {
                _playAudio.Dispatch(chat, 1f);
            }

            SetBadge(_view.BadgeChat, count);
            SetBadge(_view.BadgeChatBig, count);
        }

        FirstControl = false;
        if (!isTurbo)
        {
            return;
        }

        _view.LevelBarContainer.SetActive(false);
        if (me?.GetVariable("puvg")?.GetSFSObjectValue()?.GetSFSObject("level") is not { } level)
        {
            return;
        }

        var current = level.GetInt("cp");
        var needed = level.GetInt("np");
        var bar = _view.LevelBar.RectTransform;
        bar.SizeDelta = new Vector2(LevelWidth(current, needed), bar.SizeDelta.Y);
        _view.LevelBar.Node.SetActive(current != 0);
        _view.CurrentLevelText.Value = level.GetInt("nl").ToString(System.Globalization.CultureInfo.InvariantCulture);
        _view.LevelBarText.Value = Okey.Client.Core.UiUtilities.CasualNumberHelper.ToProgress(current, needed);
        _view.LevelBarContainer.SetActive(true);
    }

    /// <summary>The notice of a new level, for <see cref="LevelNoticeSeconds"/>.</summary>
    public void OnLevelChanged(ISFSObject data)
    {
        _view.NewLevelText.Value = data.GetInt("l").ToString(System.Globalization.CultureInfo.InvariantCulture);
        _view.LevelText.Value = _localization._("SEVİYE {0}", data.GetInt("l"));
        _view.LevelChangedView.SetActive(true);
        _tweens.Kill(_levelTimer);
        _tweens.DelayedCall(LevelNoticeSeconds, () => _view.LevelChangedView.SetActive(false), unscaled: true).SetTarget(_levelTimer);
    }

    /// <summary>The level notice's timer stops with the shell.</summary>
    public void Stop() => _tweens.Kill(_levelTimer);

    private static string? BadgeText(Node badge) => badge.GetComponentInChildren<Text>(includeInactive: true)?.Value;

    private static void SetBadge(Node badge, string count)
    {
        if (badge.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.Value = count;
        }

        badge.SetActive(count != "0");
    }
}
