/*
 * Checks how SettingsFolder.For builds an application's settings path from a configuration home
 * and a user home, and that it refuses unfit application names.
 */
using Okey.Framework.Settings;

namespace Okey.Framework.Tests.Settings;

public class SettingsFolderTests
{
    /// <summary>
    /// The configuration home counts only when it is an absolute path: null, "" and
    /// "relative/config" fall back to ".config" under the user's home.
    /// </summary>
    [Theory]
    [InlineData("/xdg/config", "/xdg/config/okey")]
    [InlineData(null, "/home/player/.config/okey")]
    [InlineData("", "/home/player/.config/okey")]
    [InlineData("relative/config", "/home/player/.config/okey")]
    public void Settings_live_under_the_configuration_home_else_under_dot_config(string? configHome, string expected)
    {
        if (OperatingSystem.IsWindows())
        {
            return; // the folders above are Unix paths
        }

        Assert.Equal(expected, SettingsFolder.For("okey", configHome, "/home/player"));
    }

    [Theory]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData(" ")]
    public void The_application_name_must_be_a_plain_folder_name(string application)
    {
        Assert.ThrowsAny<ArgumentException>(() => SettingsFolder.For(application, null, "/home/player"));
    }
}
