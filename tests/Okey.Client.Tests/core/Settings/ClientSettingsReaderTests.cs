/*
 * Checks how ClientSettingsReader.Apply lays JSON text over an existing ClientSettings value. Each
 * test passes starting settings, a JSON string, a source name and a logger, then examines the
 * returned settings and what the recording logger factory captured. Tests that need a realistic
 * base apply Shipped first and feed that result into a second Apply, so the order of calls decides
 * which value wins. xUnit builds a new instance for each test case, so log entries do not carry
 * over from one case to the next.
 */
using Microsoft.Extensions.Logging;
using Okey.Client.Shell;
using Okey.Client.Core.Settings;
using Okey.Client.Tests.Core;
using Okey.Framework.Logging;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Core.Settings;

public sealed class ClientSettingsReaderTests
{
    /// <summary>
    /// The text holds a comment and a comma after its last property, which strict JSON forbids, so
    /// the tests built on it also require the reader to accept both.
    /// </summary>
    private const string Shipped = """
        {
          // the shipped file
          "version": 7,
          "language": "auto",
          "configUrl": "https://config.example/okey",
          "defaultLoginPassword": "abc",
          "useCustomLogin": false,
          "customLogin": { "type": 2, "id": "2", "username": "2" },
        }
        """;

    private readonly RecordingLoggerFactory _logs = new();

    private ILogger Logger => _logs.CreateLogger("settings");

    [Fact]
    public void A_later_file_overrides_only_the_keys_it_names()
    {
        var shipped = ClientSettingsReader.Apply(new ClientSettings(), Shipped, "shipped", Logger);
        // The nested object names only the username, so the merge has to go inside customLogin:
        // type and id must survive from the shipped file while username turns from "2" into "dev".
        var player = ClientSettingsReader.Apply(shipped, """{ "language": "tr", "useCustomLogin": true, "customLogin": { "username": "dev" } }""", "player", Logger);

        Assert.Equal(7, player.Version);
        Assert.Equal("https://config.example/okey", player.ConfigUrl);
        Assert.Equal(VelmarisLanguage.Turkish, player.Language);
        Assert.True(player.UseCustomLogin);
        Assert.Equal(new Secret("abc"), player.DefaultLoginPassword);
        Assert.Equal(2, player.CustomLogin.Type);
        Assert.Equal("2", player.CustomLogin.Id);
        Assert.Equal("dev", player.CustomLogin.Username);
        // Covers both Apply calls, so neither the comment nor the trailing comma in Shipped may
        // cost a warning.
        Assert.DoesNotContain(_logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_connection_settings_are_read_key_by_key_and_a_value_that_is_not_above_zero_keeps_the_default()
    {
        var settings = ClientSettingsReader.Apply(
            new ClientSettings(),
            """{ "gameServerHttpPort": 8081, "connection": { "handshakeTimeoutMs": 5000, "linkTimeoutMs": 0, "reconnectMaxDelayMs": 60000, "useEncryption": false, "bogus": 1 } }""",
            "f",
            Logger);

        Assert.Equal(8081, settings.GameServerHttpPort);
        Assert.Equal(5_000, settings.Connection.HandshakeTimeoutMs);
        // Compared with a fresh ConnectionSettings instead of a literal, so the test still holds
        // when the default changes.
        Assert.Equal(new ConnectionSettings().LinkTimeoutMs, settings.Connection.LinkTimeoutMs);
        Assert.Equal(60_000, settings.Connection.ReconnectMaxDelayMs);
        Assert.False(settings.Connection.UseEncryption);
        Assert.Equal(new ConnectionSettings().PingIntervalMs, settings.Connection.PingIntervalMs);
        // One warning is for linkTimeoutMs, whose 0 is refused, and one for the unknown key bogus;
        // the accepted values add none.
        Assert.Equal(2, _logs.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData("0", VelmarisLanguage.Auto)]
    [InlineData("1", VelmarisLanguage.Turkish)]
    [InlineData("2", VelmarisLanguage.English)]
    [InlineData("7", VelmarisLanguage.Auto)]
    [InlineData("\"english\"", VelmarisLanguage.English)]
    [InlineData("\"EN\"", VelmarisLanguage.English)]
    public void The_language_preset_reads_names_and_numbers_and_any_other_number_means_the_device(string value, VelmarisLanguage expected)
    {
        // Starting from Turkish shows that 0 and 7 really set Auto instead of leaving the earlier
        // value alone. The doubled dollar sign makes only double braces a placeholder, so the
        // single braces stay JSON: the value "EN" with its quotes gives { "language": "EN" }.
        var settings = ClientSettingsReader.Apply(new ClientSettings { Language = VelmarisLanguage.Turkish }, $$"""{ "language": {{value}} }""", "f", Logger);

        Assert.Equal(expected, settings.Language);
    }

    [Fact]
    public void Values_of_the_wrong_kind_and_unknown_keys_are_logged_and_ignored_without_showing_passwords()
    {
        var before = ClientSettingsReader.Apply(new ClientSettings(), Shipped, "shipped", Logger);

        var after = ClientSettingsReader.Apply(
            before,
            """{ "version": "eight", "useCustomLogin": 1, "language": "klingon", "colour": "red", "defaultLoginPassword": 5, "customLogin": { "password": "s3cret", "pin": 1 } }""",
            "player",
            Logger);

        // The comparison is by value over the whole settings, so it also catches a change to a key
        // not listed here. The nested password is the one valid entry in the player text and must
        // be the one difference.
        Assert.Equal(before with { CustomLogin = before.CustomLogin with { Password = new Secret("s3cret") } }, after);
        var warnings = _logs.Warnings.ToList();
        // Four values are refused (version, useCustomLogin, language, defaultLoginPassword) and
        // two keys are unknown (colour and the nested pin), which makes six.
        Assert.Equal(6, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("player", w, StringComparison.Ordinal));
        // Looks through entries of every level, not just warnings, for the new password and for
        // the one that came from Shipped.
        Assert.DoesNotContain(_logs.Entries, e => e.Message.Contains("s3cret", StringComparison.Ordinal) || e.Message.Contains("abc", StringComparison.Ordinal));
        // Takes the text after "Password = " and trims the closing brace, which works only while
        // Password is the last member printed.
        Assert.Equal(Secret.Redacted, after.CustomLogin.ToString().Split("Password = ")[1].TrimEnd(' ', '}'));
    }

    /// <summary>
    /// The cases are text that does not parse, valid JSON whose root is an array, and no text at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_file_that_is_not_a_json_object_changes_nothing(string json)
    {
        var before = ClientSettingsReader.Apply(new ClientSettings(), Shipped, "shipped", Logger);

        var after = ClientSettingsReader.Apply(before, json, "broken", Logger);

        // Demands the same instance, not merely an equal one, so a rejected file must hand back
        // its input untouched.
        Assert.Same(before, after);
        Assert.Contains(_logs.Warnings, w => w.Contains("broken", StringComparison.Ordinal));
    }

    [Fact]
    public void The_custom_login_takes_the_default_password_unless_it_has_its_own()
    {
        var settings = new ClientSettings { DefaultLoginPassword = new Secret("abc"), CustomLogin = new CustomLoginRecord { Id = "2" } };

        Assert.Equal(new Secret("abc"), settings.EffectiveCustomLogin.Password);
        Assert.Equal(
            new Secret("own"),
            (settings with { CustomLogin = settings.CustomLogin with { Password = new Secret("own") } }).EffectiveCustomLogin.Password);
    }

    /// <summary>
    /// Pairs a JSON text with the key its warning must name. The ports lie above the range, below
    /// zero and at zero, just under the lowest allowed value; the hosts hold a space, nothing, and
    /// a slash.
    /// </summary>
    public static TheoryData<string, string> RefusedEndpoints => new()
    {
        { """{ "gameServerPort": 99999 }""", "gameServerPort" },
        { """{ "gameServerPort": -1 }""", "gameServerPort" },
        { """{ "gameServerPort": 0 }""", "gameServerPort" },
        { """{ "gameServerHost": "bad host" }""", "gameServerHost" },
        { """{ "gameServerHost": "" }""", "gameServerHost" },
        { """{ "gameServerHost": "a/b" }""", "gameServerHost" },
    };

    [Theory]
    [MemberData(nameof(RefusedEndpoints))]
    public void A_port_out_of_range_or_a_host_that_is_no_host_keeps_the_earlier_value_with_a_clear_warning(string json, string key)
    {
        var settings = ClientSettingsReader.Apply(new ClientSettings(), json, "player", Logger);

        // Nothing was applied before, so the earlier values are the defaults of a new
        // ClientSettings.
        Assert.Equal(("127.0.0.1", 9933), (settings.GameServerHost, settings.GameServerPort));
        var warning = Assert.Single(_logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(key, warning.Message, StringComparison.Ordinal);
        Assert.Contains(key == "gameServerPort" ? "1 to 65535" : "host name or an address", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_with_control_characters_is_logged_on_one_visible_line()
    {
        // The doubled backslashes reach the reader as JSON escapes, and parsing turns them into a
        // real line feed and escape character inside the key.
        ClientSettingsReader.Apply(new ClientSettings(), "{ \"evil\\nwarn: forged\\u001b[31m\": 1 }", "player", Logger);

        var warning = Assert.Single(_logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.DoesNotContain('\n', warning.Message);
        Assert.DoesNotContain('\u001b', warning.Message);
        // The control characters must be written out again as visible escapes, so the key stays
        // readable in the log.
        Assert.Contains("evil\\nwarn: forged\\u001b[31m", warning.Message, StringComparison.Ordinal);
    }
}
