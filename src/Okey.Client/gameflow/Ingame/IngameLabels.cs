/*
 * Fills the table view's texts through the localization service, passing the Turkish wording
 * itself as the message id. Captions are handled in a loop over the view's own caption and id
 * pairs, while the buttons are named one by one. A button added to the view therefore needs its
 * own line here, unless it is listed in Captions.
 */
using Okey.Client.Core.Localization;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>The table shell's captions and button texts in the player's language.</summary>
public static class IngameLabels
{
    /// <summary>Writes every caption and button text of <paramref name="view"/>; the idle notice starts hidden.</summary>
    public static void Apply(IngameView view, ILocalizationService localization)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(localization);
        foreach (var (caption, id) in view.Captions)
        {
            caption.Value = localization._(id);
        }

        view.RoomListButtonText.Value = localization._("Salon Listesi");
        view.PrivateChatButtonText.Value = localization._("Özel Sohbet");
        view.BuyButtonText.Value = localization._("Satın AL");
        view.BreakButtonText.Value = localization._("Mola");
        view.ScoreboardButtonText.Value = localization._("Skor");
        view.GameSettingsButtonText.Value = localization._("Masa Ayarı");
        // Looked up apart from "Masa Ayarı": capitals and line break belong to the id.
        view.GameSettingButtonText.Value = localization._("MASA\nAYARI");
        view.QuitButtonText.Value = localization._("Masadan Ayrıl");
        view.ReportButtonText.Value = localization._("Şikayet");
        // The literal 3 is the argument for {0}.
        view.LazyViewText.Value = localization._("Art arda {0} kez oynamadığınız için otomatik oynanıyor.\nEkrana dokunarak oynamaya devam edebilirsiniz.", 3);
        view.LazyView.SetActive(false);
    }
}
