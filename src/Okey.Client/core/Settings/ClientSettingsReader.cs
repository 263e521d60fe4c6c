/*
 * Turns JSON text into a ClientSettings record; reading the file itself is left to the caller.
 * Apply parses the text, then goes through the top-level properties and replaces one value of the
 * record for each key it knows. The nested Reader checks and converts the values, and those it
 * rejects go through Bad, which logs a warning and hands back the value held so far. Precedence
 * between sources comes only from the order of calls: the result of one Apply is passed as current
 * to the next, and the later text wins key by key.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Okey.Framework.Logging;

namespace Okey.Client.Core.Settings;

/// <summary>
/// Reads <see cref="ClientSettings"/> from JSON settings files, each file laid over the values
/// read before it (the shipped file first, then the player's own). A key that is missing keeps
/// the earlier value; a key with a value of the wrong kind, or one nobody knows, is logged and
/// ignored; a file that is not JSON is logged and changes nothing. Passwords never reach the log,
/// and names from a file are logged with their control characters made visible. A port must lie
/// in 1–65535 and a host must be a host name or an address; a file larger than
/// <see cref="MaxFileBytes"/> is not read at all (its reader checks the size).
/// </summary>
public static partial class ClientSettingsReader
{
    /// <summary>The largest settings file read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Settings files are edited by hand, so comments and a trailing comma are let through. With
    /// the parser's defaults either one would throw, and Apply would then drop the whole file
    /// rather than one key.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The settings of <paramref name="json"/> laid over <paramref name="current"/>.</summary>
    public static ClientSettings Apply(ClientSettings current, string json, string source, ILogger logger)
    {
        // Null arguments are a caller's mistake and throw, while bad content in the text only
        // leads to a warning. An empty text is not null: it fails in the parser and returns
        // current.
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(logger);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException ex)
        {
            // The parser's message can quote characters from the file, so it is cleaned like the
            // source name before it is logged.
            LogNotJson(logger, LogText.Clean(source), LogText.Clean(ex.Message));
            return current;
        }

        // The document's elements can't be read once it is disposed, so each value is converted
        // inside this block. What goes into the settings are numbers, flags and strings of their
        // own, which outlive it.
        using (document)
        {
            // Valid JSON may still be an array or a bare number, and EnumerateObject would throw
            // on those.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                LogNotJson(logger, LogText.Clean(source), "the top level is not an object");
                return current;
            }

            var reader = new Reader(source, logger);
            var settings = current;
            // Properties come in file order and a repeated key is met each time. With "version": 3
            // and later "version": 5 the result is 5; if the second were "x", it would be refused
            // and 3 would stay, because the fallback is the value held so far.
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // Keys match by exact case, so "Version" counts as unknown. Each arm makes a copy
                // of the record, which leaves the caller's current as it was.
                settings = property.Name switch
                {
                    "version" => settings with { Version = reader.Int(property, settings.Version) },
                    "language" => settings with { Language = reader.Language(property, settings.Language) },
                    "libraryTextureFormat" => settings with { LibraryTextureFormat = reader.Text(property, settings.LibraryTextureFormat) },
                    "configUrl" => settings with { ConfigUrl = reader.Text(property, settings.ConfigUrl) },
                    "useCustomConfig" => settings with { UseCustomConfig = reader.Bool(property, settings.UseCustomConfig) },
                    "useCustomLogin" => settings with { UseCustomLogin = reader.Bool(property, settings.UseCustomLogin) },
                    "defaultLoginPassword" => settings with { DefaultLoginPassword = reader.Password(property, settings.DefaultLoginPassword) },
                    "gameServerHost" => settings with { GameServerHost = reader.Host(property, settings.GameServerHost), GameServerNamed = true },
                    "gameServerPort" => settings with { GameServerPort = reader.Port(property, settings.GameServerPort), GameServerNamed = true },
                    "gameServerHttpPort" => settings with { GameServerHttpPort = reader.Port(property, settings.GameServerHttpPort) },
                    "showSocialSignIn" => settings with { ShowSocialSignIn = reader.Bool(property, settings.ShowSocialSignIn) },
                    "customLogin" => settings with { CustomLogin = reader.CustomLogin(property.Value, settings.CustomLogin) },
                    "connection" => settings with { Connection = reader.Connection(property.Value, settings.Connection) },
                    _ => reader.Unknown(property.Name, settings),
                };
            }

            return settings;
        }
    }

    /// <summary>The language named on a command line or in a file: "auto", "turkish"/"tr", "english"/"en", or 0, 1, 2.</summary>
    public static bool TryParseLanguage(string text, out VelmarisLanguage language)
    {
        // Upper-casing must be culture-invariant: under Turkish rules the "i" of "english" becomes
        // a dotted capital and would not match "ENGLISH". A null text falls to the default case.
        switch (text?.Trim().ToUpperInvariant())
        {
            case "AUTO" or "0":
                language = VelmarisLanguage.Auto;
                return true;
            case "TURKISH" or "TR" or "1":
                language = VelmarisLanguage.Turkish;
                return true;
            case "ENGLISH" or "EN" or "2":
                language = VelmarisLanguage.English;
                return true;
            default:
                // The out value must be set even on failure; callers should go by the returned
                // false, since Auto is also a valid answer.
                language = VelmarisLanguage.Auto;
                return false;
        }
    }

    /// <summary>
    /// The bodies of these two partial methods are generated at compile time, and the placeholders
    /// are matched to the parameters by name, so rename both together.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "The settings file {Source} is not read: {Reason}")]
    private static partial void LogNotJson(ILogger logger, string source, string reason);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The setting {Key} in {Source} is ignored: {Reason}")]
    private static partial void LogBadValue(ILogger logger, string key, string source, string reason);

    /// <summary>
    /// Carries the source name and logger for one Apply call, so that the methods need only the
    /// property and the value to keep.
    /// </summary>
    private readonly struct Reader(string source, ILogger logger)
    {
        public int Int(JsonProperty property, int fallback)
        {
            // The kind is checked first because TryGetInt32 throws on anything but a number. It
            // returns false for a fraction such as 1.5 and for a value beyond 32 bits such as
            // 3000000000.
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
            {
                return value;
            }

            return Bad(property.Name, "a whole number is expected", fallback);
        }

        public int Port(JsonProperty property, int fallback)
        {
            // Both ends count: 1 and 65535 pass, 0 and 65536 keep the fallback. A quoted "8080" is
            // a string and is refused too.
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value) && value is >= 1 and <= 65535)
            {
                return value;
            }

            return Bad(property.Name, "a port from 1 to 65535 is expected", fallback);
        }

        public string Host(JsonProperty property, string fallback)
        {
            var text = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()?.Trim() : null;
            if (!string.IsNullOrEmpty(text) && Uri.CheckHostName(text) != UriHostNameType.Unknown)
            {
                return text;
            }

            return Bad(property.Name, "a host name or an address is expected", fallback);
        }

        public bool Bool(JsonProperty property, bool fallback) => property.Value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => Bad(property.Name, "true or false is expected", fallback),
        };

        /// <summary>
        /// An empty string is accepted and replaces the earlier value; a JSON null is not a string
        /// and keeps it.
        /// </summary>
        public string Text(JsonProperty property, string fallback) =>
            property.Value.ValueKind == JsonValueKind.String
                ? property.Value.GetString() ?? ""
                : Bad(property.Name, "a text is expected", fallback);

        public Secret Password(JsonProperty property, Secret fallback) =>
            property.Value.ValueKind == JsonValueKind.String
                ? new Secret(property.Value.GetString())
                : Bad(property.Name, "a text is expected", fallback);

        public VelmarisLanguage Language(JsonProperty property, VelmarisLanguage fallback)
        {
            // A number is taken as its raw text so that 1 and "1" go through the same parser and
            // both give Turkish.
            var text = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString() ?? "",
                JsonValueKind.Number => property.Value.GetRawText(),
                _ => null,
            };
            if (text is not null && TryParseLanguage(text, out var language))
            {
                return language;
            }

            // any other number means the device's language, as the preset does
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out _))
            {
                return VelmarisLanguage.Auto;
            }

            return Bad(property.Name, "\"auto\", \"turkish\" or \"english\" is expected", fallback);
        }

        public CustomLoginRecord CustomLogin(JsonElement value, CustomLoginRecord current)
        {
            if (value.ValueKind != JsonValueKind.Object)
            {
                return Bad("customLogin", "an object is expected", current);
            }

            // Starts from the earlier record, not an empty one, so an object holding only
            // "username" changes that and keeps the id and password of an earlier file.
            var record = current;
            foreach (var property in value.EnumerateObject())
            {
                record = property.Name switch
                {
                    "type" => record with { Type = Int(property, record.Type) },
                    "id" => record with { Id = Text(property, record.Id) },
                    "username" => record with { Username = Text(property, record.Username) },
                    "isFacebook" => record with { IsFacebook = Bool(property, record.IsFacebook) },
                    "isApple" => record with { IsApple = Bool(property, record.IsApple) },
                    "isGuest" => record with { IsGuest = Bool(property, record.IsGuest) },
                    "skipPHP" => record with { SkipPHP = Bool(property, record.SkipPHP) },
                    "password" => record with { Password = Password(property, record.Password) },
                    _ => Unknown("customLogin." + property.Name, record),
                };
            }

            return record;
        }

        public ConnectionSettings Connection(JsonElement value, ConnectionSettings current)
        {
            if (value.ValueKind != JsonValueKind.Object)
            {
                return Bad("connection", "an object is expected", current);
            }

            // Merged key by key like the custom login: a file that sets only "pingIntervalMs"
            // leaves the other timings alone.
            var record = current;
            foreach (var property in value.EnumerateObject())
            {
                record = property.Name switch
                {
                    "handshakeTimeoutMs" => record with { HandshakeTimeoutMs = Positive(property, record.HandshakeTimeoutMs) },
                    "pingIntervalMs" => record with { PingIntervalMs = Positive(property, record.PingIntervalMs) },
                    "linkTimeoutMs" => record with { LinkTimeoutMs = Positive(property, record.LinkTimeoutMs) },
                    "socketKeepAliveMs" => record with { SocketKeepAliveMs = Positive(property, record.SocketKeepAliveMs) },
                    "reconnectFirstDelayMs" => record with { ReconnectFirstDelayMs = Positive(property, record.ReconnectFirstDelayMs) },
                    "reconnectMaxDelayMs" => record with { ReconnectMaxDelayMs = Positive(property, record.ReconnectMaxDelayMs) },
                    "loginHoldsMs" => record with { LoginHoldsMs = Positive(property, record.LoginHoldsMs) },
                    "useEncryption" => record with { UseEncryption = Bool(property, record.UseEncryption) },
                    "allowPlainSignIn" => record with { AllowPlainSignIn = Bool(property, record.AllowPlainSignIn) },
                    _ => Unknown("connection." + property.Name, record),
                };
            }

            return record;
        }

        /// <summary>
        /// Generic so that it can stand as the last arm of the switches over different record
        /// types; it returns the record unchanged.
        /// </summary>
        public T Unknown<T>(string key, T current) => Bad(key, "no such setting", current);

        private int Positive(JsonProperty property, int fallback)
        {
            // A wrong kind is already logged by Int, which returns the fallback, and a fallback
            // above 0 then passes the test below. A readable 0 or -5 is refused there, so an
            // earlier 5000 stays.
            var value = Int(property, fallback);
            return value > 0 ? value : Bad(property.Name, "a number above 0 is expected", fallback);
        }

        /// <summary>
        /// The warning holds the key and a fixed reason but not the refused value, which keeps a
        /// mistyped password out of the log. Keep it so when adding reasons.
        /// </summary>
        private T Bad<T>(string key, string reason, T fallback)
        {
            LogBadValue(logger, LogText.Clean(key, 64), LogText.Clean(source), reason);
            return fallback;
        }
    }
}
