using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;

namespace Okey.Client.Social;

/// <summary>The alerts the social screens share: a yes/no confirmation, a notice with one close button and the VIP offer.</summary>
public sealed class SocialAlerts(ShowAlertSignal showAlert, ILocalizationService localization)
{
    /// <summary>Green "EVET" (runs <paramref name="yes"/>) first, red "HAYIR" second.</summary>
    public void Confirm(string text, Action yes, string? id = null) =>
        showAlert.Dispatch(new AlertVO
        {
            Id = id,
            Text = text,
            Buttons =
            [
                new AlertButtonVO { Color = AlertButtonColor.Green, Text = localization._("EVET"), OnClicked = yes },
                new AlertButtonVO { Color = AlertButtonColor.Red, Text = localization._("HAYIR") },
            ],
        });

    /// <summary>A notice with one red "KAPAT".</summary>
    public void Notice(string text) =>
        showAlert.Dispatch(new AlertVO
        {
            Text = text,
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = localization._("KAPAT") }],
        });

    /// <summary>The offer to buy VIP membership: <paramref name="no"/> red and <paramref name="yes"/> green in that order when <paramref name="closeFirst"/>, else green first.</summary>
    public void VipOffer(string text, string yes, string no, bool closeFirst, Action buy)
    {
        var buyButton = new AlertButtonVO { Color = AlertButtonColor.Green, Text = localization._(yes), OnClicked = buy };
        var closeButton = new AlertButtonVO { Color = AlertButtonColor.Red, Text = localization._(no) };
        showAlert.Dispatch(new AlertVO { Text = text, Buttons = closeFirst ? [closeButton, buyButton] : [buyButton, closeButton] });
    }
}
