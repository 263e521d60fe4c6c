/*
 * Runs the panel of other games from registration to closing. OnRegister wires the buttons, hides
 * the tiles that Offered rejects, translates the texts and then centres the remaining tiles in a
 * row. A click goes to GameButtonClick, which opens the configured page or logs that there is
 * none.
 */
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Audio;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Platform;
using Okey.Client.Core.ViewManager;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Lobby.OurGames;

/// <summary>
/// The other-games panel: shows every game button but ids 2 and 5 and the running game
/// (id = game id − 1); a button opens that game's page from the configuration ("other_games", by
/// id), when it is an http or https address.
/// </summary>
public sealed partial class OurGamesViewMediator : Mediator
{
    [Inject]
    public OurGamesView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    /// <summary>Whether button <paramref name="id"/> is offered while game <paramref name="gameId"/> runs.</summary>
    public static bool Offered(int id, int gameId) => id is not (2 or 5) && id != gameId - 1;

    public override void OnRegister()
    {
        View.BackButton.Clicked += Close;
        View.OverlayButton.Clicked += Close;
        View.OurGamesTitle.Value = LocalizationService._("Oyunlarımız");
        for (var id = 0; id < View.GameButton.Count; id++)
        {
            // A for loop's variable is shared by the lambdas made in it, so without this copy each
            // button would report the final count instead of its own id.
            var chosen = id;
            View.GameButton[id].Clicked += () => GameButtonClick(chosen);
            // The parent tile is switched off, not just the button. With GameId 1, ids 0, 2 and 5
            // go and 1, 3 and 4 stay.
            View.GameButton[id].Node.Parent!.SetActive(Offered(id, SOGameManager.GameId));
            View.GameButtonText[id].Value = LocalizationService._("Git");
            // The name already in the view serves as the lookup id and is overwritten by its
            // translation.
            View.GameNames[id].Value = LocalizationService._(View.GameNames[id].Value);
        }

        // the offered games stand in one centred row
        var shown = View.GameButton.Select(b => b.Node.Parent!).Where(tile => tile.ActiveSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            var width = shown[i].RectTransform.SizeDelta.X + 20f;
            // Each width includes a gap of 20, and the added 20 takes off the one after the last
            // tile. Three tiles of 160 in a parent of 800 start at 140, 320 and 500, leaving 140
            // on both sides. Tiles must be equally wide for this to hold.
            var left = (shown[i].Parent!.RectTransform.SizeDelta.X - (shown.Count * width) + 20f) / 2f;
            shown[i].RectTransform.AnchoredPosition = new System.Numerics.Vector2(left + (i * width), -80f);
        }
    }

    public void GameButtonClick(int id)
    {
        LobbyClick.Play(PlayAudio);
        var pages = SOManager.Config?.other_games;
        // A missing configuration, a list too short for the id or an empty entry all end in the
        // log message below.
        var page = pages is not null && id >= 0 && id < pages.Count ? pages[id]?.Trim() : null;
        if (Uri.TryCreate(page, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
        {
            Platform.OpenUrl(uri.AbsoluteUri);
        }
        else
        {
            LogNoPage(LoggerFactory.CreateLogger<OurGamesViewMediator>(), id);
        }
    }

    private void Close() => ViewManager.Destroy(View);

    [LoggerMessage(Level = LogLevel.Information, Message = "No web page is configured for other game {Id}; nothing opened")]
    private static partial void LogNoPage(ILogger logger, int id);
}
