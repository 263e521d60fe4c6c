using Okey.Client.Core.Localization;
using Okey.Client.Core.Dialogs;

namespace Okey.Client.Gameflow.Join;

/// <summary>The ids and the one-button form of the alerts the table flow opens and closes.</summary>
public static class GameflowAlerts
{
    public const string RoomJoinTimeout = "RoomJoinTimeout";

    public const string RoomJoinError = "RoomJoinError";

    public const string Maintenance = "LobbyMaintenance";

    public const string KickVote = "KickVote";

    public const string TimeoutText = "Masaya bağlanılamadı. Lütfen tekrar deneyiniz.";

    public const string MaintenanceText = "Sistem çalışması yapılıyor. \n Bir kaç dakika içerisinde tamamlanacaktır. \n Anlayışınız için teşekkür ederiz.";

    /// <summary>An alert with one red closing button, labelled <paramref name="button"/>.</summary>
    public static AlertVO Closable(ILocalizationService localization, string? id, string text, string button = "Kapat")
    {
        ArgumentNullException.ThrowIfNull(localization);
        return new AlertVO
        {
            Id = id,
            Text = localization._(text),
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = localization._(button) }],
        };
    }
}
