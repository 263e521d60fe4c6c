/*
 * Runs the card that offers to share a broken pot. OnRegister plays the sound, raises the canvas,
 * fills in the localized text and button, and subscribes Share to the button. A press builds the
 * page address from the configured host and the current game id, then passes it to the share
 * service. The outcome decides what follows: success destroys the view, a refused share replaces
 * the card's text with the reason, and an unusable host is only logged.
 */
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Audio;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Settings;
using Okey.Client.Core.Share;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.ViewManager;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Widgets;

namespace Okey.Client.Gameflow.PotBroken;

/// <summary>
/// The share offer's logic: the "Canak" sound, its text and button, and the share of the game's
/// broken-pot page through the device's share service. A share that fails keeps the offer and
/// says why; only a share that went through closes it.
/// </summary>
public sealed partial class SharePotBrokenViewMediator : Mediator
{
    /// <summary>
    /// Replaces the default order of 20 that TableOverlay.Root gave the canvas, which puts the
    /// offer above the alerts at 100 but below the tutorial's pot at 117.
    /// </summary>
    public const int SortingOrder = 104;

    [Inject]
    public SharePotBrokenView View { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public IShareService ShareService { get; set; } = null!;

    [Inject]
    public ClientSettings Settings { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    /// <summary>The page shared for the game on <paramref name="host"/>; null when the host is not an HTTPS address.</summary>
    public static string? ShareAddress(string host, string gameId)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(gameId);
        // A relative or malformed host fails to parse and plain HTTP fails the scheme test; both
        // give null, while a null argument throws.
        if (!Uri.TryCreate(host, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            return null;
        }

        // Trailing slashes are trimmed so that the path does not begin with two, and the id is
        // escaped to stay one query value: 42 gives "g=42", "a b" gives "g=a%20b".
        return host.TrimEnd('/') + "/share/fb.php?g=" + Uri.EscapeDataString(gameId) + "&t=2&v=1";
    }

    public override void OnRegister()
    {
        if (Sounds.Instance?.Canak is { } canak)
        {
            PlayAudio.Dispatch(canak, 1f);
        }

        View.Canvas.SortingOrder = SortingOrder;
        View.Text.Value = LocalizationService._("Kırdığın çanağı Facebook'ta paylaş.");
        if (Kit.LabelOf(View.ShareButton) is { } share)
        {
            share.Value = LocalizationService._("PAYLAŞ");
        }

        // The sprite name itself goes through localization, so each language can bring its own
        // button picture. Without a matching sprite, or when the button's graphic is not an Image,
        // the template's drawn button stays.
        if (SpriteHelper.ToSprite(LocalizationService._("Share-Tr")) is { } sprite && View.ShareButton.TargetGraphic is Okey.Framework.Drawing.Image image)
        {
            image.Sprite = sprite;
        }

        View.ShareButton.Clicked += Share;
    }

    private void Share()
    {
        if (Sounds.Instance?.Click is { } click)
        {
            PlayAudio.Dispatch(click, 1f);
        }

        // The game id is read at the press, not when the card opens; the invariant culture keeps
        // its format independent of the device's language.
        var address = ShareAddress(Settings.ShareHost, SOGameManager.GameId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (address is null)
        {
            LogBadHost(LoggerFactory.CreateLogger<SharePotBrokenViewMediator>(), Settings.ShareHost);
            return;
        }

        var result = ShareService.Share(string.Empty, url: address);
        if (!result.Succeeded)
        {
            LogShareFailed(LoggerFactory.CreateLogger<SharePotBrokenViewMediator>(), result.Failure.ToString());
            // The reason takes the place of the offer's text, and the button stays subscribed, so
            // the player can try again.
            View.Text.Value = result.Describe(LocalizationService);
            return;
        }

        ViewManager.Destroy(View);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "The share host {Host} is not an HTTPS address; the broken pot is not shared")]
    private static partial void LogBadHost(ILogger logger, string host);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Sharing the broken pot failed: {Failure}")]
    private static partial void LogShareFailed(ILogger logger, string failure);
}
