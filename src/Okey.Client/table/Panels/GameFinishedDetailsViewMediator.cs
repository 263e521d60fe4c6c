using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Table.Panels;

/// <summary>
/// Puts the winners' hands panel into the results overlay: without a winner it tells that the
/// next game starts soon; with one ("un" or "unm") it stays hidden, leaving the overlay's own
/// winner display in view.
/// </summary>
public sealed class GameFinishedDetailsViewMediator : Mediator
{
    public const string NoWinnerText = "Oyunu kazanan olmadı.\nOyun kısa bir süre içinde başlayacak";

    public const string NextGameText = "Oyun kısa bir süre içinde başlayacak";

    [Inject]
    public GameFinishedDetailsView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManagerService { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    public override void OnRegister()
    {
        View.Destroyed += OnViewDestroyed;
        if (View.Container is not { } container || View.Data is not { } data)
        {
            return;
        }

        var winner = data.ContainsKey("un") || data.ContainsKey("unm");
        View.Text.Value = LocalizationService._(winner ? NextGameText : NoWinnerText);
        View.Board.SetActive(false);
        View.Node.SetParent(container, worldPositionStays: false);
        if (winner)
        {
            View.Node.SetActive(false);
        }
    }

    public override void OnRemove() => ViewManagerService.RemoveFromList(View);

    private void OnViewDestroyed(IView view)
    {
        View.Destroyed -= OnViewDestroyed;
        ViewManagerService.RemoveFromList(View);
    }
}
