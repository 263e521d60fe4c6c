namespace Okey.Framework.Settings;

/// <summary>Where an application keeps its settings: $XDG_CONFIG_HOME/&lt;application&gt;, else ~/.config/&lt;application&gt;.</summary>
public static class SettingsFolder
{
    public static string For(string application) =>
        For(application, Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folder for a given XDG_CONFIG_HOME value (ignored unless absolute) and home folder.</summary>
    internal static string For(string application, string? configHome, string home)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(application);
        if (application.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || application is "." or "..")
        {
            throw new ArgumentException("The application name must be a plain folder name.", nameof(application));
        }

        if (string.IsNullOrEmpty(configHome) || !Path.IsPathRooted(configHome))
        {
            configHome = Path.Combine(home, ".config");
        }

        return Path.Combine(configHome, application);
    }
}
