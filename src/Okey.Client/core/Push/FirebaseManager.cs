using System.Collections;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.RoutineRunner;
using Okey.Client.Core.GlobalState;
using Okey.Framework.Routines;
using Okey.Net.Data;
using Okey.Net.Requests;
using Okey.Framework.Injection;

namespace Okey.Client.Core.Push;

/// <summary>
/// Push messages and deep links. Half a second after <see cref="Start"/> it asks the platform's
/// start-up check; when the check says available it listens for deep links, messages and tokens.
/// Every platform answer and event is queued and handled in a later frame on the main thread, so
/// no handler touches shared state or sends from another thread. It tells the game server the
/// push token ("$DT") and an opened notification's id ("$NID"), and stores an invite link's code
/// for the next login.
/// </summary>
public sealed partial class FirebaseManager : IDisposable
{
    public const string InviteCodeKey = "inviteCode";

    private const float StartDelaySeconds = 0.5f;

    private static readonly ApplicationValue<FirebaseManager?> LiveManager = new();

    private readonly IPushPlatform _platform;
    private readonly IPersistenceService _settings;
    private readonly IRoutineRunnerService _routines;
    private readonly List<Routine> _started = [];
    private readonly ILogger _logger;
    private readonly Action<string> _onDeepLink;
    private readonly Action<IReadOnlyDictionary<string, string>> _onMessage;
    private readonly Action<string> _onToken;
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _handOff = new();
    private bool _registered;

    public FirebaseManager(IPushPlatform platform, IPersistenceService settings, IRoutineRunnerService routines, ILogger? logger = null)
    {
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _routines = routines ?? throw new ArgumentNullException(nameof(routines));
        _logger = logger ?? NullLogger.Instance;
        _onDeepLink = link => _handOff.Enqueue(() => OnDeepLink(link));
        _onMessage = data => _handOff.Enqueue(() => OnMessage(data));
        _onToken = token => _handOff.Enqueue(() => OnToken(token));
    }

    private static readonly ApplicationValue<bool> IsActiveValue = new();

    /// <summary>True once the start-up check has answered, whatever it said.</summary>
    public static bool isActive { get => IsActiveValue.Value; private set => IsActiveValue.Value = value; }

    /// <summary>The answer of the start-up check, once it came.</summary>
    public PushAvailability? Availability { get; private set; }

    /// <summary>Starts the delayed start-up check; its answer is handled on the main thread.</summary>
    public void Start()
    {
        LiveManager.Value = this;
        _started.Add(_routines.StartCoroutine(StartUp()));
        _started.Add(_routines.StartCoroutine(DrainHandOffs()));
    }

    /// <summary>An opened link: an invite link's code becomes the invite code of the next login; other links change nothing.</summary>
    public void OnDeepLink(string? link)
    {
        if (string.IsNullOrEmpty(link))
        {
            return;
        }

        var code = InviteLink.ParseInviteCode(link);
        if (code is null)
        {
            if (link.Contains(InviteLink.InviteMarker, StringComparison.Ordinal))
            {
                LogBadInvite(_logger);
            }

            return;
        }

        SOManager.InviteCode = code;
        _settings.SetString(InviteCodeKey, code);
        _settings.Save();
        LogInviteStored(_logger);
    }

    /// <summary>Sends the push token when one is known and the player is logged in; it stays stored for the next login.</summary>
    public static void SendToken(string name)
    {
        if (string.IsNullOrEmpty(SOManager.DeviceToken) || !IsLoggedIn())
        {
            return;
        }

        var parameters = new SFSObject();
        parameters.PutUtfString("t", SOManager.DeviceToken);
        Send("$DT", parameters, name);
    }

    /// <summary>Sends the pending notification id once, when the player is logged in.</summary>
    public static void SendNotificationId(string name)
    {
        if (string.IsNullOrEmpty(SOManager.NotificationId) || !IsLoggedIn())
        {
            return;
        }

        var parameters = new SFSObject();
        parameters.PutUtfString("nid", SOManager.NotificationId);
        if (Send("$NID", parameters, name))
        {
            SOManager.NotificationId = string.Empty;
        }
    }

    /// <summary>Follows every topic of the array "t", in order, once the start-up check has answered.</summary>
    public static void Subscribe(ISFSObject? data)
    {
        if (!isActive || LiveManager.Value is not { } live || data?.GetUtfStringArray("t") is not { } topics)
        {
            return;
        }

        foreach (var topic in topics)
        {
            if (!live._platform.Subscribe(topic))
            {
                LogSubscribeFailed(live._logger, topic);
            }
        }
    }

    public void Dispose()
    {
        foreach (var routine in _started)
        {
            _routines.StopCoroutine(routine);
        }

        _started.Clear();
        if (_registered)
        {
            _platform.DeepLinkReceived -= _onDeepLink;
            _platform.MessageReceived -= _onMessage;
            _platform.TokenReceived -= _onToken;
            _registered = false;
        }

        if (ReferenceEquals(LiveManager.Value, this))
        {
            LiveManager.Value = null;
            isActive = false;
        }
    }

    private static bool IsLoggedIn() => SOManager.Me is not null && SOManager.Client is { IsConnected: true };

    private static bool Send(string command, ISFSObject parameters, string caller)
    {
        var logger = LiveManager.Value?._logger ?? NullLogger.Instance;
        try
        {
            return SOManager.Client!.Send(new ExtensionRequest(command, parameters));
        }
#pragma warning disable CA1031 // a failed send leaves the client working without push features; it is reported
        catch (Exception ex)
#pragma warning restore CA1031
        {
            LogSendFailed(logger, ex, command, caller);
            return false;
        }
    }

    private IEnumerator StartUp()
    {
        yield return new WaitForSeconds(StartDelaySeconds);
        Task<PushAvailability> check;
        try
        {
            check = _platform.CheckDependenciesAsync();
        }
#pragma warning disable CA1031 // a failing check means no push features; it is reported
        catch (Exception ex)
#pragma warning restore CA1031
        {
            check = Task.FromException<PushAvailability>(ex);
        }

        while (!check.IsCompleted)
        {
            yield return null;
        }

        isActive = true;
        Availability = check.IsCompletedSuccessfully ? check.Result : new PushAvailability(false, check.Exception?.InnerException?.Message ?? "check failed");
        LogAvailability(_logger, Availability.Reason);
        if (!Availability.IsAvailable)
        {
            yield break;
        }

        _platform.DeepLinkReceived += _onDeepLink;
        _platform.MessageReceived += _onMessage;
        _platform.TokenReceived += _onToken;
        _registered = true;
    }

    /// <summary>Runs the platform's queued events on the main thread, once a frame.</summary>
    private IEnumerator DrainHandOffs()
    {
        while (true)
        {
            while (_handOff.TryDequeue(out var handle))
            {
                handle();
            }

            yield return null;
        }
    }

    private void OnMessage(IReadOnlyDictionary<string, string> data)
    {
        if (data is null || data.Count == 0)
        {
            return;
        }

        if (data.TryGetValue("nid", out var id) && !string.IsNullOrEmpty(id))
        {
            SOManager.NotificationId = id;
            SendNotificationId(nameof(OnMessage));
        }
    }

    private void OnToken(string token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return;
        }

        SOManager.DeviceToken = token;
        SendToken(nameof(OnToken));
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Push services: {Reason}")]
    private static partial void LogAvailability(ILogger logger, string reason);

    [LoggerMessage(Level = LogLevel.Information, Message = "Invite code taken from an opened link")]
    private static partial void LogInviteStored(ILogger logger);

    [LoggerMessage(Level = LogLevel.Warning, Message = "An invite link without a usable code was opened; the stored invite code stays")]
    private static partial void LogBadInvite(ILogger logger);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Push topic {Topic} could not be followed")]
    private static partial void LogSubscribeFailed(ILogger logger, string topic);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Sending {Command} for {Caller} failed")]
    private static partial void LogSendFailed(ILogger logger, Exception exception, string command, string caller);
}
