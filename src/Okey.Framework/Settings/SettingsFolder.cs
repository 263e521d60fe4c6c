/*
 * Computes the settings path without creating the folder.
 */
namespace Okey.Framework.Settings;

/// <summary>Where an application keeps its settings: $XDG_CONFIG_HOME/&lt;application&gt;, else ~/.config/&lt;application&gt;.</summary>
public static class SettingsFolder
{
    public static string For(string application)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(application);
        // "." and ".." contain no invalid character, yet would point at the configuration folder
        // itself or its parent.
        if (application.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || application is "." or "..")
        {
            throw new ArgumentException("The application name must be a plain folder name.", nameof(application));
        }

        var configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // A relative value is ignored, since it would depend on the working directory. With the
        // variable unset, "okey" gives ".config/okey" under the user's home.
        if (string.IsNullOrEmpty(configHome) || !Path.IsPathRooted(configHome))
        {
            configHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }

        return Path.Combine(configHome, application);
    }
}
