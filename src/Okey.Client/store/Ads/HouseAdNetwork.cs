/*
 * Takes an advert through three states held in fields: _loading while the server and the downloads
 * are awaited, _ready once its frames are in, and _showing while its view is open. Load sends the
 * request, OnReply passes the answer to Served, and Loaded stores the advert when the last frame
 * arrives. Show moves it on to the view, whose Ended callback leads to OnEnded, and Close ends the
 * show and tells the listener. A lost connection clears all three states.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Store.Ads;

/// <summary>
/// The desktop's rewarded video, offered to the ad loader as its placement network: the local
/// server serves a house advert ("$ADV" {"cmd": "get"}: a token, the addresses of its frames on
/// the web port, their pace, its length and skip time), the frames are downloaded through the
/// picture service, and a show plays them full-window (<see cref="HouseAdView"/>). Its end is
/// reported to the server ("$ADV" {"cmd": "end", "id", "r"}), which alone decides whether it
/// counts: completed only when the server says so, skipped when the player skipped it, and a
/// failure otherwise. Every load and show ends in one event for the loader that asked.
/// </summary>
public sealed partial class HouseAdNetwork : IPlacementAdNetwork
{
    public const string Command = "$ADV";

    private const string NoAdvert = "no advert";

    /// <summary>
    /// The listener whose load is under way; not null also means that a request is out.
    /// </summary>
    private IPlacementAdListener? _loading;
    private HouseAdvert? _ready;
    /// <summary>
    /// Frames held with the picture service, one entry for each Hold, until Release gives them
    /// back.
    /// </summary>
    private readonly List<ITexture> _held = [];
    /// <summary>
    /// Finished turns true only when the view has played to its end; OnReply accepts an "end"
    /// answer only then.
    /// </summary>
    private (HouseAdvert Advert, IPlacementAdListener Listener, string Placement, bool Finished, HouseAdView View)? _showing;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public SmartFoxExtensionResponseSignal Replies { get; set; } = null!;

    [Inject]
    public SmartFoxConnectionLostSignal ConnectionLost { get; set; } = null!;

    [Inject]
    public IProfilePictureService Pictures { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public ILoggerFactory? LoggerFactory { get; set; }

    private ILogger Logger => LoggerFactory?.CreateLogger<HouseAdNetwork>() ?? NullLogger<HouseAdNetwork>.Instance;

    public bool IsInitialized { get; private set; }

    [PostConstruct]
    public void Listen()
    {
        Replies.AddListener(OnReply);
        ConnectionLost.AddListener((_, _) => Forget());
    }

    /// <summary>
    /// Needs no server call, so IsInitialized is true on return and a Load may follow directly. The
    /// listener is told through the tween engine, not from inside this call.
    /// </summary>
    public void Initialize(string gameId, bool testMode, IPlacementAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        IsInitialized = true;
        Tweens.DelayedCall(0f, listener.OnInitializationComplete);
    }

    public void Load(string placementId, IPlacementAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_ready is not null)
        {
            Tweens.DelayedCall(0f, () => listener.OnAdLoaded(placementId));
            return;
        }

        // While one request is out, a second Load sends nothing and only takes over the listener:
        // two calls before the answer make one "get".
        var asked = _loading is not null;
        _loading = listener;
        if (!asked)
        {
            SmartFox.Send(new ExtensionRequest(Command, new SFSObject().PutUtfString("cmd", "get")), SmartFoxQueueType.NONE);
        }
    }

    public void Show(string placementId, IPlacementAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_ready is not { } advert || _showing is not null)
        {
            Tweens.DelayedCall(0f, () => listener.OnShowFailure(placementId, NoAdvert, "no advert is loaded"));
            return;
        }

        // An advert is used up by its show; the next one needs a new Load and brings its own
        // token.
        _ready = null;
        // The view's mediator reads Advert when it registers and ends the advert as skipped if it
        // finds none, so Advert and Ended must be set before that.
        var view = ViewManager.Get<HouseAdView>(createIfNotExists: true)!;
        view.Advert = advert;
        view.Ended = finished => OnEnded(finished);
        _showing = (advert, listener, placementId, false, view);
        listener.OnShowStart(placementId);
    }

    private void OnEnded(bool finished)
    {
        if (_showing is not { } show)
        {
            return;
        }

        _showing = show with { Finished = finished };
        SmartFox.Send(
            new ExtensionRequest(Command, new SFSObject().PutUtfString("cmd", "end").PutUtfString("id", show.Advert.Token).PutUtfString("r", finished ? "finished" : "skipped")),
            SmartFoxQueueType.NONE);
        if (!finished)
        {
            // a skip needs no answer: it earns nothing whatever the server says
            Close(PlacementShowState.Skipped);
        }
    }

    private void Close(PlacementShowState state)
    {
        if (_showing is not { } show)
        {
            return;
        }

        // Cleared before the view is destroyed, so that an Ended call set off by the removal finds
        // no show and returns.
        _showing = null;
        Release();
        ViewManager.Destroy(show.View);
        show.Listener.OnShowComplete(show.Placement, state);
    }

    private void OnReply(string command, ISFSObject data, SFSEvent e)
    {
        if (command != Command || data is null)
        {
            return;
        }

        switch (data.GetUtfString("cmd"))
        {
            case "get":
                Served(data);
                break;
            // The token must match and the advert must have finished, so a late answer to a
            // skipped or earlier advert changes nothing.
            case "end" when _showing is { Finished: true } show && data.GetUtfString("id") == show.Advert.Token:
                // A refusal becomes Unknown, which the ad loader maps to Failed.
                Close(data.GetBool("ok") ? PlacementShowState.Completed : PlacementShowState.Unknown);
                break;
        }
    }

    private void Served(ISFSObject data)
    {
        if (_loading is not { } listener)
        {
            return;
        }

        var addresses = data.GetUtfStringArray("f") ?? [];
        LogServed(Logger, addresses.Length);
        if (data.GetUtfString("id") is not { Length: > 0 } token || addresses.Length == 0)
        {
            // Cleared before the listener is told; otherwise a Load made from its callback would
            // count as already asked and send no request.
            _loading = null;
            listener.OnAdFailedToLoad(HouseAdVertPlacement, NoAdvert, "the server has no advert to show");
            return;
        }

        // Downloads may finish in any order, so each texture goes to the place of its address.
        var frames = new ITexture?[addresses.Length];
        var left = addresses.Length;
        var failed = false;
        for (var i = 0; i < addresses.Length; i++)
        {
            // A copy for the callbacks: the loop shares one i, which would already equal the
            // array's length in a callback that runs after the loop.
            var index = i;
            Pictures.Load(addresses[i])
                .Then(texture =>
                {
                    frames[index] = texture;
                    // A failed frame does not lower the count. With 3 frames and one failure it
                    // stops at 1, so an incomplete advert is not loaded.
                    if (--left == 0 && !failed)
                    {
                        Loaded(token, [.. frames.OfType<ITexture>()], data);
                    }
                })
                .Catch(error =>
                {
                    if (!failed)
                    {
                        failed = true;
                        // Another listener may have taken over the load by now; its entry must
                        // stay.
                        if (ReferenceEquals(_loading, listener))
                        {
                            _loading = null;
                        }

                        LogFrameFailed(Logger, error.Message);
                        listener.OnAdFailedToLoad(HouseAdVertPlacement, NoAdvert, error.Message);
                    }
                });
        }
    }

    private void Loaded(string token, IReadOnlyList<ITexture> frames, ISFSObject data)
    {
        // No listener is left after a lost connection, so frames that arrive late are dropped
        // here.
        if (_loading is not { } listener)
        {
            return;
        }

        _loading = null;
        Release();
        foreach (var frame in frames)
        {
            Pictures.Hold(frame);
            _held.Add(frame);
        }

        var seconds = data.ContainsKey("d") ? (float)data.GetDouble("d") : 6f;
        // Without "s" the skip time equals the length. For "d" 15 that gives 15, and the skip
        // button stays hidden, since the view's mediator shows it only while the played time is
        // below the length.
        var skip = data.ContainsKey("s") ? (float)data.GetDouble("s") : seconds;
        // Keeps playback within bounds: a rate of 0 becomes 1, a length of 0 becomes 0.1 s, and a
        // skip time of 10 in a 6 s advert becomes 6.
        _ready = new HouseAdvert(token, frames, Math.Max(1, data.GetInt("fps")), Math.Max(0.1f, seconds), Math.Clamp(skip, 0f, seconds));
        LogLoaded(Logger, frames.Count);
        listener.OnAdLoaded(HouseAdVertPlacement);
    }

    private const string HouseAdVertPlacement = "rewardedVideo";

    private void Release()
    {
        foreach (var frame in _held)
        {
            Pictures.Release(frame);
        }

        // Emptied so that a second call cannot release the same frames again.
        _held.Clear();
    }

    private void Forget()
    {
        _loading = null;
        _ready = null;
        _showing = null;
        Release();
    }

    [LoggerMessage(Level = LogLevel.Debug, Message = "House advert served with {Frames} frames")]
    private static partial void LogServed(ILogger logger, int frames);

    [LoggerMessage(Level = LogLevel.Warning, Message = "A frame of the house advert could not be loaded: {Problem}")]
    private static partial void LogFrameFailed(ILogger logger, string problem);

    [LoggerMessage(Level = LogLevel.Debug, Message = "House advert ready: {Frames} frames")]
    private static partial void LogLoaded(ILogger logger, int frames);
}
