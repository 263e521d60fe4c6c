namespace Okey.Client.Core.Settings;

/// <summary>The language preset of the application: Turkish or English forced, or the device's.</summary>
public enum VelmarisLanguage
{
    Auto = 0,
    Turkish = 1,
    English = 2,
}
