/*
 * Copies a room's rules into the card's five texts once, in OnRegister, then hangs the card's node
 * under the view's container. Room and Container must therefore be set on the view before
 * OnRegister runs. Both removal of the mediator and destruction of the view take the card off the
 * view manager's list.
 */
using Okey.Client.Core.Localization;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.RoomVariables;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Table.Panels;

/// <summary>Fills the invitation card from the invited table's rules and moves it into its container; a card without room or container stays as it is.</summary>
public sealed class InviteRequestDetailsViewMediator : Mediator
{
    [Inject]
    public InviteRequestDetailsView View { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManagerService { get; set; } = null!;

    public override void OnRegister()
    {
        // Subscribed before the early return, so a card lacking a room or container still leaves
        // the list when destroyed.
        View.Destroyed += OnViewDestroyed;
        if (View.Room is not { } room || View.Container is not { } container)
        {
            return;
        }

        // When the room yields no settings, a helper built on null stands in, so the lines below
        // have rules to read.
        var rules = GameRoomHelper.Settings(room) ?? new GameRoomSettingsHelper(null);
        View.BetText.Value = CasualNumberHelper.ToCasual(rules.Points);
        View.TypeText.Value = LocalizationService._(rules.IsTeam ? "Eşli" : "Tekli");
        // A timer of 30 goes through the "{0}sn" format; 0 means no limit and shows "Yok".
        View.TimeText.Value = rules.Timer != 0 ? LocalizationService._("{0}sn", rules.Timer) : LocalizationService._("Yok");
        View.FourPlayerText.Value = LocalizationService._(rules.IsHelp ? "Yardımlı" : "Yardımsız");
        View.ColorOrGameCountText.Value = LocalizationService._(rules.IsFolding ? "Katlamalı" : "Katlamasız");
        View.Node.SetParent(container, worldPositionStays: false);
    }

    public override void OnRemove() => ViewManagerService.RemoveFromList(View);

    private void OnViewDestroyed(Okey.Framework.Mediation.IView view)
    {
        View.Destroyed -= OnViewDestroyed;
        ViewManagerService.RemoveFromList(View);
    }
}
