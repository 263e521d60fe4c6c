/*
 * Runs the opponent search screen of a duel. Registering clears earlier overlays, subscribes to
 * the server's search signal, fills in my side and starts the looping strip. Each signal then
 * either restarts the countdown of the estimated wait or, once an opponent is found, ends it and
 * slides that player's picture in. Pictures load through promises, and the field holding the
 * latest request decides whether a late result may still be drawn. Removal unsubscribes, kills the
 * tweens and forgets both requests.
 */
using System.Globalization;
using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Double;
using Okey.Client.Gameflow.GameFinished;
using Okey.Client.Gameflow.GameStarting;
using Okey.Client.Gameflow.Winners;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Promises;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.VS;

/// <summary>
/// The opponent search: my side at once, the endless search strip, the server's estimated wait
/// counted down, and the opponent sliding in once the server has found one. The exit button
/// stays: leaving is the player's choice until the hand is dealt.
/// </summary>
public sealed class VSViewMediator : Mediator
{
    public const string WaitFormat = "Tahmini bekleme süresi : {0}sn";

    /// <summary>Seconds of one pass of the search strip and of the opponent's slide-in.</summary>
    public const float StripSeconds = 0.75f;

    /// <summary>
    /// Shared target of the strip, slide-in and countdown tweens, so one kill on removal ends them
    /// together. To stop the countdown alone, kill its own tween, because killing this target would
    /// also freeze the strip.
    /// </summary>
    private readonly object _tweens = new();
    /// <summary>
    /// The latest request for my picture, compared by reference when a texture arrives; null makes
    /// a late result be dropped.
    /// </summary>
    private Promise<ITexture>? _myPicture;
    private Promise<ITexture>? _rightPicture;

    [Inject]
    public VSView View { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IProfilePictureService ProfilePictureService { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public VSSignal VSSignal { get; set; } = null!;

    [Inject]
    public ExitRoomSignal ExitRoomSignal { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    /// <summary>True once the opponent is shown.</summary>
    public bool Found { get; private set; }

    public override void OnRegister()
    {
        ViewManager.Destroy<DoubleView>();
        ViewManager.Destroy<GameStartingView>();
        ViewManager.Destroy<WinnersView>();
        ViewManager.Destroy<GameFinishedView>();

        View.exitButton.Clicked += OnExitButtonClicked;
        if (Okey.Client.Core.UiKit.Kit.LabelOf(View.exitButton) is { } caption)
        {
            caption.Value = LocalizationService._("Çıkış");
        }

        VSSignal.AddListener(OnVSSignal);
        LoadMyProfile();
        WaitAnimation();
    }

    public override void OnRemove()
    {
        VSSignal.RemoveListener(OnVSSignal);
        View._timer?.Kill();
        View._timer = null;
        Tweens.Kill(_tweens);
        // With these fields null, a picture that arrives after removal no longer matches its
        // request and is not drawn.
        _myPicture = null;
        _rightPicture = null;
    }

    /// <summary>The sprite of the default picture for a gender code ("f", any case, is female).</summary>
    public static string GetDefaultProfilePicture(string? gender) =>
        string.Equals(gender?.ToLowerInvariant(), "f", StringComparison.Ordinal) ? "Game-Female" : "Game-Male";

    /// <summary>
    /// Handles stage 1 only. A message with "time" is read as a wait update and nothing else, so
    /// "found" in the same message would be ignored.
    /// </summary>
    public void OnVSSignal(int stage, ISFSObject data)
    {
        if (stage != 1 || data is null)
        {
            return;
        }

        if (data.ContainsKey("time"))
        {
            UpdateWait(ReadSeconds(data));
            return;
        }

        if (!data.GetBool("found"))
        {
            return;
        }

        // Zero kills the countdown and hides its panel, so no later tick can show a wait beside
        // the found opponent.
        UpdateWait(0);
        Found = true;
        View.UserNameRight.Value = data.GetUtfString("screenName") ?? string.Empty;
        View.UserNameRightContainer.SetActive(true);
        ShowDefault(View.ProfilePictureRight, View.ProfilePhotoRight, data.GetUtfString("Gender"));
        Tweens.AnchorPosTo(View.ProfilePictureRightContainer.Node, Vector2.Zero, StripSeconds).SetTarget(_tweens);
        // A missing profile or an empty address leaves the default picture in place.
        var url = data.GetSFSObject("profile")?.GetUtfString("big");
        if (!string.IsNullOrEmpty(url))
        {
            var request = ProfilePictureService.Load(url);
            // Stored before the callback is attached, so even a callback that runs at once finds
            // its own request in the field.
            _rightPicture = request;
            request.Then(texture => Show(request, ref _rightPicture, View.ProfilePhotoRight, texture));
        }
    }

    /// <summary>Counts the estimated wait down from <paramref name="time"/> seconds; 0 or less hides it.</summary>
    public void UpdateWait(float time)
    {
        // The old countdown must go first, or two tweens would write different seconds into the
        // same text.
        View._timer?.Kill();
        View._timer = null;
        if (time <= 0f)
        {
            HideWait();
            return;
        }

        // The tween lowers this captured local from the full time to 0 over that many seconds;
        // being linear and unscaled, it drops by one per real second.
        var value = time;
        View.WaitPanel.SetActive(true);
        WriteWait(value);
        View._timer = Tweens.To(() => value, v => value = v, 0f, time)
            .SetEase(Ease.Linear)
            .SetUnscaled()
            .SetTarget(_tweens)
            .OnUpdate(() => WriteWait(value))
            .OnComplete(() =>
            {
                View._timer = null;
                HideWait();
            });
    }

    /// <summary>
    /// Truncates and adds one, so a started second counts as whole: 11.4 shows 12 and 0.4 shows 1.
    /// An exact 12 shows 13 until the first tick lowers it.
    /// </summary>
    private void WriteWait(float value) =>
        View.WaitText.Value = LocalizationService._(WaitFormat, ((int)value + 1).ToString(CultureInfo.InvariantCulture));

    private void HideWait()
    {
        View.WaitText.Value = string.Empty;
        View.WaitPanel.SetActive(false);
    }

    private void OnExitButtonClicked()
    {
        // Hidden before the signal goes out, so a second tap cannot ask to leave again.
        View.exitButton.Node.SetActive(false);
        Lobby.LobbyClick.Play(PlayAudio);
        ExitRoomSignal.Dispatch();
    }

    private void LoadMyProfile()
    {
        var me = SmartFoxService.Me;
        ShowDefault(View.ProfilePicture, View.ProfilePhoto, UserHelper.Gender(me));
        View.UserName.Value = UserHelper.ScreenName(me) ?? me?.Name ?? string.Empty;
        if (me is null)
        {
            return;
        }

        var request = ProfilePictureService.Load(me, false);
        _myPicture = request;
        request.Then(texture => Show(request, ref _myPicture, View.ProfilePhoto, texture));
    }

    /// <summary>
    /// Plays one pass and calls itself on completion. Each pass returns to Y 0 and rises 1190
    /// units, five silhouette steps of 238, so the jump back lands on an identical picture; linear
    /// easing keeps the speed even across it.
    /// </summary>
    private void WaitAnimation()
    {
        View.vsWait.AnchoredPosition = View.vsWait.AnchoredPosition with { Y = 0f };
        Tweens.AnchorPosTo(View.vsWait.Node, new Vector2(View.vsWait.AnchoredPosition.X, VSViewTemplate.StripTravel), StripSeconds)
            .SetEase(Ease.Linear)
            .SetUnscaled()
            .SetTarget(_tweens)
            .OnComplete(() =>
            {
                if (!View.IsDestroyed)
                {
                    WaitAnimation();
                }
            });
    }

    private static void ShowDefault(Image image, RawImage photo, string? gender)
    {
        var sprite = SpriteHelper.ToSprite(GetDefaultProfilePicture(gender));
        image.Sprite = sprite;
        // An image without a sprite is made clear, which leaves the silhouette drawn beneath it
        // visible.
        image.Color = sprite is null ? Color.Clear : Color.White;
        photo.Color = Color.Clear;
    }

    // a picture for a view that went, or that a newer request replaced, is dropped
    private void Show(Promise<ITexture> request, ref Promise<ITexture>? current, RawImage photo, ITexture texture)
    {
        if (!ReferenceEquals(current, request) || View.IsDestroyed || photo.Node.IsDestroyed)
        {
            return;
        }

        photo.Texture = texture;
        photo.Color = Color.White;
    }

    // the wait comes as a whole number, or from some servers as a decimal one
    private static float ReadSeconds(ISFSObject data)
    {
        var whole = data.GetLong("time");
        // A whole-number read of 0 may mean a decimal value, so the key is read again as a double;
        // if that is 0 too, the wait is hidden.
        return whole != 0 ? whole : (float)data.GetDouble("time");
    }
}
