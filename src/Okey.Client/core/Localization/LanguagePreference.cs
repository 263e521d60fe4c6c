namespace Okey.Client.Core.Localization;

/// <summary>
/// The language asked for at start-up (Turkish, English, or Unknown for the device's language)
/// and the device's own language. Start-up fills it from the settings file or the command line and
/// binds it before the localization service is first asked for; a language change records the
/// language asked for here.
/// </summary>
public sealed class LanguagePreference
{
    public SystemLanguage DefaultLanguage { get; set; } = SystemLanguage.Unknown;

    /// <summary>The device's language, read from the environment's locale unless set.</summary>
    public SystemLanguage DeviceLanguage { get; set; } = DeviceLocale.Language();
}
