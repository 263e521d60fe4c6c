using Okey.Client.Core.Localization;
using Okey.Client.Core.Dialogs;

namespace Okey.Client.Shell;

/// <summary>
/// A debug aid: stacks two alerts, the second (plain) above the first (titled, so taller), each with one button whose text
/// is left empty (so it reads "KAPAT") and that closes its alert with the fade.
/// </summary>
public static class DemoAlerts
{
    public const string WarningTitle = "UYARI";

    public const string ConnectionText = "Lütfen internet bağlantınızı kontrol ediniz.";

    public const string ServerText = "Bağlantı sağlanamadı!\nLütfen daha sonra tekrar deneyiniz.";

    public static void Show(Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var localization = context.InjectionBinder.GetInstance<ILocalizationService>();
        var showAlert = context.InjectionBinder.GetInstance<ShowAlertSignal>();
        showAlert.Dispatch(new AlertVO
        {
            Title = localization._(WarningTitle),
            Text = localization._(ConnectionText),
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Green }],
        });
        showAlert.Dispatch(new AlertVO
        {
            Text = localization._(ServerText),
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red }],
        });
    }
}
