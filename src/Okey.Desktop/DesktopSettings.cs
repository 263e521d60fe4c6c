using Microsoft.Extensions.Logging;
using Okey.Client.Core.Settings;
using Okey.Framework.Logging;
using Okey.Framework.Resources;
using Okey.Framework.Settings;

namespace Okey.Desktop;

/// <summary>
/// Reads the client's settings: the file shipped beside the executable, then the player's own
/// file in the configuration folder, then a file named on the command line, then the command
/// line's own overrides. A missing shipped or player file is skipped; a named file that cannot
/// be read, or is larger than a settings file can be, is logged and skipped.
/// </summary>
internal static partial class DesktopSettings
{
    public const string FileName = "okey.json";

    /// <summary>The folder of the player's own settings and of the stored settings.</summary>
    public static string UserFolder => SettingsFolder.For("okey");

    public static ClientSettings Load(DesktopOptions options, ILogger logger)
    {
        var settings = new ClientSettings();
        settings = LayOver(settings, Path.Combine(AppContext.BaseDirectory, FileName), required: false, logger);
        settings = LayOver(settings, Path.Combine(UserFolder, FileName), required: false, logger);
        if (options.SettingsFile is { } named)
        {
            settings = LayOver(settings, Path.GetFullPath(named), required: true, logger);
        }

        return options.ApplyTo(settings);
    }

    /// <summary>
    /// What is wrong with the settings file named on the command line (missing, unreadable, too
    /// large, not a JSON object), or null when it can be read. The player asked for that file, so
    /// the client does not start without it.
    /// </summary>
    public static string? ProblemWithNamedFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[]? bytes;
        try
        {
            if (!File.Exists(path))
            {
                return "the file does not exist";
            }

            bytes = BoundedRead.ReadFile(path, ClientSettingsReader.MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "the file cannot be read: " + ex.Message;
        }

        if (bytes is null)
        {
            return $"the file is larger than {ClientSettingsReader.MaxFileBytes / 1024} KiB";
        }

        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(bytes, new System.Text.Json.JsonDocumentOptions
            {
                CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            return document.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object ? null : "the file holds no JSON object";
        }
        catch (System.Text.Json.JsonException ex)
        {
            return "the file is not JSON: " + ex.Message;
        }
    }

    private static ClientSettings LayOver(ClientSettings settings, string path, bool required, ILogger logger)
    {
        byte[]? bytes;
        try
        {
            if (!File.Exists(path))
            {
                if (required)
                {
                    LogMissing(logger, LogText.Clean(path));
                }

                return settings;
            }

            bytes = BoundedRead.ReadFile(path, ClientSettingsReader.MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogUnreadable(logger, LogText.Clean(path), LogText.Clean(ex.Message));
            return settings;
        }

        if (bytes is null)
        {
            LogTooLarge(logger, LogText.Clean(path), ClientSettingsReader.MaxFileBytes / 1024);
            return settings;
        }

        return ClientSettingsReader.Apply(settings, System.Text.Encoding.UTF8.GetString(bytes), path, logger);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "The settings file {Path} does not exist")]
    private static partial void LogMissing(ILogger logger, string path);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The settings file {Path} is not read: it is larger than {Limit} KiB")]
    private static partial void LogTooLarge(ILogger logger, string path, int limit);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The settings file {Path} could not be read: {Reason}")]
    private static partial void LogUnreadable(ILogger logger, string path, string reason);
}
