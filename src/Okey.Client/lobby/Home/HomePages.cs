using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Framework.Scene;

namespace Okey.Client.Lobby.Home;

/// <summary>Home's two faces: the game-type buttons, or the title of one type's page with its play-now row.</summary>
public sealed class HomePages(HomeView view, ILocalizationService localization)
{
    public const string ExitCaption = "ÇIKIŞ";

    public const string BackCaption = "GERİ";

    /// <summary>True while the type buttons show (no type page is open).</summary>
    public bool ShowsTypeButtons => view.GameTypeButtonContainer.ActiveSelf;

    /// <summary>Shows the type buttons for the empty type, else the title of the type's page.</summary>
    public void Show(string type)
    {
        view.PNNormalContainer.SetActive(false);
        view.PNTurboContainer.SetActive(false);
        view.LobbyContainer.Node.SetActive(type == "classic");
        view.LobbyContainerTurbo.Node.SetActive(type == "turbo");
        (type == "turbo" ? view.LobbyContainerTurbo : view.LobbyContainer).Animate();
        switch (type)
        {
            case "":
                SOManager.lastPlayNowRequestRoomName = string.Empty;
                ShowTypeButtons();
                break;
            case "classic":
                ShowTitle(localization._("KLASİK"), view.PNNormalContainer);
                break;
            case "turbo":
                ShowTitle(localization._("TURBO"), view.PNTurboContainer);
                break;
            case "duello":
                ShowTitle(localization._("DÜELLO"), null);
                break;
            default:
                break;
        }

        // a classic or turbo page's play row stands where the links and the offers do
        view.LinksAndOffers.SetActive(type is not ("classic" or "turbo"));
        var titled = type is "classic" or "turbo" or "duello";
        view.UserInfoPanel.Node.SetActive(!titled);
        view.TypeNameContainer.SetActive(titled);

        // on a type page the exit button leads back to the type buttons, and says so
        if (view.DisconnectButton.Node.Find("Caption")?.GetComponent<Okey.Framework.Widgets.Text>() is { } caption)
        {
            caption.Value = localization._(titled ? BackCaption : ExitCaption);
        }
    }

    /// <summary>The type buttons, as home first shows them.</summary>
    public void ShowTypeButtons()
    {
        view.LobyTypeContainer.SetActive(false);
        view.DuelloTypeButtonContainer.SetActive(false);
        view.GameTypeButtonContainer.SetActive(true);
        view.OurGamesButton.Node.SetActive(true);
        view.UserCount.Node.SetActive(true);
    }

    private void ShowTitle(string title, Node? playNow)
    {
        SOManager.lastPlayNowRequestRoomName = string.Empty;
        view.TypeNameText.Value = title;
        playNow?.SetActive(true);
    }
}
