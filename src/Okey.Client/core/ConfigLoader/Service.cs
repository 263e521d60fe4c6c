using System.Collections;
using System.Globalization;
using System.Net;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Framework.Logging;
using Okey.Framework.Resources;
using Okey.Client.Core.RoutineRunner;
using Okey.Framework.Injection;
using Okey.Framework.Promises;
using Okey.Framework.Routines;

namespace Okey.Client.Core.ConfigLoader;

/// <summary>
/// Fetches the configuration with an HTTP GET. The request runs on the HTTP client's own threads;
/// a routine on the routine runner waits for it frame by frame and settles the promise on the main
/// thread, so no listener ever runs elsewhere.
/// </summary>
public sealed partial class Service : IConfigLoaderService, IDisposable
{
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private HttpClient? _http;
    private ILogger _logger = NullLogger.Instance;

    [Inject]
    public IRoutineRunnerService Routines { get; set; } = null!;

    [Inject]
    public ConfigSource Source { get; set; } = null!;

    [Inject]
    public ILoggerFactory Loggers { get; set; } = NullLoggerFactory.Instance;

    /// <summary>The clock whose local time stamps the address; tests give a fixed one.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>How long a request may take before it counts as failed.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    public ConfigVO? Config { get; private set; }

    [PostConstruct]
    public void Init() => _logger = Loggers.CreateLogger("Okey.Client.ConfigLoader");

    /// <summary>
    /// The address + "?r=" + local time as yyyyMMddHHmmss; an address that already has a query
    /// gets "&amp;r=" instead, so that it stays a valid address.
    /// </summary>
    public string GetURL()
    {
        var url = Source.ConfigURL;
        var stamp = Time.GetLocalNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        return url + (url.Contains('?', StringComparison.Ordinal) ? "&r=" : "?r=") + stamp;
    }

    public Promise<ConfigVO> Load() => Load(GetURL(), false);

    public Promise<ConfigVO> Load(bool force) => Load(GetURL(), force);

    /// <summary>Loads the configuration; each outcome is logged on one line.</summary>
    public Promise<ConfigVO> Load(string url, bool force)
    {
        var origin = IsCustomConfigEnabled() ? Source.CustomConfigOrigin : Source.ConfigURL;
        return Start(url)
            .Then(config => LogLoaded(_logger, LogText.Clean(origin), LogText.Clean(config.zone, 64), Summary(config)))
            .Catch(error => LogFailed(_logger, LogText.Clean(origin), LogText.Clean(error.Message)));
    }

    public bool IsCustomConfigEnabled() => Source.UseCustomConfig;

    public ConfigVO GetCustomConfig() => Source.CustomConfig;

    public void Dispose()
    {
        _http?.Dispose();
        _http = null;
    }

    private Promise<ConfigVO> Start(string url)
    {
        var promise = new Promise<ConfigVO>();
        if (IsCustomConfigEnabled())
        {
            Config = GetCustomConfig();
            promise.Resolve(Config);
            return promise;
        }

        if (string.IsNullOrEmpty(url))
        {
            url = GetURL();
        }

        if (!IsAllowedAddress(url, out var refusal))
        {
            LogRefused(_logger, refusal);
            promise.Fail(new ConfigLoadException(refusal));
            return promise;
        }

        Routines.StartCoroutine(Fetch(url, promise));
        return promise;
    }

    /// <summary>
    /// The document decides which game server gets the login, so it is fetched over HTTPS; plain
    /// HTTP is accepted only from this machine (the local server and tests).
    /// </summary>
    internal static bool IsAllowedAddress(string url, out string refusal)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            refusal = "The configuration address is not an HTTP address.";
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            refusal = "The configuration is fetched over HTTPS only (plain HTTP only from this machine).";
            return false;
        }

        refusal = string.Empty;
        return true;
    }

    private IEnumerator Fetch(string url, Promise<ConfigVO> promise)
    {
        var request = Get(url);
        yield return new TaskWait(request);

        ConfigVO config;
        try
        {
            config = ConfigDocument.Parse(request.GetAwaiter().GetResult());
        }
        catch (ConfigLoadException ex)
        {
            LogFailed(_logger, ex.Message);
            promise.Fail(ex);
            yield break;
        }

        Config = config;
        promise.Resolve(config);
    }

    /// <summary>The body of a successful answer; a failed status or transport failure throws <see cref="ConfigLoadException"/>.</summary>
    private async Task<string> Get(string url)
    {
        _http ??= new HttpClient { Timeout = Timeout };
        try
        {
            using var response = await _http.GetAsync(new Uri(url), HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                throw new ConfigLoadException(string.Create(CultureInfo.InvariantCulture, $"The configuration server answered {(int)response.StatusCode} {LogText.Clean(response.ReasonPhrase, 64)}."));
            }

            // the document is small; a larger or endless body is refused without being read whole
            if (response.Content.Headers.ContentLength > ConfigDocument.MaxBytes)
            {
                throw new ConfigLoadException(TooLarge);
            }

            var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                var body = await BoundedRead.ReadAsync(stream, ConfigDocument.MaxBytes).ConfigureAwait(false) ?? throw new ConfigLoadException(TooLarge);
                return System.Text.Encoding.UTF8.GetString(body);
            }
        }
        catch (HttpRequestException ex)
        {
            throw new ConfigLoadException("The configuration server could not be reached: " + Describe(ex), ex);
        }
        catch (TaskCanceledException ex)
        {
            throw new ConfigLoadException("The configuration server did not answer in time.", ex);
        }
#pragma warning disable CA1031 // any other fault of the request is a failed load, never a stuck one
        catch (Exception ex) when (ex is not ConfigLoadException)
#pragma warning restore CA1031
        {
            throw new ConfigLoadException("The configuration could not be fetched: " + ex.GetType().Name, ex);
        }
    }

    private static string TooLarge => string.Create(CultureInfo.InvariantCulture, $"The configuration is larger than {ConfigDocument.MaxBytes / 1024} KiB.");

    /// <summary>The servers for the log: how many, and the first few.</summary>
    private static string Summary(ConfigVO config)
    {
        var servers = config.servers ?? [];
        const int Shown = 3;
        var first = string.Join(", ", servers.Take(Shown).Select(server => LogText.Clean(server.ToString(), 80)));
        return servers.Count <= Shown
            ? first
            : string.Create(CultureInfo.InvariantCulture, $"{first} and {servers.Count - Shown} more");
    }

    private static string Describe(HttpRequestException ex) =>
        ex.HttpRequestError == HttpRequestError.Unknown && ex.StatusCode is HttpStatusCode code
            ? code.ToString()
            : ex.HttpRequestError.ToString();

    [LoggerMessage(Level = LogLevel.Debug, Message = "Configuration load refused: {Reason}")]
    private static partial void LogRefused(ILogger logger, string reason);

    [LoggerMessage(Level = LogLevel.Debug, Message = "Configuration load failed: {Reason}")]
    private static partial void LogFailed(ILogger logger, string reason);

    /// <summary>Lets a routine wait, frame by frame, for a task to end.</summary>
    private sealed class TaskWait(Task task) : IRoutineWait
    {
        public bool IsDone => task.IsCompleted;
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Configuration loaded from {Origin}: zone {Zone}, servers {Servers}")]
    private static partial void LogLoaded(ILogger logger, string origin, string zone, string servers);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Configuration not loaded from {Origin}: {Reason}")]
    private static partial void LogFailed(ILogger logger, string origin, string reason);
}
