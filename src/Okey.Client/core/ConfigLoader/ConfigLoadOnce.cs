using Microsoft.Extensions.Logging;
using Okey.Framework.Promises;

namespace Okey.Client.Core.ConfigLoader;

/// <summary>
/// Loads the configuration once at start-up and logs the outcome on one line, until the start-up
/// screen that loads it (and offers its retry) exists.
/// </summary>
public static partial class ConfigLoadOnce
{
    public static Promise<ConfigVO> Run(IConfigLoaderService loader, ConfigSource source, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(loader);
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(logger);
        var origin = source.UseCustomConfig ? source.CustomConfigOrigin : source.ConfigURL;
        return loader.Load()
            .Then(config => LogLoaded(logger, origin, config.zone, string.Join(", ", config.servers ?? [])))
            .Catch(error => LogFailed(logger, origin, error.Message));
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Configuration loaded from {Origin}: zone {Zone}, servers {Servers}")]
    private static partial void LogLoaded(ILogger logger, string origin, string zone, string servers);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Configuration not loaded from {Origin}: {Reason}")]
    private static partial void LogFailed(ILogger logger, string origin, string reason);
}
