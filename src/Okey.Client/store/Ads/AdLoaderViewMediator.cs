/*
 * Handles one rewarded-video request at a time for the overlay view. InitData is the entry, run at
 * registration and again through the view: it reads the network list, and InitAd sets up a network
 * and tries a show if that network is in use. Load events mostly just set flags, which the show
 * methods read on each retry, while AdNotReady chooses between another try, the switch of network
 * and giving up. Finished, failed and abandoned videos go through Deliver, which clears
 * _resultPending, the flag that tells retries and events whether the caller still waits.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Net.Data;

namespace Okey.Client.Store.Ads;

/// <summary>
/// The ad loader: reads the server's ad-network list, prepares a rewarded video on the network in
/// use, retries once a second while none is ready (at most <see cref="adNotReadyMaxCount"/> times),
/// switches once from the unit network to the placement network, and gives up with an alert.
/// Every wanted video ends in exactly one result for the caller (0.1 s after the network's event)
/// and the overlay hides 0.2 s after it: a show that fails, a list that is missing or unreadable,
/// a load that fails while a retry waits, and a network that reports twice all end the same way,
/// so no overlay is ever left blocking the screen.
/// </summary>
public sealed partial class AdLoaderViewMediator : Mediator, IPlacementAdListener
{
    public const string NotReadyText = "Reklam henüz hazır değil!\nLütfen daha sonra tekrar deneyin.";

    public const float RetrySeconds = 1f;

    public const float ResultSeconds = 0.1f;

    public const float HideSeconds = 0.2f;

    private IRewardedUnitAd? _unitAd;
    /// <summary>
    /// The one waiting retry, or null when none waits. OnUnitFailedToLoad reads it to see whether
    /// another try is already on its way.
    /// </summary>
    private Sequence? _retry;
    /// <summary>
    /// True from InitData, when a video is wanted, until Deliver. It stays true while the video
    /// plays, whereas View.showAd already turns false when the show starts.
    /// </summary>
    private bool _resultPending;

    private static readonly ApplicationValue<int> AdNotReadyMaxCountValue = new();

    /// <summary>Retries of every loader before it gives up; the login answer sets it ("ar"."cc", else 10).</summary>
    public static int adNotReadyMaxCount { get => AdNotReadyMaxCountValue.Value; set => AdNotReadyMaxCountValue.Value = value; }

    [Inject]
    public AdLoaderView View { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public IPlacementAdNetwork Placement { get; set; } = null!;

    [Inject]
    public IUnitAdNetwork Unit { get; set; } = null!;

    [Inject]
    public ILoggerFactory? LoggerFactory { get; set; }

    public int adNotReadyCount { get; private set; }

    public bool placementActive { get; private set; }

    public bool placementUse { get; private set; }

    public bool placementInited { get; private set; }

    public string placementId { get; private set; } = "rewardedVideo";

    public bool placementAdIsLoaded { get; private set; }

    /// <summary>
    /// Keeps a second load from being requested while one runs or its video is still unused.
    /// Failures and the end of a show clear it, so the next try can load again.
    /// </summary>
    public bool placementAdLoadStarted { get; private set; }

    public bool unitActive { get; private set; }

    public bool unitUse { get; private set; }

    public bool unitInited { get; private set; }

    public int unitWatchCount { get; private set; }

    public string? adUnitId { get; private set; }

    public bool unitAdLoadStarted { get; private set; }

    public bool unitVideoInited { get; private set; }

    /// <summary>
    /// Without an injected factory the log goes to NullLogger, so callers need no null check.
    /// </summary>
    private ILogger Logger => LoggerFactory?.CreateLogger<AdLoaderViewMediator>() ?? NullLogger<AdLoaderViewMediator>.Instance;

    public override void OnRegister()
    {
        View.Text.Value = Localization._(AdLoaderViewTemplate.PreparingText);
        View.InitData = InitData;
        InitData();
    }

    public override void OnRemove()
    {
        View.InitData = null;
        // Retries, results and hides are all delayed calls targeted at this mediator, so this one
        // call cancels whichever still wait.
        Tweens.Kill(this);
        if (_unitAd is not null)
        {
            Unsubscribe(_unitAd);
            _unitAd.Dispose();
            _unitAd = null;
        }
    }

    public void InitData()
    {
        adNotReadyCount = 0;
        _retry?.Kill();
        _retry = null;
        _resultPending = View.showAd;
        if (View.showAd && View.Data is null)
        {
            // nothing to show a video from: the caller hears so instead of waiting for ever
            Deliver(RewardedAdResult.Failed, string.Empty);
            return;
        }

        try
        {
            // A missing list becomes an exception so that it takes the same path as a badly typed
            // one. Entries read before the bad one keep their effect, and the code after the catch
            // still settles the overlay.
            var list = View.Data?.GetSFSArray("list") ?? throw new InvalidDataException("the ad-network list has no \"list\"");
            for (var i = 0; i < list.Size; i++)
            {
                InitAd(list.GetSFSObject(i) ?? throw new InvalidDataException("entry " + i + " of the ad-network list is no object"));
            }
        }
        catch (Exception error) when (error is InvalidDataException or InvalidCastException or ArgumentException)
        {
            LogBadList(Logger, error.Message);
        }

        if (!View.showAd)
        {
            // only preloading, or a network already shows the video full-screen
            View.HideView();
            return;
        }

        View.ShowView(true);
        // With neither network in use there is nothing to retry: AdNotReady matches no network and
        // falls through to GiveUp.
        if (!placementUse && !unitUse)
        {
            AdNotReady();
        }
    }

    /// <summary>
    /// Applies one list entry: "u" is the placement network, "g" the unit network, and other types
    /// are ignored. Inside an entry "a" sets active and "u" sets in use. A network can be active
    /// without being in use: the unit network may then preload, and the placement network can be
    /// switched to.
    /// </summary>
    private void InitAd(ISFSObject entry)
    {
        switch (entry.GetUtfString("type"))
        {
            case "u":
                placementActive = entry.GetBool("a");
                placementUse = entry.GetBool("u");
                if (placementActive && !placementInited)
                {
                    var gameId = entry.GetUtfString("gid") ?? string.Empty;
                    if (entry.GetUtfString("uid") is { Length: > 0 } uid)
                    {
                        placementId = uid;
                    }

                    if (!Placement.IsInitialized)
                    {
                        Placement.Initialize(gameId, entry.GetBool("tm"), this);
                        placementInited = true;
                    }
                }

                if (placementUse && View.showAd)
                {
                    ShowPlacementAd(retry: true);
                }

                break;
            case "g":
                unitActive = entry.GetBool("a");
                unitUse = entry.GetBool("u");
                adUnitId = entry.GetUtfString("uid");
                if (!unitActive)
                {
                    return;
                }

                unitInited = true;
                InitUnitVideo();
                if (unitUse && View.showAd)
                {
                    ShowUnitAd();
                    return;
                }

                // A count of 1 preloads only when no video is wanted now, 2 or more preloads in
                // both cases, and 0 does not preload. A unit show tried above returns before this
                // line, so the earlier count stays.
                unitWatchCount = entry.GetInt("gwc");
                if (unitWatchCount >= 1 && (!View.showAd || unitWatchCount >= 2))
                {
                    LoadUnitAd();
                }

                break;
        }
    }

    private void InitUnitVideo()
    {
        // One ad object serves this mediator, so its events are subscribed once; a second
        // subscription would report each event twice.
        if (unitVideoInited)
        {
            return;
        }

        _unitAd = Unit.Create(adUnitId ?? string.Empty);
        _unitAd.Loaded += OnUnitLoaded;
        _unitAd.FailedToLoad += OnUnitFailedToLoad;
        _unitAd.Opening += OnUnitOpening;
        _unitAd.EarnedReward += OnUnitEarnedReward;
        _unitAd.Closed += OnUnitClosed;
        unitVideoInited = true;
    }

    private void Unsubscribe(IRewardedUnitAd ad)
    {
        ad.Loaded -= OnUnitLoaded;
        ad.FailedToLoad -= OnUnitFailedToLoad;
        ad.Opening -= OnUnitOpening;
        ad.EarnedReward -= OnUnitEarnedReward;
        ad.Closed -= OnUnitClosed;
    }

    /// <summary>
    /// Makes sure a load is requested, then shows the video if it has arrived. With retry false a
    /// missing video is left to the caller to handle.
    /// </summary>
    private void ShowPlacementAd(bool retry)
    {
        LoadPlacementAd();
        if (placementActive && placementAdIsLoaded)
        {
            // Turned off before Show, so that InitData, when the show starts inside it, hides the
            // overlay instead of raising it.
            View.showAd = false;
            adNotReadyCount = 0;
            Placement.Show(placementId, this);
        }
        else if (retry)
        {
            AdNotReady();
        }
    }

    private void LoadPlacementAd()
    {
        if (!Placement.IsInitialized || placementAdLoadStarted)
        {
            return;
        }

        placementAdLoadStarted = true;
        Placement.Load(placementId, this);
    }

    private void ShowUnitAd()
    {
        LoadUnitAd();
        if (unitActive && _unitAd is { IsLoaded: true } ad)
        {
            View.showAd = false;
            adNotReadyCount = 0;
            ad.Show();
        }
        else
        {
            AdNotReady();
        }
    }

    /// <summary>
    /// The flag is set even when the ad is already loaded, and stays set until a failure, a reward
    /// or a close clears it. Retries in between only look at IsLoaded.
    /// </summary>
    private void LoadUnitAd()
    {
        if (unitAdLoadStarted)
        {
            return;
        }

        unitAdLoadStarted = true;
        if (unitActive && _unitAd is { IsLoaded: true })
        {
            return;
        }

        _unitAd?.Load();
    }

    /// <summary>No video is ready: retry in a second, switch networks once, or give up with the alert.</summary>
    private void AdNotReady()
    {
        // The result can already be out: if Load reports its failure before it returns,
        // OnUnitFailedToLoad may have delivered it, and a retry would serve nobody.
        if (!_resultPending)
        {
            return;
        }

        // With a limit of 10, calls 1 to 10 each plan a try one second later. The 11th finds the
        // count at 10: if the unit network is in use and both are active, the count restarts at 0
        // for the placement network, otherwise the loader gives up. The switch sets unitUse to
        // false, which keeps it from happening twice in a request.
        if (adNotReadyCount < adNotReadyMaxCount)
        {
            adNotReadyCount++;
            if (placementActive && placementUse)
            {
                Later(RetrySeconds, () => ShowPlacementAd(retry: true));
                return;
            }

            if (unitActive && unitUse)
            {
                Later(RetrySeconds, ShowUnitAd);
                return;
            }
        }
        else if (adNotReadyCount == adNotReadyMaxCount && unitActive && placementActive && unitUse)
        {
            adNotReadyCount = 0;
            unitUse = false;
            placementUse = true;
            Later(RetrySeconds, () => ShowPlacementAd(retry: true));
            return;
        }

        GiveUp();
    }

    private void GiveUp()
    {
        ShowAlert.Dispatch(new AlertVO
        {
            Text = Localization._(NotReadyText),
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("Tamam") }],
        });
        Deliver(RewardedAdResult.Skipped, string.Empty);
    }

    private void Later(float seconds, Action action)
    {
        // A newer retry replaces the waiting one; otherwise two chains would raise the count side
        // by side.
        _retry?.Kill();
        _retry = Tweens.DelayedCall(seconds, () =>
        {
            // Cleared before the action runs, because the action may plan the next retry and store
            // it here.
            _retry = null;
            if (_resultPending)
            {
                action();
            }
        }).SetTarget(this);
    }

    /// <summary>The one result of the wanted video: the callback after 0.1 s, the overlay hidden after 0.2 s; later reports are dropped.</summary>
    private void Deliver(RewardedAdResult result, string network, Action? afterHide = null)
    {
        _retry?.Kill();
        _retry = null;
        // Only the first call per video finds this true. Later calls skip the callback but still
        // run their afterHide and the hide.
        var wanted = _resultPending;
        _resultPending = false;
        View.showAd = false;
        if (wanted)
        {
            // Taken now and not 0.1 s later, when a new request may have put its own callback on
            // the view.
            var callback = View.onVideoEnded;
            Tweens.DelayedCall(ResultSeconds, () => callback?.Invoke(result, result == RewardedAdResult.Finished ? network : string.Empty)).SetTarget(this);
        }

        Tweens.DelayedCall(HideSeconds, () =>
        {
            afterHide?.Invoke();
            // A new request may have begun within the 0.2 s, and its overlay must stay up.
            // afterHide has run in either case, as it readies the load flags.
            if (!_resultPending)
            {
                View.HideView();
            }
        }).SetTarget(this);
    }

    /// <summary>
    /// Can come after ShowPlacementAd has already asked for a load; placementAdLoadStarted then
    /// turns this call into a no-op.
    /// </summary>
    public void OnInitializationComplete() => LoadPlacementAd();

    public void OnInitializationFailed(string error, string message) => LogNetwork(Logger, "placement initialization failed", error + " " + message);

    /// <summary>
    /// Starts no show itself: a waiting retry finds the flag within a second and does.
    /// </summary>
    public void OnAdLoaded(string placementId) => placementAdIsLoaded = true;

    public void OnAdFailedToLoad(string placementId, string error, string message)
    {
        placementAdIsLoaded = false;
        placementAdLoadStarted = false;
        LogNetwork(Logger, "placement load failed", error + " " + message);
    }

    public void OnShowFailure(string placementId, string error, string message)
    {
        placementAdIsLoaded = false;
        placementAdLoadStarted = false;
        LogNetwork(Logger, "placement show failed", error + " " + message);

        // a show that fails after its load still ends the video for the caller
        Deliver(RewardedAdResult.Failed, string.Empty);
    }

    public void OnShowStart(string placementId)
    {
    }

    public void OnShowComplete(string placementId, PlacementShowState state)
    {
        var result = state switch
        {
            PlacementShowState.Completed => RewardedAdResult.Finished,
            PlacementShowState.Skipped => RewardedAdResult.Skipped,
            _ => RewardedAdResult.Failed,
        };
        // The flags are reset and the next video is requested only with the hide, 0.2 s after the
        // end.
        Deliver(result, "u", () =>
        {
            placementAdIsLoaded = false;
            placementAdLoadStarted = false;
            LoadPlacementAd();
        });
    }

    private void OnUnitLoaded()
    {
    }

    private void OnUnitOpening()
    {
    }

    private void OnUnitEarnedReward()
    {
        Deliver(RewardedAdResult.Finished, "g", () =>
        {
            unitAdLoadStarted = false;
            // A watch count above 1 loads the next ad at once; with 1 the cleared flag leaves the
            // load to a later request.
            if (unitWatchCount > 1)
            {
                LoadUnitAd();
            }
        });
    }

    private void OnUnitClosed()
    {
        // after a reward the close adds nothing: the video has had its one result
        Deliver(RewardedAdResult.Skipped, string.Empty, () => unitAdLoadStarted = false);
    }

    /// <summary>
    /// Clears the flag first so that a later try can load again. With the placement network active,
    /// that network is tried at once, and AdNotReady follows if no retry waits. Without it the
    /// video fails here, unless a waiting retry will load again.
    /// </summary>
    private void OnUnitFailedToLoad(string message)
    {
        unitAdLoadStarted = false;
        LogNetwork(Logger, "unit load failed", message);
        if (placementActive && _resultPending)
        {
            ShowPlacementAd(retry: false);
            if (_resultPending && _retry is null)
            {
                AdNotReady();
            }
        }
        else if (_resultPending && _retry is null)
        {
            Deliver(RewardedAdResult.Failed, string.Empty);
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "The ad-network list cannot be read: {Problem}")]
    private static partial void LogBadList(ILogger logger, string problem);

    [LoggerMessage(Level = LogLevel.Information, Message = "Ad network: {What}: {Detail}")]
    private static partial void LogNetwork(ILogger logger, string what, string detail);
}
