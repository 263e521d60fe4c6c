/*
 * Translates the fixed Turkish wait text through the localization service when the mediator
 * registers, and writes it over whatever the view's label held.
 */
using Okey.Client.Core.Localization;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Core.Dialogs.Views;

/// <summary>Puts the please-wait text on the loading view.</summary>
public sealed class LoadingViewMediator : Mediator
{
    [Inject]
    public LoadingView View { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    public override void OnRegister() => View.Text.Value = Localization._("Lütfen Bekleyiniz...");
}
